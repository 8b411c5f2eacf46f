using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>The end of a match: the save is given up, the winner announced and a singleplayer prize paid.</summary>
public sealed partial class GameManager
{
    /// <summary>The panel that announces the winner, with its message and a button back to the menu.</summary>
    public GameObject winnerPanel = null!;

    public Text winnerText = null!;

    /// <summary>Ends the match for good: no roll, choice or turn change happens after this.</summary>
    public void EndGame()
    {
        state = GameState.Finished;
        GameConfig.SetSaveValid(gameType, false);
        var winnerName = winner is >= 0 and < SeatCount ? names[winner] : "";
        if (gameType == GameType.Multiplayer || winner != UserSeat)
        {
            AnnounceWinner("The winner is " + winnerName + "!");
            return;
        }
        var prize = GetPrize();
        UserManager.SetCoinCount(UserManager.SumCoins(UserManager.GetCoinCount(), prize));
        AnnounceWinner("\n\n\nThe winner is " + winnerName + "!\nYou won " + prize + " coins!");
    }

    /// <summary>The bet times the number of seats that took part, the user's included.</summary>
    public int GetPrize()
    {
        var seats = 0;
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat)) seats++;
        return (int)Math.Min((long)seats * GameConfig.GetSingleplayerBet(), int.MaxValue);
    }

    private void AnnounceWinner(string message)
    {
        winnerText.text = message;
        winnerPanel.SetActive(true);
    }
}
