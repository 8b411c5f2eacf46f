/*
 * Two buttons are built side by side in a headless host, and the tests read whether each one's
 * hover object is active as the pointer moves and as one button is disabled.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

/// <summary>A button's hover look shows exactly while the pointer is over it and it can be used.</summary>
[Collection(SceneCollection.Name)]
public class ButtonHoverLookTests
{
    /// <summary>
    /// These serve both as pointer targets and as the boxes' x positions: 400 apart with boxes 200
    /// wide, so no point lies over both buttons.
    /// </summary>
    private static readonly Vector2 AtA = new(-200, 0);
    private static readonly Vector2 AtB = new(200, 0);
    private static readonly Vector2 Away = new(0, 400);

    [Fact]
    public void TheHoverLookFollowsThePointerAndLeavesADisabledButtonAlone()
    {
        var clicks = new List<string>();
        Button a = null!, b = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            a = e.ButtonBox("a", AtA.X, 0, 200, 200, clicks);
            b = e.ButtonBox("b", AtB.X, 0, 200, 200, clicks);
            foreach (var button in new[] { a, b }) button.hoverLook = e.Box("hover", 0, 0, 220, 220, button.transform);
        });
        (bool, bool) Looks() => (a.hoverLook!.activeSelf, b.hoverLook!.activeSelf);
        Assert.Equal((false, false), Looks());

        Move(AtA);
        Assert.Equal((true, false), Looks());
        Move(AtB);
        Assert.Equal((false, true), Looks());

        // No frame is stepped from here to the next pointer move, so the look must follow
        // interactable at once and return without the pointer moving again.
        b.interactable = false;
        Assert.Equal((false, false), Looks());
        b.interactable = true;
        Assert.Equal((false, true), Looks());

        Move(Away);
        Assert.Equal((false, false), Looks());

        void Move(Vector2 to)
        {
            host.Engine.Input.PointerMove(to);
            host.Step();
        }
    }
}
