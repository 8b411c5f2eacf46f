/*
 * Drives the singleplayer set-up screen on a headless host, from arrival with a given balance to
 * the start of a match. Open creates the host, sets the coins and loads the scene in that order,
 * and hands back the host for input and the screen for reading. Choices are checked both on the
 * buttons and in GameConfig, and coins both on the counter and in UserManager, since the two can
 * differ for a while. Tests of the match draws either repeat over many seeds or pass in
 * QueuedRandom, which fixes the draws and records their order.
 */
using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Views;
using L = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.Tests.Screens;

/// <summary>The singleplayer set-up screen: its choices, the bet and the prize, the gift, the start and its draws, and its keys.</summary>
[Collection(SceneCollection.Name)]
public class SingleplayerConfigTests
{
    /// <summary>
    /// The scale of a chosen button: a quarter larger in width and height, with the depth left
    /// alone. The other buttons of a row stay at Vector3.One.
    /// </summary>
    private static readonly Vector3 Chosen = new(1.25f, 1.25f, 1f);

    /// <summary>A host with the game's scenes and <paramref name="coins"/> in the profile, showing the set-up screen.</summary>
    private static (HeadlessHost Host, SingleplayerConfigManager Screen) Open(int coins, int seed = 3, IRandom? random = null, RecordingLog? log = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Random = random, Log = log });
        // Has to come before the load: the screen looks at the balance as it arrives and hands out
        // the gift when it is below 50.
        UserManager.SetCoinCount(coins);
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(SceneNames.SingleplayerConfig);
        return (host, SingleplayerConfigManager.instance!);
    }

    /// <summary>
    /// What the counter shows, which can lag behind UserManager.GetCoinCount, as it does while the
    /// gift message is open.
    /// </summary>
    private static string CounterText() => CoinCountPanel.instance!.coinText.text;

    /// <summary>
    /// Taps up, then down, until the table's bet matches. The bet must lie within the table's ends,
    /// 50 to 50000, because past an end the button is disabled and the tapping would not finish. A
    /// value between two entries stops the loops on an entry below it, and the assertion then
    /// fails.
    /// </summary>
    private static void StepBetTo(HeadlessHost host, SingleplayerConfigManager screen, int bet)
    {
        while (screen.bets[screen.betIndex] < bet) host.Tap(L.IncreaseBetButtonName);
        while (screen.bets[screen.betIndex] > bet) host.Tap(L.DecreaseBetButtonName);
        Assert.Equal(bet, screen.bets[screen.betIndex]);
    }

    /// <summary>
    /// Reads the colour from the material's _Color property, not from the tint of the image.
    /// </summary>
    private static Color ShownColor(Piece piece) => piece.pieceColorPart.GetComponent<Image>()!.material!.GetColor("_Color");

    [Fact]
    public void OnArrivalTheBetIs50AndNineStepsUpReach50000WithTheEndButtonsDisabled()
    {
        var (host, screen) = Open(100);
        // The underscore is a real variable here, not a discard, so the using declaration disposes
        // the host when the test ends, also after a failed assertion.
        using var _ = host;
        // A new profile plays 4 seats, so the lowest bet of 50 wins 4 × 50 = 200.
        Assert.Equal(("50", "(Win 200)"), (screen.betText.text, screen.winText.text));
        Assert.False(screen.decreaseBetButton.interactable);
        Assert.True(screen.increaseBetButton.interactable);

        // Nine steps lead from index 0 to index 9, the last entry. The 100 coins in hand do not
        // hold the bet back.
        for (var i = 0; i < 9; i++) host.Tap(L.IncreaseBetButtonName);
        Assert.Equal("50000", screen.betText.text);
        Assert.False(screen.increaseBetButton.interactable);
        Assert.True(screen.decreaseBetButton.interactable);
    }

    [Fact]
    public void CalledPastADisabledButtonTheBetStaysAtTheEndsOfTheTable()
    {
        var (host, screen) = Open(100);
        using var _ = host;
        // Calls the method directly, because a tap on the disabled button would never reach the
        // limit inside it.
        screen.DecreaseBet();
        Assert.Equal((0, "50"), (screen.betIndex, screen.betText.text));
        // Three calls more than the nine steps the table has, so the last three must leave the
        // index at 9.
        for (var i = 0; i < 12; i++) screen.IncreaseBet();
        Assert.Equal((9, "50000"), (screen.betIndex, screen.betText.text));
    }

    [Fact]
    public void ThePrizeIsTheBetTimesTheSeatsAndFollowsTheSeatCountAtOnce()
    {
        var (host, screen) = Open(100);
        using var _ = host;
        host.Tap(L.PlayerCountButtonName + 3);
        StepBetTo(host, screen, 1000);
        Assert.Equal("(Win 3000)", screen.winText.text);

        // The bet is not touched again, so the prize has to be worked out anew by the seat tap
        // alone: 2 × 1000 = 2000.
        host.Tap(L.PlayerCountButtonName + 2);
        Assert.Equal("(Win 2000)", screen.winText.text);
        Assert.Equal(2, GameConfig.GetSingleplayerPlayerCount());
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(100, true)]
    [InlineData(200, false)]
    public void TheBalanceDecidesOnlyWhetherStartIsUsable(int bet, bool startUsable)
    {
        var (host, screen) = Open(120);
        using var _ = host;
        if (bet > 50) StepBetTo(host, screen, bet);
        // With 120 coins a bet of 100 can be paid and one of 200 cannot.
        Assert.Equal(startUsable, screen.startButton.interactable);
        // The bet may go on rising beyond what the balance can pay; only the end of the table
        // stops it.
        Assert.True(screen.increaseBetButton.interactable);
        Assert.Equal(bet > 50, screen.decreaseBetButton.interactable);
    }

    [Fact]
    public void TheLineThatSaysWhyStartIsGreyComesAndGoesWithTheBet()
    {
        var (host, screen) = Open(120);
        using var _ = host;
        AssertWhyNoStart(screen, null);
        StepBetTo(host, screen, 200);
        AssertWhyNoStart(screen, "Not enough coins for this bet");
        // One step down from 200 is a bet that 120 coins cover, so the line has to go again
        // without a reload.
        host.Tap(L.DecreaseBetButtonName);
        AssertWhyNoStart(screen, null);
    }

    /// <summary>The line near Start is shown, with the reason, exactly while Start is grey.</summary>
    private static void AssertWhyNoStart(SingleplayerConfigManager screen, string? reason)
    {
        // A null reason stands for a usable Start and a hidden line. The text is compared only
        // when a reason is expected, so a hidden line may hold any text.
        Assert.Equal(reason == null, screen.startButton.interactable);
        Assert.Equal(reason != null, screen.startReasonText.gameObject.activeInHierarchy);
        if (reason != null) Assert.Equal(reason, screen.startReasonText.text);
    }

    [Fact]
    public void EachChoiceIsMarkedStoredAndShownAgainOnTheNextVisit()
    {
        var (host, screen) = Open(100);
        using var _ = host;
        // A first visit shows what a new profile reads: 4 seats, 4 pieces, red.
        AssertChosen(screen.playerCountButtons, 2);
        AssertChosen(screen.pieceCountButtons, 3);
        AssertChosen(screen.colorButtons, 3);
        Assert.Equal(GameConfig.colors[3], ShownColor(screen.headSelectButtonPiece));
        // The sample pieces keep the colours of the table in order, whichever one is chosen.
        for (var k = 0; k < 4; k++) Assert.Equal(GameConfig.colors[k], ShownColor(screen.colorSelectionPieces[k]));

        host.Tap(L.PlayerCountButtonName + 2);
        host.Tap(L.PieceCountButtonName + 1);
        host.Tap(L.ColorButtonName + 1);
        // The expected numbers are positions in the row, not values. Seats begin at 2 and pieces
        // at 1, so 2 seats and 1 piece are both position 0, while a colour's position is its own
        // index.
        AssertChosen(screen.playerCountButtons, 0);
        AssertChosen(screen.pieceCountButtons, 0);
        AssertChosen(screen.colorButtons, 1);
        Assert.Equal((2, 1, 1), (GameConfig.GetSingleplayerPlayerCount(), GameConfig.GetSingleplayerPieceCount(), GameConfig.GetSingleplayerColorIndex()));
        Assert.Equal(GameConfig.colors[1], ShownColor(screen.headSelectButtonPiece));

        host.Tap(L.BackButtonName);
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
        host.LoadScene(SceneNames.SingleplayerConfig);
        // The first screen went away with its scene, so the variable must be pointed at the new
        // instance before the rows are read.
        screen = SingleplayerConfigManager.instance!;
        var rows = new[] { (screen.playerCountButtons, 0), (screen.pieceCountButtons, 0), (screen.colorButtons, 1) };
        foreach (var (row, chosen) in rows) AssertChosen(row, chosen);
        Assert.Equal(GameConfig.colors[1], ShownColor(screen.headSelectButtonPiece));
    }

    /// <summary>Only the chosen button of the row is larger and wears the chosen look.</summary>
    private static void AssertChosen(List<Transform> row, int chosen)
    {
        // Goes through the whole row, so a button that kept its mark from an earlier choice fails
        // as surely as a chosen one without it.
        for (var i = 0; i < row.Count; i++)
        {
            Assert.Equal(i == chosen ? Chosen : Vector3.One, row[i].localScale);
            Assert.Equal(i == chosen, row[i].Find(ChosenOption.LookName)!.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Values just outside the rows, which offer 2 to 4 seats, 1 to 4 pieces and colours 0 to 3. No
    /// button carries them, so the setters are called directly.
    /// </summary>
    [Theory]
    [InlineData("seats", 5)]
    [InlineData("pieces", 0)]
    [InlineData("colour", 4)]
    public void AChoiceNotOnTheScreenIsLoggedAndChangesNothing(string row, int value)
    {
        var log = new RecordingLog();
        var (host, screen) = Open(100, log: log);
        using var _ = host;
        Action choose = row switch
        {
            "seats" => () => screen.SetPlayerCount(value),
            "pieces" => () => screen.SetPieceCount(value),
            _ => () => screen.SetColorIndex(value),
        };
        choose();
        // The stored choices are still those of a new profile, and the next assertion checks that
        // the marks did not move either.
        Assert.Equal((4, 4, 3), (GameConfig.GetSingleplayerPlayerCount(), GameConfig.GetSingleplayerPieceCount(), GameConfig.GetSingleplayerColorIndex()));
        Assert.Equal((Chosen, Chosen, Chosen), (screen.playerCountButtons[2].localScale, screen.pieceCountButtons[3].localScale, screen.colorButtons[3].localScale));
        // One and the same log line must name the refused value and say that the choice stayed.
        Assert.Contains(log.Lines, l => l.Contains(value.ToString(System.Globalization.CultureInfo.InvariantCulture)) && l.Contains("stays as it was"));
    }

    [Fact]
    public void BelowFiftyCoinsTheGiftIsStoredAtOnceAndCountedAfterOk()
    {
        var (host, screen) = Open(30);
        using var _ = host;
        var board = NotifBoard.instance!;
        // The 50 coins are in the profile as soon as the scene has loaded, before OK, so 30 has
        // already become 80.
        Assert.Equal(80, UserManager.GetCoinCount());
        Assert.True(board.active);
        Assert.Equal("We give you 50 coins for you to continue.", board.mainText.text);
        Assert.Equal("OK", board.middleButtonText.text);
        Assert.Equal((true, false, false, false),
            (board.middleButtonGO.activeSelf, board.leftButtonGO.activeSelf, board.rightButtonGO.activeSelf, board.closeButtonGO.activeSelf));
        // Lets 80 frames pass to show that the counter waits for the message to close and does not
        // catch up by itself.
        host.StepFrames(80);
        Assert.Equal("30", CounterText());
        // Start follows the balance shown, not the stored one: the 80 coins in the profile would
        // pay the bet of 50, but the 30 on the counter do not.
        Assert.False(screen.startButton.interactable);

        host.Tap(NotifBoardLayout.MiddleButtonName);
        Assert.False(board.active);
        Assert.Equal("80", CounterText());
        Assert.True(screen.startButton.interactable);
    }

    [Fact]
    public void TheGiftClosedByTheBackKeyIsCountedAllTheSameAndTheScreenStays()
    {
        var (host, screen) = Open(30);
        using var _ = host;
        host.Step();
        // The back key goes to the message first, where it does the work of OK, so the screen
        // behind must stay open.
        host.PressBack();
        host.Step();
        Assert.False(NotifBoard.instance!.active);
        Assert.Equal("80", CounterText());
        Assert.True(screen.startButton.interactable);
        Assert.Equal(SceneNames.SingleplayerConfig, host.Engine.ActiveScene);
    }

    [Fact]
    public void StartPaysTheBetStoresItAndOpensASingleplayerMatch()
    {
        var (host, screen) = Open(500);
        using var _ = host;
        // Name and head change after the screen has loaded, so Start must read them when it is
        // pressed and not keep what it saw on arrival.
        UserManager.SetName("Ada");
        UserManager.SetCurrentHeadIndex(2);
        // Set to the other type on purpose; otherwise the check for Singleplayer could pass
        // without Start having written anything.
        GameConfig.SetGameType(GameType.Multiplayer);
        StepBetTo(host, screen, 200);
        host.Tap(L.StartButtonName);

        Assert.Equal((300, 200), (UserManager.GetCoinCount(), GameConfig.GetSingleplayerBet()));
        Assert.Equal(GameType.Singleplayer, GameConfig.GetGameType());
        // Seat 3 is the user's, so it takes the profile's name and head and is active.
        Assert.Equal(("Ada", 2, true), (GameConfig.GetSingleplayerName(3), GameConfig.GetSingleplayerHeadIndex(3), GameConfig.GetSingleplayerActive(3)));
        // The coins and the match settings are in place before this step; the change of scene is
        // looked for after it.
        host.Step();
        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);
    }

    [Fact]
    public void StartCalledWithTheBalanceBelowTheBetTakesNothingAndStays()
    {
        var log = new RecordingLog();
        var (host, screen) = Open(120, log: log);
        using var _ = host;
        StepBetTo(host, screen, 200);
        // At 200 against 120 coins the button is disabled, so the direct call tests the check that
        // Start makes for itself.
        screen.StartButton();
        host.Step();

        Assert.Equal(120, UserManager.GetCoinCount());
        Assert.Equal(SceneNames.SingleplayerConfig, host.Engine.ActiveScene);
        Assert.Contains(log.Lines, l => l.Contains("200") && l.Contains("120"));
    }

    [Theory]
    [InlineData(2, new[] { false, true, false, true })]
    [InlineData(4, new[] { true, true, true, true })]
    public void TwoSeatsPlaySeatOneAndTheUserAndFourSeatsPlayAll(int seats, bool[] active)
    {
        // Several seeds show that with 2 or 4 seats the active ones do not depend on the draws:
        // two seats are seat 1 and the user's seat 3.
        for (var seed = 1; seed <= 5; seed++)
        {
            var (host, screen) = Open(100, seed);
            using var _ = host;
            host.Tap(L.PlayerCountButtonName + seats);
            screen.StartButton();
            Assert.Equal(active, Enumerable.Range(0, 4).Select(GameConfig.GetSingleplayerActive));
        }
    }

    [Fact]
    public void ThreeSeatsPlayTheUserAndTwoDistinctComputerSeatsEveryPairInTurnWithNamesAllDifferent()
    {
        var pairs = new HashSet<string>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var (host, screen) = Open(100, seed);
            using var _ = host;
            // The user's name is one the computer seats could draw.
            UserManager.SetName(Agent.names[seed % Agent.names.Length]);
            host.Tap(L.PlayerCountButtonName + 3);
            screen.StartButton();

            // Seats 0 to 2 belong to the computer, so with three players exactly two of them are
            // active.
            var computers = Enumerable.Range(0, 3).Where(GameConfig.GetSingleplayerActive).ToArray();
            Assert.Equal(2, computers.Length);
            Assert.True(GameConfig.GetSingleplayerActive(3));
            pairs.Add(string.Join(",", computers));
            var names = Enumerable.Range(0, 4).Select(GameConfig.GetSingleplayerName).ToArray();
            // All four names are compared, including that of the seat left out of the match, since
            // names are given to it as well.
            Assert.Equal(4, names.Distinct().Count());
            Assert.All(names.Take(3), n => Assert.Contains(n, Agent.names));
        }
        // The set drops repeats, so 30 seeds must have produced each of the three possible pairs
        // at least once. Sorting makes the order in which they turned up irrelevant.
        Assert.Equal(new[] { "0,1", "0,2", "1,2" }, pairs.Order());
    }

    [Fact]
    public void StartDrawsNameThenHeadForEachComputerSeatThenTheTwoSeatsOfAThreeSeatMatch()
    {
        var random = new QueuedRandom();
        var (host, screen) = Open(100, random: random);
        using var _ = host;
        host.Tap(L.PlayerCountButtonName + 3);
        // Forgets the ranges asked for while the scene loaded. The queues are filled only after
        // this too, so those earlier draws got the lowest value and used up nothing.
        random.Calls.Clear();
        // Taken in call order: name 0 for seat 0; name 0 and head 4 for seat 1; name 0 and head 5
        // for seat 2; then 2 and 2 for the pair of seats.
        random.Ints.AddRange([0, 0, 4, 0, 5, 2, 2]);
        // One for each computer seat, deciding whether a head is drawn: 0.2 leaves seat 0 with
        // head 0 and asks for no "1-6", while 0.5 and 0.9 lead to a head draw.
        random.Floats.AddRange([0.2f, 0.5f, 0.9f]);
        screen.StartButton();

        // "0-1" is the float draw, the others are whole numbers with the upper end left out. The
        // last range gives 1 or 2, never 0, so adding it modulo 3 cannot land on the first seat
        // again.
        Assert.Equal(new[] { "0-14", "0-1", "0-14", "0-1", "1-6", "0-14", "0-1", "1-6", "0-3", "1-3" }, random.Calls);
        // The three name draws are all 0 and yet give three names, since a name already taken is
        // not given out twice.
        Assert.Equal(new[] { "James", "John", "Robert" }, Enumerable.Range(0, 3).Select(GameConfig.GetSingleplayerName));
        Assert.Equal(new[] { 0, 4, 5 }, Enumerable.Range(0, 3).Select(GameConfig.GetSingleplayerHeadIndex));
        // p = 2 and a = 2: seats 2 and (2 + 2) mod 3 = 1.
        Assert.Equal(new[] { false, true, true, true }, Enumerable.Range(0, 4).Select(GameConfig.GetSingleplayerActive));
    }

    [Fact]
    public void AHeadBoughtInThePanelLowersTheBalanceTheScreenStartsWith()
    {
        var (host, screen) = Open(2000);
        using var _ = host;
        host.Tap(L.HeadButtonName);
        Assert.True(screen.headSelection.IsOpen);
        host.Tap(HeadSelectionLayout.HeadButtonName + 1);

        // Head 1 costs 1000, so 2000 coins become 1000, and buying it also puts it in use.
        Assert.Equal((1000, 1), (UserManager.GetCoinCount(), UserManager.GetCurrentHeadIndex()));
        Assert.Equal(Piece.GetHeadImage(1), screen.headSelectButtonPiece.headImage.picture!.Path);
        Assert.Equal("1000", CounterText());
        host.PressBack();
        Assert.False(screen.headSelection.IsOpen);

        // The balance on arrival would have paid this bet, so a disabled Start proves that the
        // screen took over the lower balance.
        StepBetTo(host, screen, 2000);
        Assert.False(screen.startButton.interactable);
        StepBetTo(host, screen, 500);
        host.Tap(L.StartButtonName);
        // The match takes its 500 from the 1000 left after the purchase, and the user's seat plays
        // with the new head.
        Assert.Equal((500, 1), (UserManager.GetCoinCount(), GameConfig.GetSingleplayerHeadIndex(3)));
    }

    [Fact]
    public void TheBackKeyClosesTheMessageThenTheHeadPanelAndOnlyThenReturnsToTheMenu()
    {
        var (host, screen) = Open(100);
        using var _ = host;
        host.Tap(L.HeadButtonName);
        host.Tap(HeadSelectionLayout.HeadButtonName + 1); // 1000 coins: too dear
        var board = NotifBoard.instance!;
        Assert.True(board.active);

        host.PressBack();
        host.Step();
        // Each press may close one layer only, so the layers beneath are checked along with the
        // one that closed.
        Assert.Equal((false, true, SceneNames.SingleplayerConfig), (board.active, screen.headSelection.IsOpen, host.Engine.ActiveScene));
        host.PressBack();
        host.Step();
        Assert.Equal((false, SceneNames.SingleplayerConfig), (screen.headSelection.IsOpen, host.Engine.ActiveScene));
        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
    }

    [Fact]
    public void TheFirstKeyRingsStartThenTabGoesRoundTheUsableButtonsAndReturnOnStartStarts()
    {
        var (host, screen) = Open(100);
        using var _ = host;
        var focus = KeyboardFocus.instance!;
        host.PressKey(KeyCode.Tab);
        // With nothing ringed yet, the first Tab goes to Start and not to the first button in the
        // order.
        Assert.Same(screen.startButton, focus.focused);
        var seen = new List<string>();
        // Start is ringed already, so the empty list lets the first round run; after that the loop
        // ends on coming back to Start. The cap of 20 keeps a ring that never returns from hanging
        // the test.
        for (var i = 0; i < 20 && (seen.Count == 0 || focus.focused != screen.startButton); i++)
        {
            host.PressKey(KeyCode.Tab);
            Assert.True(focus.IsRingShown);
            seen.Add(focus.focused!.gameObject.name);
        }
        Assert.Equal(L.BackButtonName, seen[0]);
        Assert.Equal(L.StartButtonName, seen[^1]);
        // No name twice means that the loop made exactly one lap.
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // The decrease button is disabled on arrival, so the ring skips it.
        Assert.DoesNotContain(L.DecreaseBetButtonName, seen);
        Assert.Contains(L.HeadButtonName, seen);

        host.PressKey(KeyCode.Return);
        host.Step();
        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);
        // Return pays like a tap does: 100 coins less the bet of 50.
        Assert.Equal(50, UserManager.GetCoinCount());
    }

    /// <summary>Hands out queued draws (the lowest value once a queue runs dry) and notes every range asked for.</summary>
    private sealed class QueuedRandom : IRandom
    {
        public List<int> Ints { get; } = new();
        public List<float> Floats { get; } = new();
        /// <summary>
        /// Shared by both kinds of draw, so the order between whole numbers and floats is kept as
        /// well.
        /// </summary>
        public List<string> Calls { get; } = new();

        /// <summary>
        /// A queued value is handed out as it is, without a check against the range, so a test must
        /// queue values that fit. The fallback is the lower end, which lies within the range.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive)
        {
            Calls.Add($"{minInclusive}-{maxExclusive}");
            return Take(Ints, minInclusive);
        }

        public float Range(float min, float max)
        {
            Calls.Add($"{min}-{max}");
            return Take(Floats, min);
        }

        /// <summary>
        /// First in, first out: a queue of 0, 4, 5 gives 0 and keeps 4, 5. An empty queue gives the
        /// fallback and does not throw, so a test needs to queue only the draws it cares about.
        /// </summary>
        private static T Take<T>(List<T> queue, T fallback)
        {
            if (queue.Count == 0) return fallback;
            var value = queue[0];
            queue.RemoveAt(0);
            return value;
        }
    }
}
