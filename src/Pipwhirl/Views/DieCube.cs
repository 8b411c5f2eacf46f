using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>The game's die as every screen that shows one builds it: a cube with the six face pictures.</summary>
public static class DieCube
{
    /// <summary>The die leans back and turns a little, so that its top and one side show beside the face.</summary>
    public static readonly Vector3 Lean = new(20, -28, 0);

    /// <summary>A cube of the given edge whose face for each value shows at that value's rest angles, with the Die that rolls it.</summary>
    public static Die Build(Engine engine, string name, Transform parent, float edge)
    {
        var go = UiKit.Node(engine, name, parent, 0, 0, edge, edge);
        var cube = go.AddComponent<CubeModel>();
        cube.faces = Enumerable.Range(1, 6).Select(v => (Picture?)engine.Pictures.Get("Die/face" + v)).ToArray();
        cube.normals = DieFaces.Normals();
        return go.AddComponent<Die>();
    }

    /// <summary>
    /// A die standing on a screen at (<paramref name="x"/>, <paramref name="y"/>) in <paramref name="parent"/>: a soft
    /// shadow beneath it, the cube leaning so that three faces show, <paramref name="value"/> on top.
    /// </summary>
    public static Die BuildStanding(Engine engine, string name, Transform parent, float x, float y, float edge, int value, float shadowAlpha = 0.7f)
    {
        var spot = UiKit.Node(engine, name, parent, x, y, edge, edge);
        var shadow = UiKit.Node(engine, name + "Shadow", spot.transform, edge * 0.07f, -edge * 0.58f, edge * 1.45f, edge * 0.48f).AddComponent<Image>();
        shadow.picture = engine.Pictures.Get("Ui/shadow");
        shadow.color = Color.white.WithAlpha(shadowAlpha);
        shadow.raycastTarget = false;
        var lean = UiKit.Node(engine, name + "Lean", spot.transform, 0, 0, edge, edge);
        lean.transform.localEulerAngles = Lean;
        var die = Build(engine, name + "Cube", lean.transform, edge);
        die.transform.localEulerAngles = Die.GetValueRotation(value);
        return die;
    }
}
