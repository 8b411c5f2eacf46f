using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

public static partial class GameSceneLayout
{
    private const float DieEdge = 104f;

    /// <summary>Seats 0 and 3 keep the template's place on the roll button; seats 1 and 2 stand 155 units right of it.</summary>
    private const float DieTemplateX = -77.5f;

    /// <summary>
    /// The die that every seat panel copies: a holder that leans the cube, and the cube whose face for
    /// each value shows at that value's rest angles. Kept hidden; only its copies play.
    /// </summary>
    private static GameObject BuildDieTemplate(Engine engine)
    {
        var holder = UiKit.Node(engine, "Die", null, DieTemplateX, 0, DieEdge, DieEdge);
        holder.transform.localEulerAngles = DieCube.Lean;
        DieCube.Build(engine, "Cube", holder.transform, DieEdge);
        holder.SetActive(false);
        return holder;
    }
}
