using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>The seat panels: each active seat's name, roll button with its die, and piece icon.</summary>
public sealed partial class GameManager
{
    private const int PanelNameChild = 1;
    private const int PanelRollButtonChild = 2;
    private const int PanelPieceHolderChild = 3;

    /// <summary>Seats 1 and 2 sit on the right of the screen; their dice stand further right on the button.</summary>
    private const float RightSeatDieShift = 155f;

    /// <summary>Per seat: the glow behind its panel while it is that seat's turn.</summary>
    public GameObject?[] turnGlows = new GameObject?[SeatCount];

    /// <summary>
    /// Per seat: the badge that says whose turn it is while a person's seat has it: "Your turn" to the one person
    /// playing the computer, the seat's name ("Anna's turn") where several people share the screen.
    /// </summary>
    public GameObject?[] yourTurnLabels = new GameObject?[SeatCount];

    /// <summary>Per seat: "No move", shown from a roll that moves nothing until the next roll.</summary>
    public GameObject?[] noMoveLabels = new GameObject?[SeatCount];

    /// <summary>The line over the board that tells of a capture; made with the seat panels.</summary>
    public CaptureLine? captureLine;

    /// <summary>The number of seats that people play.</summary>
    private int People()
    {
        var people = 0;
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat) && !IsComputerSeat(seat)) people++;
        return people;
    }

    /// <summary>The seat of the one person playing the computer, "you" on the screen; −1 where several people play.</summary>
    private int OnlyPerson()
    {
        var found = -1;
        for (var seat = 0; seat < SeatCount; seat++)
        {
            if (!IsActive(seat) || IsComputerSeat(seat)) continue;
            if (found >= 0) return -1;
            found = seat;
        }
        return found;
    }

    /// <summary>Lights the panel of the seat whose turn it is and, on a person's seat, says whose turn it is.</summary>
    private void ShowTurn()
    {
        var people = People();
        for (var seat = 0; seat < SeatCount; seat++)
        {
            var current = seat == currentPlayer && state != GameState.Finished;
            turnGlows[seat]?.SetActive(current);
            // After a roll that moved nothing, "No move" stands in the badge's place until the seat rolls again.
            var badge = current && !IsComputerSeat(seat) && noMoveLabels[seat]?.activeSelf != true;
            if (badge && yourTurnLabels[seat] is { } label) GameSceneLayout.SetBadgeText(label, SeatTurn.Text(names[seat], people, seat));
            yourTurnLabels[seat]?.SetActive(badge);
        }
    }

    /// <summary>"No move" on <paramref name="seat"/>'s panel, in place of its "Your turn"; −1 hides it everywhere.</summary>
    private void ShowNoMove(int seat)
    {
        for (var s = 0; s < SeatCount; s++) noMoveLabels[s]?.SetActive(s == seat);
        if (seat >= 0) yourTurnLabels[seat]?.SetActive(false);
    }

    /// <summary>
    /// Tells of the capture that <paramref name="move"/> made, on the board, and celebrates on the level circle
    /// a level that its point completed (the profile was at <paramref name="levelBefore"/>).
    /// </summary>
    private void ShowCapture(MoveResult move, int levelBefore)
    {
        if (move.captured && captureLine != null)
        {
            var text = CaptureNews.Text(move.seat, names[move.seat], move.capturedSeat, names[move.capturedSeat], OnlyPerson());
            captureLine.Show(text, SeatColour(move.seat));
        }
        if (UserManager.GetLevel() > levelBefore) LevelCircle.instance?.PlayLevelUp();
    }

    /// <summary>
    /// The dice as a turn begins: the current seat's is hidden, its roll button waiting, and every other
    /// seat's last roll stays in view, dimmed, until that seat's own turn.
    /// </summary>
    private void RestDice()
    {
        for (var seat = 0; seat < SeatCount; seat++)
        {
            if (!IsActive(seat)) continue;
            if (seat == currentPlayer) dice[seat]?.SetActive(false);
            else dieControllers[seat]?.SetDimmed(true);
        }
    }

    public void AdjustPanels()
    {
        dice = new GameObject?[SeatCount];
        rollButtons = new Button?[SeatCount];
        dieControllers = new Die?[SeatCount];
        names = GameConfig.GetNames();
        // Over the board and its pieces: the last thing the board's frame draws.
        captureLine ??= CaptureLineLayout.Build(Engine, board.transform.parent ?? board.transform);
        for (var seat = 0; seat < SeatCount; seat++)
        {
            var panel = panels[seat];
            if (!IsActive(seat))
            {
                panel.SetActive(false);
                continue;
            }
            var rollButtonObject = panel.transform.GetChild(PanelRollButtonChild);
            var die = Engine.Instantiate(dieTemplate, rollButtonObject);
            if (seat is 1 or 2) die.transform.localPosition += new Vector3(RightSeatDieShift, 0, 0);
            dice[seat] = die;
            dieControllers[seat] = die.GetComponentInChildren<Die>(includeInactive: true);
            die.SetActive(false);

            var rollButton = rollButtonObject.gameObject.GetComponentInChildren<Button>(includeInactive: true)!;
            rollButton.onClick.AddListener(RollDie);
            rollButton.interactable = false;
            rollButtons[seat] = rollButton;

            var nameLabel = panel.transform.GetChild(PanelNameChild).gameObject.GetComponent<Text>();
            if (nameLabel != null) nameLabel.text = names[seat];

            var colour = SeatColour(seat);
            GameSceneLayout.PaintSeatTurn(turnGlows[seat], yourTurnLabels[seat], colour);
            AddSeatIcon(panel.transform.GetChild(PanelPieceHolderChild), seat, colour);
        }
    }

    /// <summary>The colour of the seat's pieces in this match: its panel's glow and badge take it too.</summary>
    private Color SeatColour(int seat) => boardConfig.pieceColors is { Length: SeatCount } colors ? colors[seat] : Color.white;

    /// <summary>The seat's piece as an icon: a copy of the board's piece template in the seat's colour and head. Never choosable.</summary>
    private void AddSeatIcon(Transform holder, int seat, Color color)
    {
        var headIndex = boardConfig.headIndices is { Length: SeatCount } heads ? heads[seat] : 0;
        board.pieceTemplate ??= PieceTemplate.Build(Engine, board.transform, board.CellSize);
        PieceTemplate.Icon(Engine, board.pieceTemplate, holder, color, headIndex).gameObject.name = "SeatIcon";
    }
}
