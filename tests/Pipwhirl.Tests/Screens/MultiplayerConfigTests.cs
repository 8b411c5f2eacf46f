/*
 * Drives the real multiplayer set-up screen and checks both what it shows and what it stores. Open
 * makes a host, registers the real scenes, lets the test write stored settings and then loads the
 * screen, so the rows start from those settings. The tests then tap, type or press keys, and
 * compare the rows found through Screen and Row with GameConfig and Prefs. The Assert helpers
 * state the rules that several steps share: what an on or off seat looks like, which of the two
 * checkmarks is set, and why Start is refused.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Views;
using L = Pipwhirl.SceneLayouts.MultiplayerConfigSceneLayout;

namespace Pipwhirl.Tests.Screens;

/// <summary>The multiplayer set-up screen on the headless host: its seat rows, the start rule, the shared head panel, the keys.</summary>
[Collection(SceneCollection.Name)]
public class MultiplayerConfigTests
{
    /// <summary>
    /// The chosen button grows by a quarter in width and height while its depth scale stays 1; the
    /// comparison with localScale is exact.
    /// </summary>
    private static readonly Vector3 Highlighted = new(1.25f, 1.25f, 1);

    private static HeadlessHost Open(Action? prepare = null, RecordingLog? log = null)
    {
        // The host comes first because prepare writes to the store that belongs to it, and prepare
        // must run before the load, since the screen shows what is stored at that time. The caller
        // owns the returned host and disposes of it.
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, Log = log });
        GameScenes.RegisterAll(host.Engine);
        prepare?.Invoke();
        host.LoadScene(SceneNames.MultiplayerConfig);
        return host;
    }

    /// <summary>
    /// Looked up anew at each use, so after a second load of the scene it gives the new screen and
    /// not the one that was left.
    /// </summary>
    private static MultiplayerConfigManager Screen => MultiplayerConfigManager.instance!;

    private static PlayerSelect Row(int seat) => Screen.playerSelects[seat];

    private static void AssertSeatShown(int seat, bool on)
    {
        // The row's panel and its activate button exclude each other. activeInHierarchy also takes
        // the parents into account, so this is about what can really be seen.
        Assert.Equal(on, Row(seat).playerSelectPanel.activeInHierarchy);
        Assert.Equal(!on, Row(seat).activateButton.activeInHierarchy);
    }

    private static void AssertPersonShown(int seat, bool person)
    {
        // activeSelf reads the mark's own switch even when the row's panel is hidden, so this can
        // be asked of seats that are off, as the first-run test does.
        Assert.Equal(person, Row(seat).playerCheckmark.activeSelf);
        Assert.Equal(!person, Row(seat).computerCheckmark.activeSelf);
    }

    [Fact]
    public void AFirstRunShowsSeatZeroOnAsPersonsDefaultNamesFourPiecesAndStartDisabledWithoutWritingTheNames()
    {
        using var host = Open();

        for (var seat = 0; seat < 4; seat++)
        {
            AssertSeatShown(seat, seat == 0);
            AssertPersonShown(seat, true);
            Assert.Equal("Player " + seat, Row(seat).playerName.text);
            // Showing the stored name must not store it.
            Assert.False(Prefs.HasKey("multiplayer_name_" + seat));
        }
        AssertChosenPieceCount(4);
        // The buttons are held by index, which is the count less one: the fourth child stands for
        // four pieces.
        Assert.Equal(Screen.pieceCountPanel.GetChild(3), Screen.pieceCountButtons[3]);
        // One seat is on at a first run, and a match needs two.
        Assert.False(Screen.startButton.interactable);
        Assert.Equal("100", CoinCountPanel.instance!.coinText.text);
    }

    private const string AddSecondPlayer = "Add a second player";
    private const string NeedPerson = "At least one seat must be played by a person";

    /// <summary>Start is grey exactly while the line near it says why, and the line follows every change of the seats.</summary>
    private static void AssertWhyNoStart(string? reason)
    {
        Assert.Equal(reason == null, Screen.startButton.interactable);
        Assert.Equal(reason != null, Screen.startReasonText.gameObject.activeInHierarchy);
        if (reason != null) Assert.Equal(reason, Screen.startReasonText.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void StartNeedsTwoSeatsOnWithAPersonAmongThem(int backToPerson)
    {
        // With backToPerson 0, seats 0 and 2 both become computers, seat 0 turns back into a
        // person, and seat 2 - 0 = 2 is switched off. With 2 the roles are swapped and seat 0 is
        // switched off. Either way a person is left alone, so the last reason is the number of
        // seats and not the lack of a person.
        using var host = Open();
        AssertWhyNoStart(AddSecondPlayer);

        host.Tap(L.ActivateButtonName + 2);
        AssertWhyNoStart(null);
        host.Tap(L.ComputerButtonName + 0);
        // Seat 2 is still a person here, so one computer among the two seats is allowed.
        AssertWhyNoStart(null);
        host.Tap(L.ComputerButtonName + 2);
        AssertWhyNoStart(NeedPerson);
        AssertPersonShown(0, false);
        AssertPersonShown(2, false);

        host.Tap(L.PersonButtonName + backToPerson);
        AssertWhyNoStart(null);
        Assert.True(GameConfig.GetMultiplayerReal(backToPerson));
        host.Tap(L.DeactivateButtonName + (2 - backToPerson));
        AssertWhyNoStart(AddSecondPlayer);
    }

    /// <summary>
    /// The cases are one seat on, two seats on that are both computers, and four computers. In the
    /// second, seats 1 and 3 are marked as persons but are off, so they must not count.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false, false }, new[] { true, true, true, true })]
    [InlineData(new[] { true, false, true, false }, new[] { false, true, false, true })]
    [InlineData(new[] { true, true, true, true }, new[] { false, false, false, false })]
    public void StartCalledWhileTheSeatsForbidAMatchDoesNothing(bool[] on, bool[] person)
    {
        var log = new RecordingLog();
        using var host = Open(() =>
        {
            for (var seat = 0; seat < 4; seat++)
            {
                GameConfig.SetMultiplayerActive(seat, on[seat]);
                GameConfig.SetMultiplayerReal(seat, person[seat]);
            }
        }, log);

        // The handler is called directly because the disabled button would not pass a tap on; the
        // method has to refuse by its own check.
        Screen.StartButton();
        host.StepFrames(2);

        Assert.Equal(SceneNames.MultiplayerConfig, host.Engine.ActiveScene);
        // The missing key shows that the refusal came before anything about the match was stored.
        Assert.False(Prefs.HasKey("game_type"));
        Assert.Contains(log.Lines, line => line.StartsWith("Start was asked for", StringComparison.Ordinal));
    }

    [Fact]
    public void StartOpensAMultiplayerMatchAndChangesNoCoins()
    {
        using var host = Open(() =>
        {
            UserManager.SetCoinCount(730);
            // Seat 0 is on by default, so switching on seat 1 makes the two seats Start needs.
            GameConfig.SetMultiplayerActive(1, true);
        });

        host.Tap(L.StartButtonName);
        host.Step();

        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);
        Assert.Equal(GameType.Multiplayer, GameConfig.GetGameType());
        Assert.Equal(new[] { true, true, false, false }, GameConfig.GetActivePlayers());
        // Multiplayer takes no bet, so the balance has to come through unchanged.
        Assert.Equal(730, UserManager.GetCoinCount());
    }

    [Fact]
    public void ASeatSwitchedOffKeepsItsNameHeadAndComputerMarkForWhenItComesBack()
    {
        using var host = Open(() =>
        {
            // Name, head and computer mark are all set to something other than the defaults, so a
            // row that was reset would be noticed.
            GameConfig.SetMultiplayerActive(1, true);
            GameConfig.SetMultiplayerName(1, "Ann");
            GameConfig.SetMultiplayerHeadIndex(1, 4);
            GameConfig.SetMultiplayerReal(1, false);
        });
        AssertSeatShown(1, true);

        host.Tap(L.DeactivateButtonName + 1);
        AssertSeatShown(1, false);
        Assert.False(GameConfig.GetMultiplayerActive(1));
        // While the row is off its name field cannot be found by name, so no tap can reach it.
        Assert.Null(host.Engine.Find(L.NameFieldName + 1));

        host.Tap(L.ActivateButtonName + 1);
        AssertSeatShown(1, true);
        Assert.True(GameConfig.GetMultiplayerActive(1));
        Assert.Equal("Ann", Row(1).playerName.text);
        AssertPersonShown(1, false);
        Assert.Equal(4, GameConfig.GetMultiplayerHeadIndex(1));
        Assert.Equal(host.Engine.Pictures.Get("Heads/head4"), Row(1).piece.headImage.picture);
    }

    [Fact]
    public void TheSharedHeadPanelGivesEachChoiceToTheRowThatOpenedItLast()
    {
        using var host = Open(() =>
        {
            // All the rows are switched on because an off row does not show its panel, and the two
            // heads are obtained first so that the player has them to choose.
            for (var seat = 1; seat < 4; seat++) GameConfig.SetMultiplayerActive(seat, true);
            UserManager.ObtainHead(2);
            UserManager.ObtainHead(5);
        });
        var heads = Screen.headSelection;
        // Reads the stored heads of the four seats afresh at each call, so the two comparisons see
        // the state after their own choice.
        int[] Heads() => Enumerable.Range(0, 4).Select(GameConfig.GetMultiplayerHeadIndex).ToArray();

        host.Tap(L.SeatPieceButtonName + 1);
        Assert.True(heads.IsOpen);
        host.Tap(HeadSelectionLayout.HeadButtonName + 2);
        Assert.Equal(new[] { 0, 2, 0, 0 }, Heads());
        for (var seat = 0; seat < 4; seat++)
        {
            Assert.Equal(host.Engine.Pictures.Get(seat == 1 ? "Heads/head2" : "Heads/head0"), Row(seat).piece.headImage.picture);
            // Changing a head must leave the piece in its seat's colour, in the row that changed
            // as well as in the others.
            Assert.Equal(GameConfig.colors[seat], Row(seat).piece.pieceMaterial!.GetColor("_Color"));
        }

        host.PressBack();
        Assert.False(heads.IsOpen);
        // Row 3 now opens the panel that row 1 used before. If the panel still answered to row 1,
        // head 5 would replace the 2 there; the expected { 0, 2, 0, 5 } rules that out.
        host.Tap(L.SeatPieceButtonName + 3);
        host.Tap(HeadSelectionLayout.HeadButtonName + 5);
        Assert.Equal(new[] { 0, 2, 0, 5 }, Heads());
        Assert.Equal(host.Engine.Pictures.Get("Heads/head2"), Row(1).piece.headImage.picture);
        Assert.Equal(host.Engine.Pictures.Get("Heads/head5"), Row(3).piece.headImage.picture);
    }

    [Fact]
    public void AClearedNameIsStoredEmptyAndTheNextVisitShowsTheDefault()
    {
        using var host = Open(() => GameConfig.SetMultiplayerName(0, "Bea"));
        Assert.Equal("Bea", Row(0).playerName.text);

        Row(0).playerName.text = "";
        // The default "absent" tells a name stored as empty from a key that does not exist.
        Assert.Equal("", Prefs.GetString("multiplayer_name_0", "absent"));

        host.LoadScene(SceneNames.MultiplayerConfig);
        Assert.Equal("Player 0", Row(0).playerName.text);
        // "Player 0" is for show: the visit must not write it over the empty name.
        Assert.Equal("", Prefs.GetString("multiplayer_name_0", "absent"));
    }

    [Fact]
    public void TheBackKeyClosesTheMessageFirstThenTheHeadPanelAndOnlyThenLeaves()
    {
        using var host = Open();
        host.Tap(L.SeatPieceButtonName + 0);
        // The message is opened over the head panel, so three layers wait for the back key: the
        // message, the panel and the screen itself.
        NotifBoard.instance!.ActivateOneButton("Hello", () => { }, "OK", true);
        host.Step();

        host.PressBack();
        Assert.False(NotifBoard.instance.active);
        Assert.True(Screen.headSelection.IsOpen);
        host.PressBack();
        Assert.False(Screen.headSelection.IsOpen);
        Assert.Equal(SceneNames.MultiplayerConfig, host.Engine.ActiveScene);
        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
    }

    [Fact]
    public void AStoreWithAllFourSeatsOnAsAnOlderBuildWroteItShowsThemAsTheyAre()
    {
        var written = new Dictionary<string, int>();
        using var host = Open(() =>
        {
            for (var seat = 0; seat < 4; seat++)
            {
                GameConfig.SetMultiplayerActive(seat, true);
                GameConfig.SetMultiplayerReal(seat, seat == 3);
                GameConfig.SetMultiplayerName(seat, "Seat" + seat);
            }
            // The flags are noted after they are written and before the screen loads. A missing
            // key reads as -5, so one that appears or vanishes would show up as well as one that
            // changes.
            foreach (var key in Keys()) written[key] = Prefs.GetInt(key, -5);
        });

        for (var seat = 0; seat < 4; seat++)
        {
            AssertSeatShown(seat, true);
            AssertPersonShown(seat, seat == 3);
            Assert.Equal("Seat" + seat, Row(seat).playerName.text);
        }
        Assert.True(Screen.startButton.interactable);
        // Opening the screen must not rewrite the seats, even though the four seats on differ from
        // a first run's one.
        Assert.Equal(written, Keys().ToDictionary(k => k, k => Prefs.GetInt(k, -5)));

        // Gives eight keys, two for each of the four seats.
        static IEnumerable<string> Keys() =>
            Enumerable.Range(0, 4).SelectMany(s => new[] { "multiplayer_active_" + s, "multiplayer_real_" + s });
    }

    [Fact]
    public void ThePieceCountButtonsHighlightTheirChoiceAndStoreIt()
    {
        // Storing 2 rather than leaving the default of 4 proves that the first highlight comes
        // from the store.
        using var host = Open(() => GameConfig.SetMultiplayerPieceCount(2));
        AssertChosenPieceCount(2);

        host.Tap(L.PieceCountButtonName + 3);

        AssertChosenPieceCount(3);
        Assert.Equal(3, GameConfig.GetMultiplayerPieceCount());
    }

    /// <summary>Only the chosen count's button is larger and wears the chosen look.</summary>
    private static void AssertChosenPieceCount(int count)
    {
        for (var i = 0; i < 4; i++)
        {
            // A count of 3 means index 2: that button alone has the larger scale and the chosen
            // look, and the other three must have neither.
            Assert.Equal(i == count - 1 ? Highlighted : Vector3.One, Screen.pieceCountButtons[i].localScale);
            Assert.Equal(i == count - 1, Screen.pieceCountButtons[i].Find(ChosenOption.LookName)!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void TheKeyboardReachesTheNameFieldTypesIntoItAndEscapeWhileTypingOnlyEndsTheEditing()
    {
        using var host = Open(() => GameConfig.SetMultiplayerName(0, "Jo"));
        var field = Row(0).playerName;
        var focus = KeyboardFocus.instance!;

        // The limit of ten presses keeps the loop from running forever when the field cannot be
        // reached; the check below then fails instead.
        for (var i = 0; i < 10 && focus.focused != field; i++) host.PressKey(KeyCode.Tab);
        Assert.Same(field, focus.focused);
        host.PressKey(KeyCode.Return);
        Assert.True(field.isFocused);

        // Typing adds to the stored "Jo", so the result also proves that starting to edit does not
        // clear the field.
        host.Engine.Input.Type('e');
        host.Engine.Input.Type('y');
        host.Step();
        host.Engine.Input.Enter();
        host.Step();
        Assert.False(field.isFocused);
        Assert.Equal("Joey", field.text);
        Assert.Equal("Joey", GameConfig.GetMultiplayerName(0));

        host.PressKey(KeyCode.Return);
        Assert.True(field.isFocused);
        // The first press ends the editing and must go no further; the second, with no field being
        // edited, leaves for the menu.
        host.PressBack();
        host.Step();
        Assert.False(field.isFocused);
        Assert.Equal(SceneNames.MultiplayerConfig, host.Engine.ActiveScene);
        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
    }
}
