/*
 * Runs a whole match through MatchRig and checks the small views around the board: opening and
 * closing the rules panel by button and by back key, where the coin counter and level circle
 * stand, and the back button in a wide window. The views are reached through static instances,
 * which hold the views of the match the rig has started, so a test reads them only after Start.
 * The layout test measures boxes with Bounds and compares them with Overlap.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Tests.Match;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The coin counter, the level circle and the rules panel on the match screen.</summary>
[Collection(SceneCollection.Name)]
public class MatchScreenViewsTests
{
    [Fact]
    public void TheRulesButtonOpensTheMatchsRulesPanelAndGotItClosesIt()
    {
        using var rig = new MatchRig().Multiplayer(4, [0, 1, 2, 3], [3]).Start();
        var panel = InfoPanel.instance!;
        Assert.Same(rig.Manager.infoPanel, panel.panel);
        Assert.False(panel.IsOpen);
        rig.Tap(GameSceneLayout.InfoButtonName);
        Assert.True(panel.IsOpen);
        rig.Tap(InfoPanelLayout.GotItButtonName);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void TheBackKeyClosesTheOpenRulesPanelFirstAndOnlyTheNextOneLeavesTheMatch()
    {
        using var rig = new MatchRig().Multiplayer(4, [0, 1, 2, 3], [3]).Start();
        rig.Tap(GameSceneLayout.InfoButtonName);
        rig.PressBack();
        Assert.False(InfoPanel.instance!.IsOpen);
        // A step is needed before looking at the scene, as after the second press below: without
        // it, a scene change that takes effect a frame later would go unnoticed here.
        rig.Step();
        Assert.Equal(SceneNames.Game, rig.Engine.ActiveScene);
        rig.PressBack();
        rig.Step();
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
    }

    /// <summary>Both sit in the top bar, inside the canvas's safe margin, clear of its buttons, the seat panels and each other.</summary>
    [Fact]
    public void TheCounterAndTheLevelCircleStandInTheTopBarClearOfEverythingElse()
    {
        using var rig = new MatchRig().Multiplayer(4, [0, 1, 2, 3], [3]).Start();
        var counter = Bounds(CoinCountPanel.instance!.gameObject);
        var circle = Bounds(LevelCircle.instance!.gameObject);
        // The canvas has its origin at the centre, so half its size less the margin is the
        // furthest a box may reach on either side.
        var safe = new Vector2(Engine.CanvasWidth / 2 - UiKit.SafeMargin, Engine.CanvasHeight / 2 - UiKit.SafeMargin);
        var others = new List<(string Name, GameObject Go)>();
        foreach (var name in new[] { GameSceneLayout.BackButtonName, GameSceneLayout.InfoButtonName, "SeatPanel0", "SeatPanel1" })
            others.Add((name, rig.Engine.Find(name)!));
        // The badges over the top seat panels' edges, shown only now and then.
        foreach (var seat in new[] { 0, 1 })
        {
            others.Add(("your turn " + seat, rig.Manager.yourTurnLabels[seat]!));
            others.Add(("no move " + seat, rig.Manager.noMoveLabels[seat]!));
        }
        foreach (var (name, box) in new[] { ("counter", counter), ("level circle", circle) })
        {
            Assert.True(box.Min.X >= -safe.X && box.Max.X <= safe.X && box.Min.Y >= -safe.Y && box.Max.Y <= safe.Y, $"the {name} ({box}) reaches into the margin");
            foreach (var (otherName, other) in others)
                Assert.False(Overlap(box, Bounds(other)), $"the {name} ({box}) overlaps {otherName} ({Bounds(other)})");
        }
        Assert.False(Overlap(counter, circle), "the counter and the level circle overlap");
    }

    /// <summary>
    /// Turns the four corners of the local rectangle into world space and takes the smallest and
    /// largest of each coordinate, so a scaled or turned object gets the upright box around it. It
    /// reads the transform alone, which is why labels that are hidden at the moment can be measured
    /// too.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject go)
    {
        var (x, y, w, h) = go.transform.LocalRect;
        var corners = new[] { new Vector3(x, y, 0), new Vector3(x + w, y, 0), new Vector3(x, y + h, 0), new Vector3(x + w, y + h, 0) }
            .Select(c => Vector3.Transform(c, go.transform.WorldMatrix)).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    /// <summary>
    /// Strict comparisons let boxes touch: spans 0 to 10 and 10 to 20 do not overlap, since 10 &lt;
    /// 10 is false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void TheBackButtonStaysInAWideWindowForTheMatchIsDrawnOnItsPortraitCanvas()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        // Set before Start, so that the match scene is already built in the wide window.
        rig.Engine.aspectRatio = 16f / 9f;
        rig.Start();

        Assert.True(rig.Manager.backButton.activeSelf);
    }
}
