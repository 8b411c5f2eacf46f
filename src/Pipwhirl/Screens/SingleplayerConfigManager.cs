using System.Globalization;
using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// The singleplayer set-up screen: seats, pieces, the player's colour and head, and the bet, which is
/// paid when the match starts. Each choice is stored at once. A player who arrives with fewer than 50
/// coins is given 50.
/// </summary>
public sealed class SingleplayerConfigManager : Behaviour
{
    public const string GiftText = "We give you 50 coins for you to continue.";
    public const string GiftButtonText = "OK";

    private const int GiftThreshold = 50;
    private const int GiftAmount = 50;
    private const float PlainHeadChance = 0.5f;
    private const int ComputerSeats = 3;
    private const int UserSeat = 3;

    public static SingleplayerConfigManager? instance;

    /// <summary>Element 0 is for 2 seats, 1 for 3 seats, 2 for 4 seats.</summary>
    public List<Transform> playerCountButtons = new();

    /// <summary>Element k is for k + 1 pieces.</summary>
    public List<Transform> pieceCountButtons = new();

    /// <summary>Element k is for colour k of <see cref="GameConfig.colors"/>.</summary>
    public List<Transform> colorButtons = new();

    public Button decreaseBetButton = null!;
    public Button increaseBetButton = null!;
    public Button startButton = null!;

    /// <summary>Beside Start, shown only while it is grey: why the match cannot start.</summary>
    public Text startReasonText = null!;
    public Text betText = null!;
    public Text winText = null!;
    public List<Piece> colorSelectionPieces = new();
    public Piece headSelectButtonPiece = null!;
    public HeadSelection headSelection = null!;
    public int coinCount;
    public List<int> bets = new() { 50, 100, 200, 500, 1000, 2000, 5000, 10000, 20000, 50000 };
    public int betIndex;

    /// <summary>
    /// The gift is in the profile but not yet on the counter: true from arrival until the gift message
    /// is gone, by its OK button or any other way (the back key closes it without running the action).
    /// </summary>
    private bool giftPending;

    private int CurrentBet => bets[betIndex];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        coinCount = UserManager.GetCoinCount();
        CoinCountPanel.instance?.SetCoinCount(coinCount);
        var headIndex = UserManager.GetCurrentHeadIndex();
        for (var k = 0; k < colorSelectionPieces.Count; k++) colorSelectionPieces[k].SetColor(GameConfig.colors[k]);
        headSelectButtonPiece.SetHeadImage(headIndex);

        Highlight(playerCountButtons, GameConfig.GetSingleplayerPlayerCount() - 2);
        Highlight(pieceCountButtons, GameConfig.GetSingleplayerPieceCount() - 1);
        var colorIndex = GameConfig.GetSingleplayerColorIndex();
        Highlight(colorButtons, colorIndex);
        headSelectButtonPiece.SetColor(GameConfig.colors[colorIndex]);

        // The bet of an earlier match is not restored.
        betIndex = 0;
        SetBet();
        headSelection.Configure(HeadSelected);

        if (coinCount < GiftThreshold)
        {
            coinCount = UserManager.SumCoins(coinCount, GiftAmount);
            UserManager.SetCoinCount(coinCount);
            giftPending = true;
            NotifBoard.instance?.ActivateOneButton(GiftText, Give50Coins, GiftButtonText, false);
        }
    }

    protected override void Update()
    {
        if (Engine.Input.GetBackKeyDown()) SetupBackKey.Handle(headSelection, GoBack);
        if (giftPending && NotifBoard.instance?.active != true) ShowGift();
    }

    public void SetPlayerCount(int playerCount)
    {
        if (!IsOption(playerCountButtons, playerCount - 2, "seat count", playerCount)) return;
        Highlight(playerCountButtons, playerCount - 2);
        GameConfig.SetSingleplayerPlayerCount(playerCount);
        SetBet();
    }

    public void SetPieceCount(int pieceCount)
    {
        if (!IsOption(pieceCountButtons, pieceCount - 1, "piece count", pieceCount)) return;
        Highlight(pieceCountButtons, pieceCount - 1);
        GameConfig.SetSingleplayerPieceCount(pieceCount);
    }

    public void SetColorIndex(int colorIndex)
    {
        if (!IsOption(colorButtons, colorIndex, "colour", colorIndex)) return;
        Highlight(colorButtons, colorIndex);
        headSelectButtonPiece.SetColor(GameConfig.colors[colorIndex]);
        GameConfig.SetSingleplayerColorIndex(colorIndex);
    }

    /// <summary>One step up the table; at the top it stays there, even when called past a disabled button.</summary>
    public void IncreaseBet()
    {
        betIndex = Math.Min(betIndex + 1, bets.Count - 1);
        SetBet();
    }

    /// <summary>One step down the table; at the bottom it stays there.</summary>
    public void DecreaseBet()
    {
        betIndex = Math.Max(betIndex - 1, 0);
        SetBet();
    }

    /// <summary>Shows the bet and the prize, and which of the bet and start buttons may be used.</summary>
    public void SetBet()
    {
        var bet = CurrentBet;
        betText.text = bet.ToString(CultureInfo.InvariantCulture);
        var prize = (long)GameConfig.GetSingleplayerPlayerCount() * bet;
        winText.text = "(Win " + prize.ToString(CultureInfo.InvariantCulture) + ")";
        decreaseBetButton.interactable = betIndex > 0;
        increaseBetButton.interactable = betIndex < bets.Count - 1;
        // The balance limits only the start, never which bet may be shown.
        var reason = WhyNoStart.ForBet(coinCount, bet);
        startButton.interactable = reason == null;
        StartReason.Show(startReasonText, reason);
    }

    public void ActivateHeadSelectionPanel() =>
        headSelection.ActivateHeadSelectionPanel(GameConfig.colors[GameConfig.GetSingleplayerColorIndex()], UserManager.GetCurrentHeadIndex());

    /// <summary>The head the panel settled on; after a purchase the screen's balance follows the lower one.</summary>
    public void HeadSelected(int headIndex)
    {
        UserManager.SetCurrentHeadIndex(headIndex);
        headSelectButtonPiece.SetHeadImage(headIndex);
        coinCount = UserManager.GetCoinCount();
        SetBet();
    }

    public void Give50Coins()
    {
        NotifBoard.instance?.Close();
        ShowGift();
    }

    private void ShowGift()
    {
        giftPending = false;
        CoinCountPanel.instance?.SetCoinCount(coinCount);
        SetBet();
    }

    /// <summary>Pays the bet, fills in all four seats and opens the match.</summary>
    public void StartButton()
    {
        var bet = CurrentBet;
        // A start button left usable by mistake must never take more than the balance.
        if (WhyNoStart.ForBet(coinCount, bet) != null)
        {
            Log.Line($"A bet of {bet} needs more coins than the balance of {coinCount}; the match does not start.");
            return;
        }
        GameConfig.SetSingleplayerBet(bet);
        UserManager.SetCoinCount(UserManager.SumCoins(coinCount, -bet));
        GameConfig.SetGameType(GameType.Singleplayer);
        var playerCount = GameConfig.GetSingleplayerPlayerCount();

        var userName = UserManager.GetName();
        GameConfig.SetSingleplayerName(UserSeat, userName);
        var taken = new List<string> { userName };
        GameConfig.SetSingleplayerHeadIndex(UserSeat, UserManager.GetCurrentHeadIndex());

        // Every computer seat gets a name and a head, whether it plays or not.
        for (var seat = 0; seat < ComputerSeats; seat++)
        {
            GameConfig.SetSingleplayerActive(seat, false);
            var name = Agent.GetRandomAgentName(taken, Engine.Random);
            var head = Engine.Random.Range(0f, 1f) < PlainHeadChance ? 0 : Engine.Random.Range(1, 6);
            GameConfig.SetSingleplayerHeadIndex(seat, head);
            GameConfig.SetSingleplayerName(seat, name);
            taken.Add(name);
        }
        GameConfig.SetSingleplayerActive(UserSeat, true);
        ActivateComputerSeats(playerCount);
        Engine.LoadScene(SceneNames.Game);
    }

    private void ActivateComputerSeats(int playerCount)
    {
        switch (playerCount)
        {
            case 2:
                GameConfig.SetSingleplayerActive(1, true);
                break;
            case 3:
                var first = Engine.Random.Range(0, ComputerSeats);
                var step = Engine.Random.Range(1, ComputerSeats);
                GameConfig.SetSingleplayerActive(first, true);
                GameConfig.SetSingleplayerActive((first + step) % ComputerSeats, true);
                break;
            default:
                for (var seat = 0; seat < ComputerSeats; seat++) GameConfig.SetSingleplayerActive(seat, true);
                break;
        }
    }

    public void GoBack() => Engine.LoadScene(SceneNames.Menu);

    public void PlayClick() => SoundManager.instance?.PlayClick();

    private static bool IsOption(List<Transform> row, int index, string what, int value)
    {
        if (index >= 0 && index < row.Count) return true;
        Log.Line($"There is no {what} {value} on this screen; the choice stays as it was.");
        return false;
    }

    private static void Highlight(List<Transform> row, int chosen)
    {
        if (!ChosenOption.Mark(row, chosen)) Log.Line($"There is no option {chosen} in a row of {row.Count}; none is marked.");
    }
}
