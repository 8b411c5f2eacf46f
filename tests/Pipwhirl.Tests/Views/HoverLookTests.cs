/*
 * Loads real game scenes in a headless host and reads the hover look of their buttons from the
 * live object tree. One test moves the pointer, steps a frame and has Hovered gather the names of
 * buttons whose look is active; the other compares the corner radii of a button's face and its
 * halo rings. The look is read after a Step that follows each pointer move.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using L = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.Tests.Views;

/// <summary>The game's chunky buttons show their hover look under the pointer, and a grey one shows none.</summary>
[Collection(SceneCollection.Name)]
public class HoverLookTests
{
    [Fact]
    public void TheButtonUnderThePointerAndOnlyItWearsItsHoverLook()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        UserManager.SetCoinCount(100);
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(SceneNames.SingleplayerConfig);

        foreach (var (name, centre) in new[]
        {
            (L.StartButtonName, L.StartButtonCentre),
            (L.PlayerCountButtonName + 3, L.PlayerCountButtonCentre(3)),
            (L.ColorButtonName + 1, L.ColorButtonCentre(1)),
            (L.BackButtonName, L.BackButtonCentre),
        })
        {
            host.Engine.Input.PointerMove(centre);
            host.Step();
            // The whole list is compared, so a look left behind on the previous button fails here
            // just as a missing one does.
            Assert.Equal([name], Hovered(host.Engine));
        }

        // The lowest bet: the decrease button is grey and shows no hover look.
        host.Engine.Input.PointerMove(L.DecreaseBetButtonCentre);
        host.Step();
        Assert.Empty(Hovered(host.Engine));
    }

    /// <summary>A pill-shaped switch is ringed by a pill-shaped halo, not by the corners a plain button has.</summary>
    [Fact]
    public void TheHaloFollowsTheCornersOfItsFace()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(SceneNames.Settings);

        var button = host.Engine.Find(SettingsSceneLayout.SoundButtonName)!.GetComponent<Button>()!;
        var face = button.targetGraphic!;
        Assert.Equal(face.transform.size.Y / 2, face.cornerRadius);
        foreach (var ring in button.hoverLook!.transform.Children)
        {
            // A ring sticks out by half its extra width on each side, and its radius must grow by
            // as much: a face 100 wide with radius 30 inside a ring 112 wide gives a reach of 6
            // and a radius of 36.
            var reach = (ring.size.X - face.transform.size.X) / 2;
            Assert.Equal(face.cornerRadius + reach, ring.gameObject.GetComponent<Image>()!.cornerRadius, 3);
        }
    }

    private static List<string> Hovered(Engine engine)
    {
        var found = new List<string>();
        foreach (var root in engine.Roots) Collect(root.transform, found);
        return found;
    }

    private static void Collect(Transform t, List<string> found)
    {
        // A button whose hoverLook is null fails the pattern instead of throwing, so it is passed
        // over.
        if (t.gameObject.GetComponent<Button>() is { hoverLook.activeInHierarchy: true }) found.Add(t.gameObject.name);
        foreach (var child in t.Children) Collect(child, found);
    }
}
