using System.Collections;
using System.Globalization;
using Pipwhirl.MatchView;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Profile;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>
/// The end of a match on the match screen: the save is given up, the winner announced, a singleplayer prize paid
/// and shown flying into the counter; then "Play again" begins the same set-up anew, paying the bet again against
/// the computer. The match controller forwards its end's names to it.
/// </summary>
public sealed class MatchEnd(GameManager manager)
{
    private const float CounterShownSeconds = 1.5f;
    private const float ChestShownSeconds = 0.5f;
    private const float ShowerSeconds = 3f;

    /// <summary>The coin balance the match screen shows; the prize raises it coin by coin.</summary>
    public int coinCount;

    /// <summary>The prize show, while it runs.</summary>
    public TaskHandle? rewardTask;

    /// <summary>Coins of the prize on their way to the counter.</summary>
    private int coinsInFlight;

    /// <summary>Nothing of an end left, as in a new match scene.</summary>
    public void Reset()
    {
        rewardTask = null;
        coinsInFlight = 0;
    }

    /// <summary>The match has ended: the save is given up, the winner announced and a singleplayer prize paid.</summary>
    public void Announce(int winner)
    {
        manager.ShowTurn();
        manager.ShowNoMove(-1);
        GameConfig.SetSaveValid(manager.gameType, false);
        var winnerName = winner is >= 0 and < GameManager.SeatCount ? manager.names[winner] : "";
        if (manager.gameType == GameType.Multiplayer || winner != GameManager.UserSeat)
        {
            AnnounceEnd("The winner is " + winnerName + "!", prizeFlying: false);
        }
        else
        {
            var prize = GetPrize();
            // The prize is stored before any animation: leaving the match early loses nothing.
            UserManager.SetCoinCount(UserManager.SumCoins(UserManager.GetCoinCount(), prize));
            AnnounceEnd("\n\n\nThe winner is " + winnerName + "!\nYou won " + prize + " coins!", prizeFlying: true);
            rewardTask = manager.StartTask(GiveReward(prize));
        }
        AnalyticsEvents.MatchEnd(manager.Engine, manager.gameType);
    }

    /// <summary>The bet times the number of seats that took part, the user's included, at most the largest balance.</summary>
    public int GetPrize()
    {
        var seats = 0;
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
            if (manager.board.position.IsActive(seat)) seats++;
        return (int)Math.Min((long)seats * GameConfig.GetSingleplayerBet(), int.MaxValue);
    }

    /// <summary>The reward show: the counter appears, the chest opens and the prize flies into the counter over about three seconds; once it has all landed, the match can be played again.</summary>
    public IEnumerator GiveReward(int prize)
    {
        CoinCountPanel.instance?.gameObject.SetActive(true);
        yield return new WaitSeconds(CounterShownSeconds);
        manager.rewardElement.SetChest(2);
        yield return new WaitSeconds(ChestShownSeconds);
        manager.rewardElement.OpenChest();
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
        CoinFlight.Launch(manager, manager.flyingCoinTemplate, manager.coinDestination, manager.coinSpawnLocation, () =>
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

    /// <summary>The end's message with "Play again" beside "Main Menu"; while a prize is still flying in, "Play again" waits for it.</summary>
    private void AnnounceEnd(string message, bool prizeFlying)
    {
        if (NotifBoard.instance is not { } board) return;
        board.ActivateTwoButtons(message, PlayAgain, GameManager.PlayAgainText, manager.GoToMenuScene, GameManager.MainMenuText, false);
        board.leftButton.interactable = !prizeFlying;
    }

    /// <summary>The prize has landed to its last coin: "Play again" can be pressed.</summary>
    private static void OfferPlayAgain()
    {
        if (NotifBoard.instance is { active: true } board) board.leftButton.interactable = true;
    }

    /// <summary>Begins the same set-up anew once the match is over, paying the bet again in a match against the computer.</summary>
    public void PlayAgain()
    {
        if (manager.state != GameState.Finished) return;
        if (manager.gameType == GameType.Singleplayer)
        {
            var bet = GameConfig.GetSingleplayerBet();
            var balance = UserManager.GetCoinCount();
            if (balance < bet)
            {
                Log.Line($"A bet of {bet} needs more coins than the balance of {balance}; the match is not played again.");
                NotifBoard.instance?.ActivateTwoButtons(NotEnoughCoinsText(balance, bet), ChangeBet, GameManager.ChangeBetText, manager.GoToMenuScene, GameManager.MainMenuText, false);
                return;
            }
            UserManager.SetCoinCount(UserManager.SumCoins(balance, -bet));
        }
        manager.CancelAnimations();
        manager.Engine.LoadScene(SceneNames.Game);
    }

    public static string NotEnoughCoinsText(int balance, int bet) =>
        string.Create(CultureInfo.InvariantCulture, $"You have {balance} coins: not enough for another bet of {bet}.");

    /// <summary>To the set-up screen, to choose a bet the balance covers.</summary>
    public void ChangeBet()
    {
        manager.CancelAnimations();
        manager.Engine.LoadScene(SceneNames.SingleplayerConfig);
    }
}
