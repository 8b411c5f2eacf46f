using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

/// <summary>Taps land where things are drawn, through every parent's move, turn and scale, and the hover follows what moves.</summary>
[Collection(SceneCollection.Name)]
public class TapPlacementTests
{
    /// <summary>
    /// Two branches placed differently, each with catchers at several depths under parents that catch
    /// nothing, and a label-like leaf that catches nothing: each point reaches the catcher drawn there.
    /// "left" is at (-300, 0) scaled 2, its "inner" 100 up (200 on the canvas), "L" a 50 box in it (100 drawn).
    /// "right" is at (300, 0) turned 90°, "R" 100 along its x (so 100 up), 40 × 20 (20 wide, 40 tall drawn);
    /// its "down" 200 along its −y (200 right), "D" a 60 box there turned back −90°, its child "Dx" a 20
    /// box 20 up.
    /// </summary>
    [Theory]
    [InlineData(-300, 200, "L")]
    [InlineData(-345, 245, "L")]
    [InlineData(-360, 200, null)]
    [InlineData(300, 100, "R")]
    [InlineData(309, 118, "R")]
    [InlineData(315, 100, null)]
    [InlineData(500, 0, "D")]
    [InlineData(500, 20, "Dx")]
    [InlineData(515, 25, "D")]
    [InlineData(-300, 0, null)]
    [InlineData(400, 100, null)]
    public void ATapReachesTheCatcherDrawnAtThePointWhateverBranchItIsIn(float x, float y, string? expected)
    {
        using var host = EngineFixture.HostWith(e =>
        {
            var left = new GameObject(e, "left");
            left.transform.localPosition = new Vector3(-300, 0, 0);
            left.transform.localScale = new Vector3(2, 2, 1);
            var inner = new GameObject(e, "inner", left.transform);
            inner.transform.localPosition = new Vector3(0, 100, 0);
            e.Box("L", 0, 0, 50, 50, inner.transform);
            new GameObject(e, "caption", inner.transform).AddComponent<Text>().text = "a label catches nothing";

            var right = new GameObject(e, "right");
            right.transform.localPosition = new Vector3(300, 0, 0);
            right.transform.localEulerAngles = new Vector3(0, 0, 90);
            e.Box("R", 100, 0, 40, 20, right.transform);
            var down = new GameObject(e, "down", right.transform);
            down.transform.localPosition = new Vector3(0, -200, 0);
            var d = e.Box("D", 0, 0, 60, 60, down.transform);
            d.transform.localEulerAngles = new Vector3(0, 0, -90);
            e.Box("Dx", 0, 20, 20, 20, d.transform);
        });
        Assert.Equal(expected, host.Engine.TopmostTapCatcher(new Vector2(x, y))?.name);
    }

    [Fact]
    public void UnderAStillPointerTheHoverFollowsAButtonThatMovesAndAPanelThatOpensOverIt()
    {
        var clicks = new List<string>();
        Button button = null!;
        GameObject panel = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            button = e.ButtonBox("button", 0, 0, 200, 100, clicks);
            panel = e.Box("panel", 0, 0, 600, 600);
            panel.SetActive(false);
        });
        var input = host.Engine.Input;
        input.PointerMove(new Vector2(0, 0));
        var seen = new List<string>();
        void Look()
        {
            host.Step();
            seen.Add($"{button.State} {input.OverTappable}");
        }
        Look();
        button.transform.localPosition = new Vector3(300, 0, 0);
        Look();
        button.transform.localPosition = new Vector3(50, 0, 0);
        Look();
        panel.SetActive(true);
        Look();
        panel.SetActive(false);
        button.transform.localScale = new Vector3(0.2f, 1, 1); // 40 wide about x = 50: the pointer is off it
        Look();
        Assert.Equal(new[] { "Hovered True", "Normal False", "Hovered True", "Normal False", "Normal False" }, seen);
    }

    /// <summary>
    /// Everything that changes which object is on top at a point, done after a first search: "first" is a
    /// root box, then a root "group" holds "below" and "top" (boxes), "plain" (no picture) and "glass" (a
    /// picture that lets taps through), all over the same point.
    /// </summary>
    [Theory]
    [InlineData("below to the end", "below")]
    [InlineData("group first among the roots", "first")]
    [InlineData("plain gains a picture", "plain")]
    [InlineData("glass catches taps", "glass")]
    [InlineData("top's picture off", "below")]
    [InlineData("top hidden", "below")]
    [InlineData("top destroyed", "below")]
    [InlineData("top moved under first", "below")]
    [InlineData("a new root object", "late")]
    public void TheObjectOnTopFollowsEveryChangeOfTheTree(string change, string expected)
    {
        GameObject first = null!, group = null!, below = null!, top = null!, plain = null!, glass = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            first = e.Box("first", 0, 0, 100, 100);
            group = new GameObject(e, "group");
            below = e.Box("below", 0, 0, 100, 100, group.transform);
            top = e.Box("top", 0, 0, 100, 100, group.transform);
            plain = new GameObject(e, "plain", group.transform);
            glass = e.Box("glass", 0, 0, 100, 100, group.transform);
            glass.GetComponent<Image>()!.raycastTarget = false;
        });
        var engine = host.Engine;
        Assert.Equal("top", engine.TopmostTapCatcher(Vector2.Zero)?.name);
        switch (change)
        {
            case "below to the end": below.transform.SetAsLastSibling(); break;
            case "group first among the roots": group.transform.SetAsFirstSibling(); break;
            case "plain gains a picture": plain.AddComponent<Image>(); break;
            case "glass catches taps": glass.GetComponent<Image>()!.raycastTarget = true; break;
            case "top's picture off": top.GetComponent<Image>()!.enabled = false; break;
            case "top hidden": top.SetActive(false); break;
            case "top destroyed": engine.Destroy(top); host.Step(); break;
            case "top moved under first": top.transform.SetParent(first.transform); break;
            default: engine.Box("late", 0, 0, 100, 100); break;
        }
        Assert.Equal(expected, engine.TopmostTapCatcher(Vector2.Zero)?.name);
    }
}
