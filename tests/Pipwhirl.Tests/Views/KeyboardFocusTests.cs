/*
 * Drives keyboard focus with simulated keys, taps and typed characters, then reads where the ring
 * stands and which buttons were pressed. Most tests build a HeadPanelRig, bring the ring to a
 * starting control with FocusOn or the rig's Focus, send input and compare Ringed, Pressed or
 * Selected. The row order test builds its own small scene and asks KeyboardFocus.Controls
 * directly. Raw pointer and character input is only queued, so it needs a Step before the result
 * is read, and the profile is set up before the head panel opens.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// The keyboard on a screen of buttons: Tab order, arrows, Return and Space, the ring and the pointer,
/// the head panel over the screen, the message board over both, and a text field being typed in.
/// </summary>
[Collection(SceneCollection.Name)]
public class KeyboardFocusTests
{
    /// <summary>
    /// These two are constants because attribute arguments such as those of InlineData must be
    /// known at compile time.
    /// </summary>
    private const string Field = HeadPanelRig.FieldName;
    private const string Open = HeadPanelRig.OpenName;

    private static string RingPath(HeadPanelRig rig, KeyCode key, int presses)
    {
        // A hidden ring is recorded as null, which string.Join turns into an empty entry, so a
        // press that shows no ring makes the path differ from the expected one.
        var seen = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            rig.Host.PressKey(key);
            seen.Add(rig.Ringed);
        }
        return string.Join(" ", seen);
    }

    [Theory]
    [InlineData(KeyCode.Tab, "A B C D F NameField OpenHeads A B")]
    [InlineData(KeyCode.BackTab, "OpenHeads NameField F D C B A OpenHeads NameField")]
    public void TabAndShiftTabGoThroughTheUsableControlsInReadingOrderAndWrapRound(KeyCode key, string path)
    {
        using var rig = new HeadPanelRig();
        rig.Host.StepFrames(3);
        Assert.Null(rig.Ringed);

        // There are seven stops, so nine presses go once round and two further, which proves the
        // wrap: after OpenHeads, Tab comes to A and B again. Shift-Tab starts from the last stop,
        // since no ring is shown yet.
        Assert.Equal(path, RingPath(rig, key, 9));
        Assert.Empty(rig.Pressed);
    }

    /// <summary>Buttons that climb gently to the right: each is within a row's height of the next, the first and last are not.</summary>
    [Theory]
    [InlineData("a b c")]
    [InlineData("c b a")]
    [InlineData("b a c")]
    public void ARowIsTakenFromItsHighestControlDownSoTheOrderNeverDependsOnHowTheControlsWereMade(string made)
    {
        using var host = new Pipwhirl.Platform.Backends.Headless.HeadlessHost();
        GameObject layer = null!;
        host.Engine.RegisterScene("RowScene", e =>
        {
            layer = UiKit.Node(e, "Layer", null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
            // Y grows upwards, so c at 60 is the highest and starts the first row. b is 30 lower
            // and joins it, while a is 60 lower and falls into the next row. Read from left to
            // right, that gives b, c and then a, for each of the three creation orders.
            var at = new Dictionary<string, Vector2> { ["a"] = new(-300, 0), ["b"] = new(0, 30), ["c"] = new(300, 60) };
            foreach (var name in made.Split(' '))
                UiKit.Button(e, name, layer.transform, at[name].X, at[name].Y, 200, 100, name, ButtonStyle.Blue, null);
        });
        host.LoadScene("RowScene");

        Assert.Equal("b c a", string.Join(" ", KeyboardFocus.Controls(layer).Select(c => c.gameObject.name)));
    }

    /// <summary>
    /// The cases cover a plain step, the edges (C to the right and A to the left stay put), the
    /// jump between D and F, and moves between rows of differing layout, such as B down to the
    /// field and back up.
    /// </summary>
    [Theory]
    [InlineData("A", KeyCode.RightArrow, "B")]
    [InlineData("C", KeyCode.RightArrow, "C")]
    [InlineData("A", KeyCode.LeftArrow, "A")]
    [InlineData("A", KeyCode.DownArrow, "D")]
    [InlineData("D", KeyCode.RightArrow, "F")]
    [InlineData("B", KeyCode.DownArrow, Field)]
    [InlineData(Field, KeyCode.UpArrow, "B")]
    [InlineData(Field, KeyCode.DownArrow, Open)]
    [InlineData(Open, KeyCode.UpArrow, Field)]
    [InlineData("F", KeyCode.UpArrow, "C")]
    [InlineData("F", KeyCode.LeftArrow, "D")]
    public void AnArrowGoesToTheNearestUsableControlInItsDirectionAndStaysAtTheEdge(string from, KeyCode arrow, string to)
    {
        using var rig = new HeadPanelRig();
        rig.Host.PressKey(KeyCode.Tab);
        FocusOn(rig, from);

        rig.Host.PressKey(arrow);

        Assert.Equal(to, rig.Ringed);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void ReturnOrSpacePressesTheRingedButtonExactlyOnce(KeyCode key)
    {
        using var rig = new HeadPanelRig();
        rig.Host.PressKey(KeyCode.Tab);
        rig.Host.PressKey(KeyCode.Tab);
        Assert.Equal("B", rig.Ringed);

        if (key == KeyCode.Return) rig.PressReturn();
        else rig.Host.PressKey(key);
        // The extra frames give a press that repeats or arrives late time to show up as a second
        // entry in Pressed.
        rig.Host.StepFrames(10);

        Assert.Equal(new[] { "B" }, rig.Pressed);
        Assert.Equal("B", rig.Ringed);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void OnAFreshScreenTheFirstReturnOrSpaceShowsTheRingOnTheFirstControlAndTheSecondPressesIt(KeyCode key)
    {
        using var rig = new HeadPanelRig();
        rig.Host.StepFrames(3);

        // The idle frames after each press keep the two apart, so the second counts as a new press
        // and not as part of the first.
        void Press()
        {
            if (key == KeyCode.Return) rig.PressReturn();
            else rig.Host.PressKey(key);
            rig.Host.StepFrames(3);
        }
        Press();
        Assert.Equal("A", rig.Ringed);
        Assert.Empty(rig.Pressed);
        Press();
        Assert.Equal(new[] { "A" }, rig.Pressed);
    }

    [Fact]
    public void ThePointerHidesTheRingAndTheNextKeyShowsItAgainWhereItWas()
    {
        using var rig = new HeadPanelRig();
        rig.Host.PressKey(KeyCode.Tab);
        rig.Host.PressKey(KeyCode.Tab);
        Assert.Equal("B", rig.Ringed);

        // A quick click, down and up within one frame, on a button of the screen.
        rig.Host.Tap("C");
        Assert.Equal(new[] { "C" }, rig.Pressed);
        // The tap pressed C but did not move the remembered place, which is why the ring comes
        // back on B below.
        Assert.Null(rig.Ringed);

        // With the ring hidden Return presses nothing: it shows the ring where it was.
        rig.PressReturn();
        rig.Host.StepFrames(3);
        Assert.Equal(new[] { "C" }, rig.Pressed);
        Assert.Equal("B", rig.Ringed);

        // A press held down hides it as well.
        var at = new Vector2(-400, -600);
        rig.Host.Engine.Input.PointerPress(at);
        rig.Host.Step();
        Assert.Null(rig.Ringed);
        rig.Host.Engine.Input.PointerRelease(at);
        rig.Host.Step();
        // The arrow only brings the ring back. Had it moved as well, the ring would be on C, the
        // control to the right of B.
        rig.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal("B", rig.Ringed);
    }

    [Fact]
    public void TheOpenHeadPanelTakesTheKeysFromTheScreenStartingAtTheHeadInUseAndGivesThemBackWhenItCloses()
    {
        using var rig = new HeadPanelRig();
        // Head 3 is made the current one and obtained before the panel opens, because the panel
        // picks its first focused tile on opening.
        UserManager.SetCurrentHeadIndex(3);
        UserManager.ObtainHead(3);
        FocusOn(rig, Open);
        rig.PressReturn();
        Assert.True(rig.Panel.IsOpen);
        rig.Host.Step();

        Assert.Equal(HeadSelectionLayout.HeadButtonName + 3, rig.Ringed);

        // Tab goes round the panel alone: its close button and its ten heads, none of the screen's buttons.
        var seen = new HashSet<string>();
        // Tab on even turns and Down on odd ones mixes the two ways of moving, and each press is
        // checked to stay under the panel. This walk need not reach every control.
        for (var i = 0; i < 22; i++)
        {
            rig.Host.PressKey(i % 2 == 0 ? KeyCode.Tab : KeyCode.DownArrow);
            Assert.True(HeadPanelRig.IsUnder(rig.Focus.focused!.gameObject, rig.Panel.gameObject), $"{rig.Ringed} is not on the panel");
            seen.Add(rig.Ringed!);
        }
        // Eleven Tabs in a row make one full round of the ten heads and the close button, so the
        // set is complete whatever the mixed walk missed.
        for (var i = 0; i < 11; i++)
        {
            rig.Host.PressKey(KeyCode.Tab);
            seen.Add(rig.Ringed!);
        }
        var panel = Enumerable.Range(0, 10).Select(h => HeadSelectionLayout.HeadButtonName + h).Append(HeadSelectionLayout.CloseButtonName);
        // Both sides are sorted because only the set of controls matters here, not the order of
        // the visits.
        Assert.Equal(panel.OrderBy(n => n), seen.OrderBy(n => n));

        // The arrows move between the heads in their two columns; Up from the top row reaches the close button.
        rig.Focus.Focus(rig.Tile(0).button);
        var path = new List<string?>();
        // From head 0 at the top left, Right goes to 1 and a second Right stays at the column's
        // edge. Down then goes to 3, Left to 2, Up to 0, and the last Up leaves the heads for the
        // close button.
        foreach (var arrow in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            rig.Host.PressKey(arrow);
            path.Add(rig.Ringed);
        }
        var head = HeadSelectionLayout.HeadButtonName;
        Assert.Equal(new[] { head + 1, head + 1, head + 3, head + 2, head + 0, HeadSelectionLayout.CloseButtonName }, path);
        rig.Focus.Focus(rig.Tile(3).button);
        rig.Host.PressKey(KeyCode.Space);
        Assert.Equal(new[] { 3 }, rig.Selected);

        rig.Focus.Focus(rig.Host.Engine.Find(HeadSelectionLayout.CloseButtonName)!.GetComponent<Pipwhirl.Platform.Ui.Button>()!);
        rig.PressReturn();
        Assert.False(rig.Panel.IsOpen);
        rig.Host.Step();
        Assert.Equal(Open, rig.Ringed);
        // Open is still the only entry, so none of the keys used on the panel, the closing Return
        // included, pressed a button of the screen.
        Assert.Equal(new[] { Open }, rig.Pressed);
    }

    [Fact]
    public void WhileTheMessageBoardIsShownNoKeyReachesTheControlsBeneathAndItsOwnReturnDoesNotPressThemToo()
    {
        using var rig = new HeadPanelRig();
        // With no coins, pressing tile 1 brings up the message board instead of selecting the
        // head.
        UserManager.SetCoinCount(0);
        rig.Open(0);
        rig.Focus.Focus(rig.Tile(1).button);

        rig.PressReturn();
        Assert.True(rig.Board.active);
        rig.Host.StepFrames(80);
        // Space comes last because it is the key that closes the board. The focus must still be on
        // tile 1 after each key, and the loop stops once the board is gone so that no further key
        // reaches the panel.
        foreach (var key in new[] { KeyCode.Tab, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.BackTab, KeyCode.Space })
        {
            rig.Host.PressKey(key);
            Assert.Equal(HeadSelectionLayout.HeadButtonName + 1, rig.Focus.focused!.gameObject.name);
            if (!rig.Board.active) break;
        }
        // Space pressed the board's OK; the tile beneath was not pressed again.
        Assert.False(rig.Board.active);
        rig.Host.StepFrames(3);
        Assert.False(rig.Board.active);
        Assert.Empty(rig.Selected);

        // The next key moves on from the tile.
        rig.Host.PressKey(KeyCode.DownArrow);
        // The tiles stand in two columns, so one row down from head 1 is head 3.
        Assert.Equal(HeadSelectionLayout.HeadButtonName + 3, rig.Ringed);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void ReturnOrSpaceOnTheFieldStartsTypingAndReturnWhileTypingOnlyEndsIt(KeyCode key)
    {
        using var rig = new HeadPanelRig();
        FocusOn(rig, Field);

        if (key == KeyCode.Return) rig.PressReturn();
        else PressSpace(rig);
        Assert.True(rig.Field.isFocused);
        // Space arrives as a key and as a character, and the character that starts the editing
        // must not end up in the text.
        Assert.Equal("", rig.Field.text);

        // The space inside the text also sends the Space key, so this checks that it is typed and
        // presses nothing.
        Type(rig, "Al y");
        Assert.Equal("Al y", rig.Field.text);
        rig.PressReturn();
        Assert.False(rig.Field.isFocused);
        Assert.Equal("Al y", rig.Field.text);
        Assert.Equal(Field, rig.Ringed);
        Assert.Empty(rig.Pressed);
    }

    [Theory]
    [InlineData(true, KeyCode.Tab, Open)]
    [InlineData(false, KeyCode.Tab, Open)]
    [InlineData(true, KeyCode.BackTab, "F")]
    [InlineData(false, KeyCode.BackTab, "F")]
    public void TabWhileTypingEndsTheEditingAndMovesOnFromTheField(bool byPointer, KeyCode key, string next)
    {
        using var rig = new HeadPanelRig();
        if (byPointer)
        {
            // This puts the ring on A before the field is tapped. The expected next stops,
            // OpenHeads or F, are neighbours of the field, so moving on must start there and not
            // at A.
            rig.Host.PressKey(KeyCode.Tab);
            rig.Host.Tap(Field);
        }
        else
        {
            FocusOn(rig, Field);
            rig.PressReturn();
        }
        Assert.True(rig.Field.isFocused);
        Type(rig, "Bo");
        var ended = new List<string>();
        // The listener collects each end of editing, so the comparison below also fails if Tab
        // ends it twice.
        rig.Field.AddEndEditListener(ended.Add);

        rig.Host.PressKey(key);

        Assert.False(rig.Field.isFocused);
        Assert.Equal(new[] { "Bo" }, ended);
        Assert.Equal(next, rig.Ringed);
        // A character typed after Tab must not reach the field, which has given up the input.
        Type(rig, "x");
        Assert.Equal("Bo", rig.Field.text);
    }

    [Fact]
    public void EscapeWhileTypingOnlyEndsTheEditing()
    {
        using var rig = new HeadPanelRig();
        FocusOn(rig, Field);
        rig.PressReturn();
        Type(rig, "Cy");

        rig.Host.PressBack();

        Assert.False(rig.Field.isFocused);
        Assert.Equal("Cy", rig.Field.text);
        // The first back key is used up by the field. Only the second, with no editing going on,
        // counts as leaving the screen.
        Assert.Equal(0, rig.Keys.leaves);
        Assert.Equal(Field, rig.Ringed);
        rig.Host.PressBack();
        Assert.Equal(1, rig.Keys.leaves);
    }

    /// <summary>Tab until the ring is on <paramref name="name"/>.</summary>
    private static void FocusOn(HeadPanelRig rig, string name)
    {
        // Ten presses are enough to come round to any of the seven stops. If the ring is already
        // on the name no key is sent, and a name that is never reached fails the assert.
        for (var i = 0; i < 10 && rig.Ringed != name; i++) rig.Host.PressKey(KeyCode.Tab);
        Assert.Equal(name, rig.Ringed);
    }

    /// <summary>Space as the window sends it: the key and the typed character.</summary>
    private static void PressSpace(HeadPanelRig rig)
    {
        // The character is queued before the key, so it is already waiting when the key is
        // handled.
        rig.Host.Engine.Input.Type(' ');
        rig.Host.PressKey(KeyCode.Space);
    }

    private static void Type(HeadPanelRig rig, string text)
    {
        // All characters are queued first and handled by the single Step at the end, as if they
        // came within one frame. A space also presses its key, as a real keyboard would.
        foreach (var c in text)
        {
            rig.Host.Engine.Input.Type(c);
            if (c == ' ') rig.Host.Engine.Keys.Press(KeyCode.Space);
        }
        rig.Host.Step();
    }
}
