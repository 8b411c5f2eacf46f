using System.Globalization;
using Pipwhirl.Platform.Services;

namespace Pipwhirl;

/// <summary>
/// "Play again" at the end of a match: the same set-up begins anew in a fresh match scene, against the computer
/// for the same bet, paid again. A balance that no longer covers the bet is told, and nothing starts.
/// </summary>
public sealed partial class GameManager
{
    public const string PlayAgainText = "Play again";
    public const string ChangeBetText = "Change bet";

    /// <summary>The end's message with "Play again" beside "Main Menu"; while a prize is still flying in, "Play again" waits for it.</summary>
    private void AnnounceEnd(string message, bool prizeFlying)
    {
        if (NotifBoard.instance is not { } board) return;
        board.ActivateTwoButtons(message, PlayAgain, PlayAgainText, GoToMenuScene, MainMenuText, false);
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
        if (state != GameState.Finished) return;
        if (gameType == GameType.Singleplayer)
        {
            var bet = GameConfig.GetSingleplayerBet();
            var balance = UserManager.GetCoinCount();
            if (balance < bet)
            {
                Log.Line($"A bet of {bet} needs more coins than the balance of {balance}; the match is not played again.");
                NotifBoard.instance?.ActivateTwoButtons(NotEnoughCoinsText(balance, bet), ChangeBet, ChangeBetText, GoToMenuScene, MainMenuText, false);
                return;
            }
            UserManager.SetCoinCount(UserManager.SumCoins(balance, -bet));
        }
        CancelAnimations();
        Engine.LoadScene(SceneNames.Game);
    }

    public static string NotEnoughCoinsText(int balance, int bet) =>
        string.Create(CultureInfo.InvariantCulture, $"You have {balance} coins: not enough for another bet of {bet}.");

    /// <summary>To the set-up screen, to choose a bet the balance covers.</summary>
    public void ChangeBet()
    {
        CancelAnimations();
        Engine.LoadScene(SceneNames.SingleplayerConfig);
    }
}
