using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

public static partial class GameSceneLayout
{
    private const float DieEdge = 104f;

    /// <summary>Seats 0 and 3 keep the template's place on the roll button; seats 1 and 2 stand 155 units right of it.</summary>
    private const float DieTemplateX = -77.5f;

    /// <summary>The die leans back and turns a little, so that its top and one side show beside the face.</summary>
    private static readonly Vector3 DieLean = new(20, -28, 0);

    /// <summary>
    /// The die that every seat panel copies: a holder that leans the cube, and the cube whose face for
    /// each value shows at that value's rest angles. Kept hidden; only its copies play.
    /// </summary>
    private static GameObject BuildDieTemplate(Engine engine)
    {
        var holder = UiKit.Node(engine, "Die", null, DieTemplateX, 0, DieEdge, DieEdge);
        holder.transform.localEulerAngles = DieLean;
        var go = UiKit.Node(engine, "Cube", holder.transform, 0, 0, DieEdge, DieEdge);
        var cube = go.AddComponent<CubeModel>();
        cube.faces = Enumerable.Range(1, 6).Select(v => (Picture?)engine.Pictures.Get("Die/face" + v)).ToArray();
        cube.normals = DieFaces.Normals();
        go.AddComponent<Die>();
        holder.SetActive(false);
        return holder;
    }
}
