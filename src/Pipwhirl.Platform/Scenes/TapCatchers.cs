using System.Numerics;

namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// The objects that catch taps, with the parents they hang from, in drawing order: what the search for
/// the object under the pointer needs of the tree. The hover is looked for every frame, and a walk of the
/// whole tree costs far more in reading scattered objects than in working out matrices, so the list is
/// kept until the tree changes (<see cref="Engine.HierarchyStamp"/>, <see cref="Engine.TreeStamp"/>), and
/// each search works out only the listed objects' canvas matrices, as drawing does: the parent's first.
/// </summary>
internal sealed class TapCatchers
{
    private Transform[] nodes = new Transform[64];
    /// <summary>Where each node's parent stands in the list; -1 for a root.</summary>
    private int[] parents = new int[64];
    private bool[] catches = new bool[64];
    private Matrix4x4[] worlds = new Matrix4x4[64];
    private int count;
    private int hierarchyStamp = -1;
    private int treeStamp = -1;

    /// <summary>The last listed catcher whose rectangle, as drawn, covers the canvas point.</summary>
    public GameObject? TopmostAt(Engine engine, IReadOnlyList<GameObject> roots, Vector2 point)
    {
        if (hierarchyStamp != engine.HierarchyStamp || treeStamp != engine.TreeStamp) Rebuild(engine, roots);
        GameObject? top = null;
        for (var i = 0; i < count; i++)
        {
            var t = nodes[i];
            var parent = parents[i];
            worlds[i] = t.LocalMatrix * (parent < 0 ? Matrix4x4.Identity : worlds[parent]);
            if (catches[i] && Engine.Contains(t, worlds[i], point)) top = t.gameObject;
        }
        return top;
    }

    private void Rebuild(Engine engine, IReadOnlyList<GameObject> roots)
    {
        Array.Clear(nodes, 0, count);
        count = 0;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i].transform, -1);
        hierarchyStamp = engine.HierarchyStamp;
        treeStamp = engine.TreeStamp;
    }

    /// <summary>Lists <paramref name="t"/> and what under it catches taps; leaves nothing listed when nothing does.</summary>
    private bool Collect(Transform t, int parent)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return false;
        var at = count;
        if (at == nodes.Length)
        {
            Array.Resize(ref nodes, at * 2);
            Array.Resize(ref parents, at * 2);
            Array.Resize(ref catches, at * 2);
            Array.Resize(ref worlds, at * 2);
        }
        nodes[at] = t;
        parents[at] = parent;
        catches[at] = Engine.CatchesTaps(go);
        count++;
        var any = catches[at];
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) any |= Collect(children[i], at);
        if (any) return true;
        nodes[at] = null!;
        count = at;
        return false;
    }
}
