/*
 * Drives the message board through NotifBoardRig, which records the sounds played and the actions
 * run, and steps the headless host frame by frame to compare the board with exact expectations.
 * The tests cover the swing, replacing one message by another, clicks, the modal darkener, key
 * handling, and the static instance that follows the active scene. Actions made by the rig note
 * the board's state at the moment they run, which is how the order of click sound, closing and
 * action is proved. The last two tests use a bare host and the menu's rig instead, to look at the
 * board inside real scenes.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;
using L = Pipwhirl.Views.NotifBoardLayout;

namespace Pipwhirl.Tests.Views;

/// <summary>The message board: its swing frame by frame at 60 frames a second, its clicks, its keys and its modality.</summary>
[Collection(SceneCollection.Name)]
public class NotifBoardTests
{
    /// <summary>
    /// Wide enough for the table's rounding to three decimals, far narrower than the steps between
    /// its rows.
    /// </summary>
    private const float Degrees = 0.01f;

    /// <summary>Frames after activation and the angle reached: sine in and out, 30 + 24 + 18 frames.</summary>
    private static readonly (int Frame, float Angle)[] Swing =
    {
        (0, -60f), (5, -53.971f), (15, -15f), (30, 30f), (38, 20f), (42, 10f), (54, -10f), (60, -7.5f), (63, -5f), (71, -0.076f), (72, 0f),
    };

    /// <summary>
    /// Each leg eases as from + (to - from) * (1 - cos(180° * t)) / 2. At frame 5 of the first 30,
    /// t is 1/6, the factor is 0.067, and -60 + 90 * 0.067 gives about -53.971. Frame 38 is 8
    /// frames into the 24 of the second leg: a factor of 0.25 takes 10 off 30 and leaves 20.
    /// </summary>
    [Fact]
    public void TheBoardSwingsAboutItsNailFromMinus60Through30AndMinus10ToRestWithTheSwingSound()
    {
        using var rig = new NotifBoardRig();
        rig.OpenOne();
        var board = rig.Board.notifBoard.transform;
        // Clockwise as the player sees it: the board hangs from the nail off to the lower left.
        var face = Vector3.Transform(Vector3.Zero, board.Find("Face")!.WorldMatrix);
        // A point straight below the nail at distance d, turned by -60°, lands at about (-0.87d,
        // -0.5d) from it, so the face must be both left of and below the nail.
        Assert.True(face.X < -300 && face.Y < L.NailPosition.Y, $"the board's centre is at {face} at the start of the swing");

        var frame = 0;
        foreach (var (at, angle) in Swing)
        {
            // The table counts frames from activation, so only the difference is stepped. The
            // first row steps nothing and checks the pose that activation itself sets.
            rig.Host.StepFrames(at - frame);
            frame = at;
            Assert.True(Math.Abs(rig.Angle - angle) < Degrees, $"frame {at}: {rig.Angle}° where {angle}° belongs");
            Assert.Equal(new Vector3(L.NailPosition, 0), board.position);
            // The sequence must still be running at frame 71 and be finished at exactly 72, the
            // sum of the three legs.
            Assert.Equal(at < 72, rig.Board.swingSequence!.IsActive);
        }
        Assert.Equal(new[] { "play Audio/swing.wav 0.3 -1 1 0 1" }, rig.PlayCalls);
        // Half a second more shows that nothing moves the board once it has come to rest.
        rig.Host.StepFrames(30);
        Assert.Equal(0f, rig.Angle);
    }

    /// <summary>
    /// Ten frames are a third of the first leg, a factor of 0.25, so the board is at -60 + 22.5 =
    /// -37.5. With closeFirst the old swing must stop with the board; without it the new activation
    /// must replace a swing that is still running. Either way the angle five frames later matches a
    /// fresh swing, which a leftover one would disturb.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosedMidSwingTheBoardKeepsItsAngleAndAnyNextActivationStartsOverFromMinus60(bool closeFirst)
    {
        using var rig = new NotifBoardRig();
        rig.OpenOne();
        rig.Host.StepFrames(10);
        var reached = rig.Angle;
        Assert.True(Math.Abs(reached - -37.5f) < Degrees, $"{reached}° after 10 frames");
        if (closeFirst)
        {
            rig.Board.Close();
            rig.Host.StepFrames(30);
            Assert.False(rig.Board.notifBoard.activeSelf);
            Assert.Equal(reached, rig.Angle);
        }

        rig.OpenTwo();
        Assert.Equal(-60f, rig.Angle);
        rig.Host.StepFrames(5);
        Assert.True(Math.Abs(rig.Angle - -53.971f) < Degrees, $"{rig.Angle}° five frames into the new swing");
    }

    /// <summary>
    /// The tap comes three frames in, so the buttons must already work while the board swings. The
    /// expected (false, false, 1) is what the action saw when it ran: board hidden, darkener
    /// hidden, click played once. A null action stands for the close button, which must run neither
    /// of the other two.
    /// </summary>
    [Theory]
    [InlineData(false, L.MiddleButtonName, "middle")]
    [InlineData(true, L.LeftButtonName, "left")]
    [InlineData(true, L.RightButtonName, "right")]
    [InlineData(true, L.CloseButtonName, null)]
    public void AClickPlaysTheClickClosesTheBoardAndOnlyThenRunsItsOwnAction(bool twoButtons, string button, string? action)
    {
        using var rig = new NotifBoardRig();
        if (twoButtons) rig.OpenTwo(closeButton: true);
        else rig.OpenOne(closeButton: true);
        rig.Host.StepFrames(3);
        rig.Host.Tap(button);

        Assert.Equal(action == null ? [] : new[] { action }, rig.Ran);
        if (action != null) Assert.Equal([(false, false, 1)], rig.Seen);
        Assert.False(rig.Board.active);
        Assert.False(rig.Board.notifBoard.activeSelf);
        Assert.False(rig.Board.darkener.activeSelf);
        Assert.Equal(1, rig.Plays("click"));
    }

    /// <summary>
    /// Activates the board three times without closing it in between, so texts, buttons and actions
    /// of the earlier messages would show or run if an activation left them behind.
    /// </summary>
    [Fact]
    public void EachActivationReplacesTextsButtonsAndActionsSoThatNoEarlierActionRuns()
    {
        using var rig = new NotifBoardRig();
        var board = rig.Board;
        rig.OpenTwo("old left", "old right", closeButton: true);
        rig.Host.StepFrames(10);
        rig.OpenOne("first");
        rig.OpenOne("second", closeButton: false);

        // The order is left, middle, right, close. The close button was shown by the first
        // message, so its being hidden here proves that it is set anew.
        Assert.Equal((false, true, false, false), (board.leftButtonGO.activeSelf, board.middleButtonGO.activeSelf, board.rightButtonGO.activeSelf, board.closeButtonGO.activeSelf));
        Assert.Equal(("Message", "OK"), (board.mainText.text, board.middleButtonText.text));
        rig.Host.Tap(L.MiddleButtonName);
        Assert.Equal(new[] { "second" }, rig.Ran);

        rig.OpenTwo("new left", "new right");
        Assert.Equal(("Question?", "Continue", "New Game"), (board.mainText.text, board.leftButtonText.text, board.rightButtonText.text));
        Assert.True(board.closeButtonGO.activeSelf);
        rig.Host.Tap(L.RightButtonName);
        // Ran keeps growing over the whole test, so the full list also shows that neither old
        // action ran along with the new one.
        Assert.Equal(new[] { "second", "new right" }, rig.Ran);
    }

    [Fact]
    public void TheDarkenerAndTheBoardCatchEveryTapUnderThemWhileShown()
    {
        using var rig = new NotifBoardRig();
        rig.OpenOne();
        foreach (var frames in new[] { 1, 80 }) // mid-swing and at rest
        {
            // The steps add up to 81 frames, past the 72 of the swing, so the second round of taps
            // meets the board at rest.
            rig.Host.StepFrames(frames);
            foreach (var (_, centre) in NotifBoardRig.UnderButtons) rig.Host.TapAt(centre);
        }
        Assert.Empty(rig.Ran);
        Assert.True(rig.Board.active);

        // The same taps must get through once the board is closed; otherwise the empty list above
        // could just mean that the buttons cannot be hit at all.
        rig.Board.Close();
        foreach (var (_, centre) in NotifBoardRig.UnderButtons) rig.Host.TapAt(centre);
        Assert.Equal(NotifBoardRig.UnderButtons.Select(b => b.Name), rig.Ran);
    }

    /// <summary>
    /// Runs with both update orders, because the hard case differs: when the board steps first, it
    /// has already closed by the time the screen looks at the same key press, and the screen must
    /// still not leave.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyClosesTheBoardWithoutSoundOrActionAndTheScreenDoesNotAlsoLeave(bool screenFirst)
    {
        using var rig = new NotifBoardRig(screenFirst);
        rig.OpenTwo(closeButton: true);
        // The board does not take a key in the frame it opens, so one frame passes before the key
        // is pressed.
        rig.Host.Step();
        rig.Host.PressBack();

        Assert.False(rig.Board.active);
        Assert.False(rig.Board.darkener.activeSelf);
        Assert.Empty(rig.Ran);
        Assert.Equal(0, rig.Plays("click"));
        Assert.Equal(0, rig.Screen.leaves);

        rig.Host.PressBack();
        Assert.Equal(1, rig.Screen.leaves);
    }

    /// <summary>
    /// The last key presses the button and the ones before it only move the focus. Two buttons
    /// start with the left one focused, and Tab goes round, so Tab, Tab, Return ends on the left
    /// again. A single button stays the target whatever the arrows and Tab do.
    /// </summary>
    [Theory]
    [InlineData(false, "middle", KeyCode.Return)]
    [InlineData(false, "middle", KeyCode.Space)]
    [InlineData(false, "middle", KeyCode.RightArrow, KeyCode.Tab, KeyCode.Return)]
    [InlineData(true, "left", KeyCode.Return)]
    [InlineData(true, "right", KeyCode.RightArrow, KeyCode.Return)]
    [InlineData(true, "right", KeyCode.Tab, KeyCode.Space)]
    [InlineData(true, "left", KeyCode.Tab, KeyCode.Tab, KeyCode.Return)]
    [InlineData(true, "left", KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.Space)]
    public void ReturnOrSpacePressesTheFocusedButtonThroughTheSameClick(bool twoButtons, string action, params KeyCode[] keys)
    {
        using var rig = new NotifBoardRig();
        if (twoButtons) rig.OpenTwo();
        else rig.OpenOne();
        rig.Host.Step();
        foreach (var key in keys[..^1]) rig.Host.PressKey(key);
        // With one button neither ring may show, so both expectations are false there.
        Assert.Equal((twoButtons && action == "left", twoButtons && action == "right"), (rig.Board.leftFocusGO.activeSelf, rig.Board.rightFocusGO.activeSelf));
        Assert.Empty(rig.Ran);

        rig.Host.PressKey(keys[^1]);
        Assert.Equal(new[] { action }, rig.Ran);
        Assert.Equal([(false, false, 1)], rig.Seen);
    }

    /// <summary>
    /// The screen steps first, so it opens the board while Return is still down for the board's own
    /// step in that frame. Taking that key would press the middle button at once.
    /// </summary>
    [Fact]
    public void AKeyPressedInTheFrameTheBoardOpensIsNotTakenByIt()
    {
        using var rig = new NotifBoardRig(screenFirst: true);
        rig.Screen.onReturn = () => rig.OpenOne();
        rig.Host.PressKey(KeyCode.Return);
        Assert.True(rig.Board.active);
        Assert.Empty(rig.Ran);

        // The next Return is the board's alone: the screen does not open it again.
        rig.Host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "middle" }, rig.Ran);
        Assert.False(rig.Board.active);
    }

    [Fact]
    public void EachSceneReachesItsOwnBoardAndTheMatchHasOneHiddenOverEverything()
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("A", e => NotifBoardLayout.Build(e, null));
        host.Engine.RegisterScene("B", e => NotifBoardLayout.Build(e, null));
        host.Engine.RegisterScene("Bare", _ => { });
        host.LoadScene("A");
        var first = NotifBoard.instance;
        Assert.NotNull(first);
        Assert.False(first.active);
        host.LoadScene("B");
        Assert.NotNull(NotifBoard.instance);
        Assert.NotSame(first, NotifBoard.instance);
        Assert.True(first.gameObject.IsDestroyed);
        host.LoadScene("Bare");
        // Leaving for a scene without a board must clear the instance, not leave it pointing at a
        // destroyed one.
        Assert.Null(NotifBoard.instance);

        GameScenes.RegisterAll(host.Engine);
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerActive(1, true);
        host.LoadScene(SceneNames.Game);
        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);
        var board = NotifBoard.instance!;
        Assert.False(board.active);
        Assert.False(board.darkener.activeSelf || board.notifBoard.activeSelf);
        // Only the reward show of a prize draws over it: the chest and the counter its coins fly into.
        var above = host.Engine.Roots.SkipWhile(root => root != board.gameObject).Skip(1).Select(root => root.name);
        // Roots are drawn in order, so those after the board are the ones above it. The exact list
        // fails as soon as another root is added over the board.
        Assert.Equal([RewardElementLayout.Name, CoinCountPanelLayout.Name], above);
    }
    [Fact]
    public void TheRingOnTheBoardsButtonsIsTheSameGoldRingAsOnEveryOtherScreen()
    {
        using var rig = new Screens.MenuRig();
        rig.Host.PressKey(KeyCode.Tab);
        var screenRing = KeyboardFocus.instance!.ring!;
        var ringed = KeyboardFocus.instance.focused!.transform;
        rig.Board.ActivateTwoButtons("Which?", () => { }, "One", () => { }, "Other", true);
        var boardRing = rig.Board.leftFocusGO;
        Assert.True(boardRing.activeSelf);

        // Outline colours and widths of the ring and its edge, and how far the ring stands out from its button.
        static List<(Color, float)> Look(GameObject ring) =>
            new[] { ring.transform }.Concat(ring.transform.Children).Select(t => t.gameObject.GetComponent<Image>()!)
                .Select(i => (i.outlineColor, i.outlineWidth)).ToList();
        // The lists hold the ring itself and then its children, so a missing or additional edge
        // fails as well.
        Assert.Equal(Look(screenRing), Look(boardRing));
        // Compares how much larger each ring is than its button, since the buttons may differ in
        // size: 320 around 300 matches 220 around 200.
        Assert.Equal(screenRing.transform.size - ringed.size, boardRing.transform.size - rig.Board.leftButton.transform.size);
    }
}
