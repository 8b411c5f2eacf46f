/*
 * Builds a small scene of a panel, a label and a cube, applies one change to it and compares the
 * renderer's signature from before with the one after. Each entry of the change table gets a fresh
 * host and a scene from Build, while the window, its renderer and the letterbox serve the whole
 * run. No frame is drawn here: the test steps the engine and asks the renderer for a signature. An
 * unchanged step must give an equal signature before the change is tried, so that a difference
 * afterwards can be put down to the change.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>
/// A frame whose signature is that of the frame on screen is not drawn, and a step whose hash stays is
/// put back from the kept picture: so every change to what a label, an image or a cube shows, to where
/// its parent puts it, or to what the tree holds in which order, must change the signature, and a frame
/// in which nothing changed must keep it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneSignatureWindowTests(DisplayFixture display)
{

    /// <summary>
    /// Handles to the parts of one built scene, so that a change can reach them without searching
    /// the engine by name.
    /// </summary>
    private sealed record Scene(Transform Parent, Text Label, Image Panel, CubeModel Cube);

    /// <summary>
    /// Each change must set a value other than the one Build leaves, or it alters nothing and is
    /// reported as missed. "Your turn?" has ten characters like Build's "Your turn!", so a
    /// signature that took in only the text's length would be caught.
    /// </summary>
    private static readonly (string Name, Action<Scene> Change)[] Changes =
    {
        ("the label's text", s => s.Label.text = "Roll again"),
        ("the label's text to one as long", s => s.Label.text = "Your turn?"),
        ("the label's colour", s => s.Label.color = new Color(1, 0.8f, 0.2f)),
        ("the label's outline colour", s => s.Label.outlineColor = new Color(0.3f, 0, 0)),
        ("the label's outline width", s => s.Label.outlineWidth = 6),
        ("the label's font size", s => s.Label.fontSize = 50),
        ("the label's alignment", s => s.Label.alignment = TextAnchor.UpperLeft),
        ("the label's box", s => s.Label.transform.size = new Vector2(300, 120)),
        ("the label's line spacing", s => s.Label.lineSpacing = 1.4f),
        ("the label in bold", s => s.Label.bold = true),
        ("the label's own place", s => s.Label.transform.localPosition += new Vector3(0, 3, 0)),
        ("the parent's place", s => s.Parent.localPosition += new Vector3(4, 0, 0)),
        ("the parent's scale", s => s.Parent.localScale = new Vector3(1.05f, 1.05f, 1)),
        ("the parent's turn", s => s.Parent.localEulerAngles = new Vector3(0, 0, 5)),
        ("the panel's colour", s => s.Panel.color = new Color(0.2f, 0.6f, 0.9f)),
        ("the panel's corner radius", s => s.Panel.cornerRadius = 10),
        ("the panel's fill", s => { s.Panel.fillMethod = FillMethod.Horizontal; s.Panel.fillAmount = 0.5f; }),
        ("the panel's depth", s => s.Panel.depth = 12),
        ("the panel's shadow", s => s.Panel.shadow = 20),
        ("the panel's outline", s => { s.Panel.outlineWidth = 4; s.Panel.outlineColor = Color.white; }),
        ("the cube's colour", s => s.Cube.color = new Color(0.9f, 0.9f, 0.5f)),
        ("the cube's turn", s => s.Cube.transform.localEulerAngles = new Vector3(20, 30, 0)),
        ("the label hidden", s => s.Label.enabled = false),
        ("the label's object hidden", s => s.Label.gameObject.SetActive(false)),
        ("the die put under the panel", s => s.Cube.transform.SetAsFirstSibling()),
        ("a picture given to the parent", s => s.Parent.gameObject.AddComponent<Image>()),
        ("a new object with a picture", s => new GameObject(s.Parent.gameObject.Engine, "Late").AddComponent<Image>()),
    };

    [SkippableFact]
    public void EveryChangeToWhatIsDrawnChangesTheSignatureAndAnUnchangedFrameKeepsIt()
    {
        using var window = WindowFrames.Open(display, 540, 960);
        var renderer = window.Renderer;
        var box = Letterbox.For(540, 960);

        // Names are gathered rather than asserted one at a time, so a single run reports every
        // change the signature overlooks.
        var missed = new List<string>();
        foreach (var (name, change) in Changes)
        {
            // A new host for each entry keeps changes from piling up: a label hidden by one entry
            // would otherwise mask later changes to its text or colour.
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets });
            var scene = Build(host.Engine);
            host.Step();
            var before = renderer.Signature(host.Engine, box);
            host.Step();
            // A signature that varied from step to step by itself would pass every later
            // comparison, so this one must hold first.
            Assert.Equal(before, renderer.Signature(host.Engine, box));
            change(scene);
            host.Step();
            if (renderer.Signature(host.Engine, box) == before) missed.Add(name);
        }
        Assert.True(missed.Count == 0, "the signature stayed after a change to " + string.Join(", ", missed));
    }

    private static Scene Build(Engine engine)
    {
        var parent = new GameObject(engine, "Parent");
        parent.transform.size = new Vector2(600, 400);
        var panel = new GameObject(engine, "Panel", parent.transform);
        panel.transform.size = new Vector2(500, 300);
        var image = panel.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.color = new Color(0.5f, 0.3f, 0.8f);
        // The label hangs under the panel and the panel under the parent, so moving, scaling or
        // turning the parent carries down through two levels to the label.
        var label = new GameObject(engine, "Label", panel.transform);
        label.transform.size = new Vector2(400, 100);
        var text = label.AddComponent<Text>();
        text.text = "Your turn!";
        text.fontSize = 40;
        // Created after the panel under the same parent, the die is the later sibling; that is
        // what makes SetAsFirstSibling a real change of order.
        var die = new GameObject(engine, "Die", parent.transform);
        die.transform.localPosition = new Vector3(0, -150, 0);
        die.transform.size = new Vector2(80, 80);
        var cube = die.AddComponent<CubeModel>();
        return new Scene(parent.transform, text, image, cube);
    }
}
