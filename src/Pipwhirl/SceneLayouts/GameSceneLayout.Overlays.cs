using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

public static partial class GameSceneLayout
{
    /// <summary>The rules over a darkened screen, opened by the rules button (or "?", which presses it); it closes itself.</summary>
    private static void BuildInfoPanel(Engine engine, GameManager manager)
    {
        manager.infoPanel = InfoPanelLayout.Build(engine, null).panel;
        manager.infoButton = engine.Find(InfoButtonName)?.GetComponent<Button>();
    }

    /// <summary>Where the chest of a prize stands: on the message board, in the room its three empty lines leave.</summary>
    public static readonly Vector2 ChestCentre = NotifBoardLayout.MainTextCentre + new Vector2(0, 95);

    private const float ChestSide = 260f;
    private const float FlyingCoinSide = 84f;

    /// <summary>
    /// The reward show of a prize: the chest, the flying-coin template, and the coin counter lifted above the
    /// message board's darkener, so the coins visibly land in it while the board tells of the prize.
    /// </summary>
    private static void BuildReward(Engine engine, GameManager manager)
    {
        var chest = RewardElementLayout.Build(engine, null, ChestCentre.X, ChestCentre.Y, ChestSide);
        manager.rewardElement = chest;
        manager.coinSpawnLocation = chest.GetSpawnLocation();
        manager.flyingCoinTemplate = RewardElementLayout.FlyingCoinTemplate(engine, chest.transform, FlyingCoinSide);
        var counter = engine.Find(CoinCountPanelLayout.Name)!.transform;
        counter.SetParent(null);
        counter.SetAsLastSibling();
        manager.coinDestination = counter.Find(CoinCountPanelLayout.CoinIconName) ?? counter;
    }
}
