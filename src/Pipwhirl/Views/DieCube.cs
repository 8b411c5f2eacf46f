using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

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
}
