/*
 * Drives buttons, plain pictures and an input field with taps and raw pointer and key events on a
 * headless engine. Scenes are built in EngineFixture.HostWith, input is sent at canvas points, and
 * the button tests compare the names their buttons added to the shared clicks list. Together the
 * cases settle which object a tap reaches, when a press and a release make a click, and how typing
 * changes a field.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

[Collection(SceneCollection.Name)]
public class TapTests
{
    /// <summary>
    /// Buttons add their names here in click order. xUnit makes a new instance of the class for
    /// each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> clicks = new();

    [Fact]
    public void TheTopmostVisibleTapCatcherWinsAndDrawingOrderCanBeChanged()
    {
        Button below = null!, above = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            // This one spans x from -100 to 100 and the next from -50 to 150, so x = 0 lies in
            // both and x = -90 only in this one.
            below = e.ButtonBox("below", 0, 0, 200, 200, clicks);
            above = e.ButtonBox("above", 50, 0, 200, 200, clicks);
        });
        host.TapAt(new Vector2(0, 0));     // both cover it; the later sibling is on top
        host.TapAt(new Vector2(-90, 0));   // only the lower one
        below.transform.SetAsLastSibling();
        host.TapAt(new Vector2(0, 0));
        Assert.Equal(new[] { "above", "below", "below" }, clicks);
    }

    [Fact]
    public void HiddenObjectsAndGraphicsThatDoNotCatchTapsLetTapsThrough()
    {
        GameObject cover = null!, glass = null!, panel = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            e.ButtonBox("under", 0, 0, 300, 300, clicks);
            panel = new GameObject(e, "panel");
            cover = e.Box("cover", 0, 0, 300, 300, panel.transform);
            glass = e.Box("glass", 0, 0, 300, 300);
            // The glass is the last root and lies over everything, so if it caught taps, the
            // second tap below would not reach the button either.
            glass.GetComponent<Image>()!.raycastTarget = false;
        });
        host.TapAt(Vector2.Zero); // the cover catches the tap and nothing happens
        panel.SetActive(false);   // a hidden parent hides its child
        host.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "under" }, clicks);
        // The cover was never switched off itself; it is inactive only through its parent.
        Assert.False(cover.activeInHierarchy);
    }

    [Fact]
    public void ANonInteractableButtonNeitherClicksNorPassesTheTapOn()
    {
        Button top = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            e.ButtonBox("under", 0, 0, 300, 300, clicks);
            top = e.ButtonBox("top", 0, 0, 300, 300, clicks);
            // Disabled, the button still catches the tap, which is why the one under it stays
            // silent too.
            top.interactable = false;
        });
        host.TapAt(Vector2.Zero);
        Assert.Empty(clicks);
        Assert.Equal(ButtonState.Disabled, top.State);
        top.interactable = true;
        host.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void ATapOnAChildPictureReachesItsButtonAndRotatedScaledRectanglesHitWhereDrawn()
    {
        using var host = EngineFixture.HostWith(e =>
        {
            // Turned and halved, the card covers x 100 to 300 and y 275 to 325. The tap at x = 290
            // would miss if the turn were ignored (175 to 225), and the one at y = 340 would hit
            // (200 to 400).
            var b = e.ButtonBox("card", 200, 300, 100, 400, clicks);
            b.transform.localEulerAngles = new Vector3(0, 0, 90); // now 400 wide, 100 tall
            b.transform.localScale = new Vector3(0.5f);          // 200 wide, 50 tall
            e.Box("icon", 0, 0, 40, 40, b.transform);
        });
        host.TapAt(new Vector2(290, 300));
        host.TapAt(new Vector2(200, 340)); // outside: the rectangle is only 50 tall now
        // The icon has no button of its own, so its tap goes up to the card and gives the second
        // click.
        host.Tap("icon");
        Assert.Equal(new[] { "card", "card" }, clicks);
    }

    [Fact]
    public void AListenerCanBeRemovedAndAPressThatLeavesTheButtonDoesNotClick()
    {
        Button button = null!;
        using var host = EngineFixture.HostWith(e => button = e.ButtonBox("b", 0, 0, 100, 100, clicks));
        Action extra = () => clicks.Add("extra");
        button.onClick.AddListener(extra);
        host.TapAt(Vector2.Zero);
        button.onClick.RemoveListener(extra);
        // The button ends at 50, so this release is far outside it and adds nothing. Of the
        // expected names, the first two come from the first tap, in the order the listeners were
        // added, and the last from the final tap.
        host.Engine.Input.PointerPress(Vector2.Zero);
        host.Engine.Input.PointerRelease(new Vector2(500, 500));
        host.Step();
        host.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "b", "extra", "b" }, clicks);
    }

    /// <summary>
    /// Pointer events as a window reports them, frames split by "|": press (p), release (r) or move (m) at
    /// button a or b. A frame may hold a whole click, or several: each still counts, a press that left its
    /// button still does not, and the look after each frame follows (Normal, Hovered, Pressed of button a).
    /// </summary>
    [Theory]
    [InlineData("pa ra", "a", "H")]
    [InlineData("pa ra pa ra", "a a", "H")]
    [InlineData("pa ra pb rb", "a b", "N")]
    [InlineData("pa mb rb", "", "N")]
    [InlineData("pa mb ma ra", "a", "H")]
    [InlineData("pa | ra", "a", "P H")]
    [InlineData("pa | ra pa | ra", "a a", "P P H")]
    [InlineData("pa | mb | ma ra", "a", "P N H")]
    public void EveryClickCountsHoweverManyEventsAFrameHolds(string frames, string expectedClicks, string expectedLooks)
    {
        // The buttons span x -300 to -100 and 100 to 300, so a point never lies in both.
        var at = new Dictionary<char, Vector2> { ['a'] = new(-200, 0), ['b'] = new(200, 0) };
        Button a = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            a = e.ButtonBox("a", at['a'].X, 0, 200, 200, clicks);
            e.ButtonBox("b", at['b'].X, 0, 200, 200, clicks);
        });
        var looks = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var where = at[e[1]];
                switch (e[0])
                {
                    case 'p': host.Engine.Input.PointerPress(where); break;
                    case 'r': host.Engine.Input.PointerRelease(where); break;
                    default: host.Engine.Input.PointerMove(where); break;
                }
            }
            // The look is read only after the step. In "pa | mb | ma ra" button a is Pressed, then
            // Normal while the held pointer is over b, then clicked and Hovered once it is back
            // and released.
            host.Step();
            // The first letter is enough, as Normal, Hovered and Pressed all differ in it.
            looks.Add(a.State.ToString()[..1]);
        }
        Assert.Equal(expectedClicks, string.Join(' ', clicks));
        Assert.Equal(expectedLooks, string.Join(' ', looks));
    }

    [Fact]
    public void AnInputFieldTakesFocusByTapAndEditsItsText()
    {
        InputField field = null!;
        var changes = new List<string>();
        using var host = EngineFixture.HostWith(e =>
        {
            var go = e.Box("field", 0, 0, 400, 100);
            field = go.AddComponent<InputField>();
            field.characterLimit = 4;
            field.textComponent = new GameObject(e, "label", go.transform).AddComponent<Text>();
            field.AddValueChangedListener(changes.Add);
        });
        host.Engine.Input.Type('x'); // not focused yet: ignored
        host.Step();
        host.Tap("field");
        // The first four letters give a change each, the fifth is over the limit and gives none,
        // and the backspace gives the last, abc. Each change is reported singly although all the
        // keys come before one step.
        foreach (var c in "abcde") host.Engine.Input.Type(c);
        host.Engine.Input.Backspace();
        host.Step();
        Assert.Equal("abc", field.text);
        Assert.Equal("abc", field.textComponent!.text);
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abc" }, changes);
        host.Engine.Input.PressBack(); // Escape while typing ends editing and is not a back press
        host.Step();
        Assert.False(field.isFocused);
        Assert.False(host.Engine.Input.GetBackKeyDown());
    }
}
