using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>Builds a <see cref="RewardElement"/>: the three chest pictures, the lid on its hinge, and the place coins appear.</summary>
public static class RewardElementLayout
{
    public const string Name = "RewardElement";

    /// <summary>The lid's picture in the chest's square frame: its top edge, the hinge, 140 of 512 from the top.</summary>
    private const float LidWidthShare = 384f / 512f;
    private const float LidHeightShare = 172f / 512f;
    private const float HingeShare = (256f - 140f) / 512f;

    /// <summary>A chest <paramref name="size"/> units square at (<paramref name="x"/>, <paramref name="y"/>), every picture hidden.</summary>
    public static RewardElement Build(Engine engine, Transform? parent, float x, float y, float size)
    {
        var root = UiKit.Node(engine, Name, parent, x, y, size, size);
        var chest = root.AddComponent<RewardElement>();
        chest.openedChest = Picture(engine, root.transform, "OpenedChest", "Chest/chest_open", size).gameObject;
        chest.closedChest = Picture(engine, root.transform, "ClosedChest", "Chest/chest_closed", size).gameObject;

        var openable = Picture(engine, root.transform, "OpenableChest", "Chest/chest_body", size);
        var lid = new GameObject(engine, "ChestTop", openable.transform);
        lid.transform.localPosition = new Vector3(0, HingeShare * size, 0);
        lid.transform.size = new Vector2(LidWidthShare * size, LidHeightShare * size);
        lid.transform.pivot = new Vector2(0.5f, 1f);
        var lidImage = lid.AddComponent<Image>();
        lidImage.picture = engine.Pictures.Get("Chest/chest_lid");
        lidImage.raycastTarget = false;
        chest.openableChest = openable.gameObject;
        chest.chestTop = lid.transform;

        var spawn = UiKit.Node(engine, "SpawnLocation", root.transform, 0, size * 0.1f, size * 0.3f, size * 0.3f);
        chest.spawnLocation = spawn.transform;
        foreach (var picture in new[] { chest.openedChest, chest.closedChest, chest.openableChest }) picture.SetActive(false);
        return chest;
    }

    /// <summary>The hidden coin that a reward copies for each coin it sends flying.</summary>
    public static GameObject FlyingCoinTemplate(Engine engine, Transform parent, float size)
    {
        var coin = UiKit.Node(engine, "FlyingCoin", parent, 0, 0, size, size);
        var image = coin.AddComponent<Image>();
        image.picture = engine.Pictures.Get("Coins/flying_coin");
        image.raycastTarget = false;
        coin.SetActive(false);
        return coin;
    }

    private static Image Picture(Engine engine, Transform parent, string name, string picture, float size)
    {
        var go = UiKit.Node(engine, name, parent, 0, 0, size, size);
        var image = go.AddComponent<Image>();
        image.picture = engine.Pictures.Get(picture);
        image.raycastTarget = false;
        return image;
    }
}
