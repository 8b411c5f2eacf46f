using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// The controller of the multiplayer set-up screen: four seat rows, the piece count shared by all seats
/// and the Start button. Every choice is stored as it is made, so Start only sets the game type and
/// opens the match; the rows reach the screen through <see cref="instance"/>.
/// </summary>
public sealed class MultiplayerConfigManager : Behaviour
{
    /// <summary>The screen of the current scene.</summary>
    public static MultiplayerConfigManager? instance;

    /// <summary>Element k is the row of seat k.</summary>
    public List<PlayerSelect> playerSelects = new();

    public Button startButton = null!;

    /// <summary>Beside Start, shown only while it is grey: why the seats do not make a match yet.</summary>
    public Text startReasonText = null!;

    /// <summary>Holds the piece count buttons for 1 to 4 pieces as its first four children.</summary>
    public Transform pieceCountPanel = null!;

    public List<Transform> pieceCountButtons = new();

    /// <summary>The screen's head selection panel, shared by the four rows.</summary>
    public HeadSelection headSelection = null!;

    private const int SeatCount = 4;
    private const int PieceCountButtonCount = 4;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        CoinCountPanel.instance?.SetCoinCount(UserManager.GetCoinCount());
        for (var seat = 0; seat < SeatCount; seat++) playerSelects[seat].ConfigurePlayer(seat);
        pieceCountButtons = new List<Transform>(PieceCountButtonCount);
        for (var i = 0; i < PieceCountButtonCount; i++) pieceCountButtons.Add(pieceCountPanel.GetChild(i));
        ChosenOption.Mark(pieceCountButtons, GameConfig.GetMultiplayerPieceCount() - 1);
        ChangeInConfig();
        headSelection.Configure(DefaultSelectFunction);
    }

    protected override void Update()
    {
        if (Engine.Input.GetBackKeyDown()) SetupBackKey.Handle(headSelection, GoBack);
    }

    /// <summary>Start is usable exactly when a match could be played: two seats on, one of them a person; else the line beside it says why.</summary>
    public void ChangeInConfig()
    {
        var reason = ReasonNotToStart();
        startButton.interactable = reason == null;
        StartReason.Show(startReasonText, reason);
    }

    public void SetPieceCount(int count)
    {
        if (count < 1 || count > pieceCountButtons.Count)
        {
            Log.Line($"A piece count of {count} is not one of 1 to {pieceCountButtons.Count}; the piece count stays as it was.");
            return;
        }
        ChosenOption.Mark(pieceCountButtons, count - 1);
        GameConfig.SetMultiplayerPieceCount(count);
    }

    /// <summary>The head panel's choice before any row has opened it: nobody to give the head to.</summary>
    public void DefaultSelectFunction(int headIndex) { }

    public void StartButton()
    {
        // The button is disabled while the seats forbid a match, but a press can still arrive by other ways
        // (a key in the same frame as the change, a direct call); the rule is kept here as well.
        if (ReasonNotToStart() != null)
        {
            Log.Line("Start was asked for with fewer than two seats on or no person among them; the match does not start.");
            return;
        }
        GameConfig.SetGameType(GameType.Multiplayer);
        Engine.LoadScene(SceneNames.Game);
    }

    public void GoBack() => Engine.LoadScene(SceneNames.Menu);

    public void PlayClick() => SoundManager.instance?.PlayClick();

    private static string? ReasonNotToStart()
    {
        var on = 0;
        var persons = 0;
        for (var seat = 0; seat < SeatCount; seat++)
        {
            if (!GameConfig.GetMultiplayerActive(seat)) continue;
            on++;
            if (GameConfig.GetMultiplayerReal(seat)) persons++;
        }
        return WhyNoStart.ForSeats(on, persons);
    }
}
