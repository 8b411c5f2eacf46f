using System.Collections;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl;

/// <summary>The end of a match: the save is given up, the winner announced, and a singleplayer prize paid and shown; then the match can be played again.</summary>
public sealed partial class GameManager
{
    public RewardElement rewardElement = null!;
    public GameObject flyingCoinTemplate = null!;

    /// <summary>The coin counter's transform, which the coins of a prize fly to.</summary>
    public Transform coinDestination = null!;

    /// <summary>Where the coins of a prize appear.</summary>
    public Transform coinSpawnLocation = null!;

    public TaskHandle? rewardTask;

    /// <summary>Coins of the prize on their way to the counter.</summary>
    private int coinsInFlight;

    public const string MainMenuText = "Main Menu";

    private const float CounterShownSeconds = 1.5f;
    private const float ChestShownSeconds = 0.5f;
    private const float ShowerSeconds = 3f;

    /// <summary>Ends the match for good: no roll, choice or turn change happens after this, and it runs only once.</summary>
    public void EndGame() => session.Finish();

    /// <summary>The session's match has ended: the save is given up, the winner announced and a prize paid.</summary>
    private void AnnounceWinner(int winner)
    {
        ShowTurn();
        ShowNoMove(-1);
        GameConfig.SetSaveValid(gameType, false);
        var winnerName = winner is >= 0 and < SeatCount ? names[winner] : "";
        if (gameType == GameType.Multiplayer || winner != UserSeat)
        {
            AnnounceEnd("The winner is " + winnerName + "!", prizeFlying: false);
        }
        else
        {
            var prize = GetPrize();
            // The prize is stored before any animation: leaving the match early loses nothing.
            UserManager.SetCoinCount(UserManager.SumCoins(UserManager.GetCoinCount(), prize));
            AnnounceEnd("\n\n\nThe winner is " + winnerName + "!\nYou won " + prize + " coins!", prizeFlying: true);
            rewardTask = StartTask(GiveReward(prize));
        }
        AnalyticsEvents.MatchEnd(Engine, gameType);
    }

    /// <summary>The bet times the number of seats that took part, the user's included, at most the largest balance.</summary>
    public int GetPrize()
    {
        var seats = 0;
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat)) seats++;
        return (int)Math.Min((long)seats * GameConfig.GetSingleplayerBet(), int.MaxValue);
    }

    /// <summary>The reward show: the counter appears, the chest opens and the prize flies into the counter over about three seconds; once it has all landed, the match can be played again.</summary>
    public IEnumerator GiveReward(int prize)
    {
        CoinCountPanel.instance?.gameObject.SetActive(true);
        yield return new WaitSeconds(CounterShownSeconds);
        rewardElement.SetChest(2);
        yield return new WaitSeconds(ChestShownSeconds);
        rewardElement.OpenChest();
        var coinCounts = CoinSplit.Of(prize);
        var iterCount = coinCounts.Length;
        for (var i = 0; i < iterCount; i++)
        {
            SpawnCoin(coinCounts[i]);
            yield return new WaitSeconds(ShowerSeconds / iterCount);
        }
        while (coinsInFlight > 0) yield return null;
        OfferPlayAgain();
    }

    /// <summary>One coin from the chest to the counter: it scatters, settles into the counter and adds its share as it lands.</summary>
    public void SpawnCoin(int increment)
    {
        coinsInFlight++;
        CoinFlight.Launch(this, flyingCoinTemplate, coinDestination, coinSpawnLocation, () =>
        {
            coinsInFlight--;
            IncreaseCoinCount(increment);
        });
    }

    /// <summary>The counter rises by <paramref name="increment"/>, never past the largest balance.</summary>
    public void IncreaseCoinCount(int increment)
    {
        coinCount = UserManager.SumCoins(coinCount, increment);
        CoinCountPanel.instance?.SetCoinCount(coinCount);
    }
}
