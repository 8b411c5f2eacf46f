using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>
/// The controller of the match scene: sets the match up and presents its <see cref="MatchSession"/>, stepping
/// the turn (roll, choose a piece, move, pass the turn or roll again) between the die's and the board's
/// animations, timing the computer seats and ending the match. It owns the board, the computer players and
/// its timed tasks for the life of the scene.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>In a singleplayer match the user always plays this seat.</summary>
    public const int UserSeat = 3;

    public const int SeatCount = 4;
    public const float NormalRollWaitTime = 0.5f;
    public const float FastRollWaitTime = 0.25f;

    /// <summary>The controller of the current match scene.</summary>
    public static GameManager? instance;

    // Scene objects, wired by the scene's layout.
    public Board board = null!;
    public GameObject backButton = null!;
    public GameObject fastForwardPanel = null!;
    public Button fastSpeedButton = null!;
    public GameObject fastSpeedButtonAdIcon = null!;
    public Image fastSpeedButtonAdImage = null!;
    public GameObject fastSpeedGO = null!;
    public GameObject normalSpeedGO = null!;
    public Button rerollButton = null!;
    public Image rerollButtonAdImage = null!;
    public Image rerollLeftImage = null!;
    public Text rerollLeftText = null!;
    public GameObject rerollButtonGO = null!;
    public GameObject clock = null!;
    public Image clockRed = null!;
    public Sequence? clockSequence;

    /// <summary>The match's turn machine, over the board's position: the board makes it as it is set up.</summary>
    public MatchSession session = null!;

    public GameState state { get => session.state; set => session.state = value; }

    /// <summary>Each seat's roll button; empty for inactive seatPanels.</summary>
    public Button?[] rollButtons = new Button?[SeatCount];

    /// <summary>The seat panels, each: (unused), name label, roll button, piece-icon holder.</summary>
    public GameObject[] panels = new GameObject[SeatCount];

    public GameObject dieTemplate = null!;
    public GameObject?[] dice = new GameObject?[SeatCount];
    public Die?[] dieControllers = new Die?[SeatCount];
    public GameObject infoPanel = null!;

    public BoardConfig boardConfig;
    public GameType gameType;

    /// <summary>Auto-play: human seats roll, and a single movable piece moves, without a tap. Only slowing down turns it off.</summary>
    public bool autoRoll;

    /// <summary>The computer player of each computer seat; empty for human and inactive seatPanels.</summary>
    public Agent?[] agents = new Agent?[SeatCount];

    public TaskHandle? rollWaitTask;

    /// <summary>The roll of the current turn, 1 to 6; 0 before the first roll.</summary>
    public int currentDie { get => session.currentDie; set => session.currentDie = value; }

    public int rerollLeft { get => session.rerollLeft; set => session.rerollLeft = value; }

    /// <summary>The previous roll in the current seat's turn; −1 at the start of each turn.</summary>
    public int prevDie { get => session.prevDie; set => session.prevDie = value; }

    public int winner { get => session.winner; set => session.winner = value; }

    /// <summary>Extra rolls granted in a row in the current seat's turn, 0 to 3, whatever earned them (a six, a capture, a piece brought home).</summary>
    public int numberOfSixs { get => session.numberOfSixs; set => session.numberOfSixs = value; }

    public string[] names = new string[SeatCount];
    public bool[] realPlayer = new bool[SeatCount];
    public int currentPlayer { get => session.currentPlayer; set => session.currentPlayer = value; }

    /// <summary>Rolls of the user's seat counted by the first-time-player assist in this scene.</summary>
    public int vftCombo { get => session.vftCombo; set => session.vftCombo = value; }

    private bool IsComputerSeat(int seat) => !realPlayer[seat];

    private bool IsUserSeatOfSingleplayer(int seat) => gameType == GameType.Singleplayer && seat == UserSeat;

    private bool IsActive(int seat) => board.position.IsActive(seat);
}
