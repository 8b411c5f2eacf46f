using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The shown objects of a scene in drawing order (depth first, children in order), each with its parent's
/// place in the list, where its subtree ends, and the components that drawing reads (pictures, labels,
/// cubes, buttons, text fields) in their order. Walking the tree each frame costs more in reading its
/// scattered objects and lists than in drawing; this list is made again only when the tree changes
/// (<see cref="Engine.HierarchyStamp"/>, <see cref="Engine.TreeStamp"/>). Whatever else a component
/// says (enabled, colours, state) is read afresh each frame.
/// </summary>
internal sealed class DrawTree
{
    // Sized for the game's largest screens with room to spare, so that a panel or a piece's rings showing
    // in the middle of a match do not make the arrays grow on that frame.
    internal const int FirstCapacity = 1024;
    private Transform[] nodes = new Transform[FirstCapacity];
    private int[] parents = new int[FirstCapacity];
    private int[] ends = new int[FirstCapacity];
    private int[] firstPart = new int[FirstCapacity + 1];
    private Component[] parts = new Component[FirstCapacity];
    private int partCount;
    private Engine? builtFor;
    private int hierarchyStamp;
    private int treeStamp;

    public int Count { get; private set; }

    public Transform NodeAt(int index) => nodes[index];

    /// <summary>Where the parent of node <paramref name="index"/> stands in the list; -1 for a root.</summary>
    public int ParentOf(int index) => parents[index];

    /// <summary>The index just past the last node under node <paramref name="index"/>.</summary>
    public int EndOf(int index) => ends[index];

    /// <summary>The drawing components of node <paramref name="index"/>, in the object's order.</summary>
    public ReadOnlySpan<Component> PartsOf(int index) => parts.AsSpan(firstPart[index], firstPart[index + 1] - firstPart[index]);

    /// <summary>Makes the list again if the tree changed since it was made.</summary>
    public void Refresh(Engine engine)
    {
        if (ReferenceEquals(builtFor, engine) && hierarchyStamp == engine.HierarchyStamp && treeStamp == engine.TreeStamp) return;
        Array.Clear(nodes, 0, Count);
        Array.Clear(parts, 0, partCount);
        Count = 0;
        partCount = 0;
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i].transform, -1);
        firstPart[Count] = partCount;
        builtFor = engine;
        hierarchyStamp = engine.HierarchyStamp;
        treeStamp = engine.TreeStamp;
    }

    private void Collect(Transform t, int parent)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var at = Count++;
        if (Count >= nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
            Array.Resize(ref parents, nodes.Length);
            Array.Resize(ref ends, nodes.Length);
            Array.Resize(ref firstPart, nodes.Length + 1);
        }
        nodes[at] = t;
        parents[at] = parent;
        firstPart[at] = partCount;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not (Graphic or CubeModel or Button or InputField)) continue;
            if (partCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
            parts[partCount++] = components[i];
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], at);
        ends[at] = Count;
    }
}
