using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Views;

/// <summary>The treasure chest of a reward: drawn open, closed, or with a lid that swings open.</summary>
public sealed class RewardElement : Behaviour
{
    public GameObject openedChest = null!;

    /// <summary>A place on the chest where the reward's coins appear.</summary>
    public Transform spawnLocation = null!;

    public GameObject closedChest = null!;
    public GameObject openableChest = null!;

    /// <summary>The lid of <see cref="openableChest"/>, turning about its hinge.</summary>
    public Transform chestTop = null!;

    /// <summary>How far the lid swings back, about its hinge.</summary>
    private static readonly Vector3 LidSwing = new(-120, 0, 0);

    private const float LidSeconds = 1.5f;

    /// <summary>Shows chest 0 (open), 1 (closed) or 2 (with a lid to open); any other number changes nothing.</summary>
    public void SetChest(int chestType)
    {
        if (chestType is < 0 or > 2) return;
        openedChest.SetActive(chestType == 0);
        closedChest.SetActive(chestType == 1);
        openableChest.SetActive(chestType == 2);
    }

    public Transform GetSpawnLocation() => spawnLocation;

    /// <summary>Swings the lid of the openable chest back by 120 degrees, overshooting a little as it settles.</summary>
    public void OpenChest() =>
        chestTop.DOLocalRotate(chestTop.localEulerAngles + LidSwing, LidSeconds).SetEase(Ease.OutBack);
}
