using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Match;

/// <summary>
/// The keyboard in the match: "?" opens the rules, Space rolls the lit roll button (or ends the countdown), 1 to 4
/// choose the offered piece of that number (one that cannot move shakes). A key presses the same button a click
/// would, so the click sound and the action are the same.
/// </summary>
public sealed class MatchKeys(GameManager manager)
{
    private static readonly KeyCode[] PieceKeys = [KeyCode.Digit1, KeyCode.Digit2, KeyCode.Digit3, KeyCode.Digit4];

    public void Press()
    {
        var keys = manager.Engine.Keys;
        if (keys.GetKeyDown(KeyCode.QuestionMark) && manager.infoButton is { IsUsable: true } rules)
        {
            rules.onClick.Invoke();
            return;
        }
        var seat = manager.currentPlayer;
        if (seat is < 0 or >= GameManager.SeatCount || !manager.realPlayer[seat]) return;
        if (manager.rollCountdown.EndByKey()) return;
        if (keys.GetKeyDown(KeyCode.Space) && manager.rollButtons[seat] is { IsUsable: true } roll)
        {
            roll.onClick.Invoke();
            return;
        }
        if (manager.state != GameState.Selection) return;
        var board = manager.board;
        for (var piece = 0; piece < PieceKeys.Length && piece < board.NumberOfPiecesPerPlayer; piece++)
        {
            if (!keys.GetKeyDown(PieceKeys[piece])) continue;
            if (board.GetPieceButton(seat, piece) is { activeInHierarchy: true } button)
                button.GetComponent<Button>()?.onClick.Invoke();
            else board.pieceControls[seat, piece]?.Shake(); // it cannot move on this roll
            return;
        }
    }
}
