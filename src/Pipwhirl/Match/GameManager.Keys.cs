using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>The keyboard in the match: "?" opens the rules, Space rolls the lit roll button (or ends the countdown), 1 to 4 choose the offered piece of that number (one that cannot move shakes).</summary>
public sealed partial class GameManager
{
    private static readonly KeyCode[] PieceKeys = [KeyCode.Digit1, KeyCode.Digit2, KeyCode.Digit3, KeyCode.Digit4];

    /// <summary>The rules button of the top bar, which "?" presses.</summary>
    public Button? infoButton;

    /// <summary>Presses what a key names through the same button a click would, so the click sound and the action are the same.</summary>
    private void PressKeyedButtons()
    {
        var keys = Engine.Keys;
        if (keys.GetKeyDown(KeyCode.QuestionMark) && infoButton is { IsUsable: true } rules)
        {
            rules.onClick.Invoke();
            return;
        }
        if (currentPlayer is < 0 or >= SeatCount || IsComputerSeat(currentPlayer)) return;
        if (EndCountdownByKey()) return;
        if (keys.GetKeyDown(KeyCode.Space) && rollButtons[currentPlayer] is { IsUsable: true } roll)
        {
            roll.onClick.Invoke();
            return;
        }
        if (state != GameState.Selection) return;
        for (var piece = 0; piece < PieceKeys.Length && piece < board.NumberOfPiecesPerPlayer; piece++)
        {
            if (!keys.GetKeyDown(PieceKeys[piece])) continue;
            if (board.GetPieceButton(currentPlayer, piece) is { activeInHierarchy: true } button)
                button.GetComponent<Button>()?.onClick.Invoke();
            else board.pieceControls[currentPlayer, piece]?.Shake(); // it cannot move on this roll
            return;
        }
    }
}
