using System.Collections;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>The scene's objects and the names of the match's end, which <see cref="MatchEnd"/> carries out.</summary>
public sealed partial class GameManager
{
    public RewardElement rewardElement = null!;
    public GameObject flyingCoinTemplate = null!;

    /// <summary>The coin counter's transform, which the coins of a prize fly to.</summary>
    public Transform coinDestination = null!;

    /// <summary>Where the coins of a prize appear.</summary>
    public Transform coinSpawnLocation = null!;

    public const string MainMenuText = "Main Menu";
    public const string PlayAgainText = "Play again";
    public const string ChangeBetText = "Change bet";

    private MatchEnd? madeMatchEnd;

    /// <summary>The end of this match: the winner's announcement, the prize and playing again.</summary>
    public MatchEnd matchEnd => madeMatchEnd ??= new MatchEnd(this);

    public TaskHandle? rewardTask { get => matchEnd.rewardTask; set => matchEnd.rewardTask = value; }
    public int coinCount { get => matchEnd.coinCount; set => matchEnd.coinCount = value; }

    /// <summary>Ends the match for good: no roll, choice or turn change happens after this, and it runs only once.</summary>
    public void EndGame() => session.Finish();

    public int GetPrize() => matchEnd.GetPrize();
    public IEnumerator GiveReward(int prize) => matchEnd.GiveReward(prize);
    public void SpawnCoin(int increment) => matchEnd.SpawnCoin(increment);
    public void IncreaseCoinCount(int increment) => matchEnd.IncreaseCoinCount(increment);
    public void PlayAgain() => matchEnd.PlayAgain();
    public void ChangeBet() => matchEnd.ChangeBet();
    public static string NotEnoughCoinsText(int balance, int bet) => MatchEnd.NotEnoughCoinsText(balance, bet);
}
