using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>
/// The seat panels of the match screen: each active seat's name, roll button with its die and piece icon, the
/// glow and badge of the seat whose turn it is, "No move", and the line that tells of a capture.
/// </summary>
public sealed class SeatPanels(GameManager manager)
{
    private const int PanelNameChild = 1;
    private const int PanelRollButtonChild = 2;
    private const int PanelPieceHolderChild = 3;

    /// <summary>Seats 1 and 2 sit on the right of the screen; their dice stand further right on the button.</summary>
    private const float RightSeatDieShift = 155f;

    /// <summary>Per seat: the glow behind its panel while it is that seat's turn.</summary>
    public GameObject?[] turnGlows = new GameObject?[GameManager.SeatCount];

    /// <summary>
    /// Per seat: the badge that says whose turn it is while a person's seat has it: "Your turn" to the one person
    /// playing the computer, the seat's name ("Anna's turn") where several people share the screen.
    /// </summary>
    public GameObject?[] yourTurnLabels = new GameObject?[GameManager.SeatCount];

    /// <summary>Per seat: "No move", shown from a roll that moves nothing until the next roll.</summary>
    public GameObject?[] noMoveLabels = new GameObject?[GameManager.SeatCount];

    /// <summary>The line over the board that tells of a capture; made with the seat panels.</summary>
    public CaptureLine? captureLine;

    /// <summary>The number of seats that people play.</summary>
    private int People()
    {
        var people = 0;
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
            if (manager.board.position.IsActive(seat) && manager.realPlayer[seat]) people++;
        return people;
    }

    /// <summary>The seat of the one person playing the computer, "you" on the screen; −1 where several people play.</summary>
    private int OnlyPerson()
    {
        var found = -1;
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
        {
            if (!manager.board.position.IsActive(seat) || !manager.realPlayer[seat]) continue;
            if (found >= 0) return -1;
            found = seat;
        }
        return found;
    }

    /// <summary>Lights the panel of the seat whose turn it is and, on a person's seat, says whose turn it is.</summary>
    public void ShowTurn()
    {
        var people = People();
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
        {
            var current = seat == manager.currentPlayer && manager.state != GameState.Finished;
            turnGlows[seat]?.SetActive(current);
            // After a roll that moved nothing, "No move" stands in the badge's place until the seat rolls again.
            var badge = current && manager.realPlayer[seat] && noMoveLabels[seat]?.activeSelf != true;
            if (badge && yourTurnLabels[seat] is { } label) GameSceneLayout.SetBadgeText(label, SeatTurn.Text(manager.names[seat], people, seat));
            yourTurnLabels[seat]?.SetActive(badge);
        }
    }

    /// <summary>"No move" on <paramref name="seat"/>'s panel, in place of its "Your turn"; −1 hides it everywhere.</summary>
    public void ShowNoMove(int seat)
    {
        for (var s = 0; s < GameManager.SeatCount; s++) noMoveLabels[s]?.SetActive(s == seat);
        if (seat >= 0) yourTurnLabels[seat]?.SetActive(false);
    }

    /// <summary>
    /// Tells of the capture that <paramref name="move"/> made, on the board, and celebrates on the level circle
    /// a level that its point completed (the profile was at <paramref name="levelBefore"/>).
    /// </summary>
    public void ShowCapture(MoveResult move, int levelBefore)
    {
        if (move.captured && captureLine != null)
        {
            var text = CaptureNews.Text(move.seat, manager.names[move.seat], move.capturedSeat, manager.names[move.capturedSeat], OnlyPerson());
            captureLine.Show(text, SeatColour(move.seat));
        }
        if (UserManager.GetLevel() > levelBefore) LevelCircle.instance?.PlayLevelUp();
    }

    /// <summary>
    /// The dice as a turn begins: the current seat's is hidden, its roll button waiting, and every other
    /// seat's last roll stays in view, dimmed, until that seat's own turn.
    /// </summary>
    public void RestDice()
    {
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
        {
            if (!manager.board.position.IsActive(seat)) continue;
            if (seat == manager.currentPlayer) manager.dice[seat]?.SetActive(false);
            else manager.dieControllers[seat]?.SetDimmed(true);
        }
    }

    public void AdjustPanels()
    {
        manager.dice = new GameObject?[GameManager.SeatCount];
        manager.rollButtons = new Button?[GameManager.SeatCount];
        manager.dieControllers = new Die?[GameManager.SeatCount];
        manager.names = GameConfig.GetNames();
        // Over the board and its pieces: the last thing the board's frame draws.
        captureLine ??= CaptureLineLayout.Build(manager.Engine, manager.board.transform.parent ?? manager.board.transform);
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
        {
            var panel = manager.panels[seat];
            if (!manager.board.position.IsActive(seat))
            {
                panel.SetActive(false);
                continue;
            }
            var rollButtonObject = panel.transform.GetChild(PanelRollButtonChild);
            var die = manager.Engine.Instantiate(manager.dieTemplate, rollButtonObject);
            if (seat is 1 or 2) die.transform.localPosition += new Vector3(RightSeatDieShift, 0, 0);
            manager.dice[seat] = die;
            manager.dieControllers[seat] = die.GetComponentInChildren<Die>(includeInactive: true);
            die.SetActive(false);

            var rollButton = rollButtonObject.gameObject.GetComponentInChildren<Button>(includeInactive: true)!;
            rollButton.onClick.AddListener(manager.RollDie);
            rollButton.interactable = false;
            manager.rollButtons[seat] = rollButton;

            var nameLabel = panel.transform.GetChild(PanelNameChild).gameObject.GetComponent<Text>();
            if (nameLabel != null) nameLabel.text = manager.names[seat];

            var colour = SeatColour(seat);
            GameSceneLayout.PaintSeatTurn(turnGlows[seat], yourTurnLabels[seat], colour);
            AddSeatIcon(panel.transform.GetChild(PanelPieceHolderChild), seat, colour);
        }
    }

    /// <summary>The colour of the seat's pieces in this match: its panel's glow and badge take it too.</summary>
    public Color SeatColour(int seat) => manager.boardConfig.pieceColors is { Length: GameManager.SeatCount } colors ? colors[seat] : Color.white;

    /// <summary>The seat's piece as an icon: a copy of the board's piece template in the seat's colour and head. Never choosable.</summary>
    private void AddSeatIcon(Transform holder, int seat, Color color)
    {
        var headIndex = manager.boardConfig.headIndices is { Length: GameManager.SeatCount } heads ? heads[seat] : 0;
        manager.board.pieceTemplate ??= PieceTemplate.Build(manager.Engine, manager.board.transform, manager.board.CellSize);
        PieceTemplate.Icon(manager.Engine, manager.board.pieceTemplate, holder, color, headIndex).gameObject.name = "SeatIcon";
    }

    /// <summary>The seat panels as <see cref="AdjustPanels"/> leaves them, on the dice and buttons it made for the first match.</summary>
    public void ReadjustPanels()
    {
        manager.names = GameConfig.GetNames();
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
        {
            if (!manager.board.position.IsActive(seat)) continue;
            manager.dice[seat]?.SetActive(false);
            if (manager.rollButtons[seat] is { } button) button.interactable = false;
            var nameLabel = manager.panels[seat].transform.GetChild(PanelNameChild).gameObject.GetComponent<Text>();
            if (nameLabel != null) nameLabel.text = manager.names[seat];
        }
    }
}
