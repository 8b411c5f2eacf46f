using System.Numerics;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// Walks a tree in drawing order for the last tap catcher under a point. An object's canvas matrix is
/// worked out only when it or one below it catches taps, as most objects (labels, decorations) do not;
/// it is the same product, parent's matrix first, that drawing the object uses, so a tap lands exactly
/// where the object is drawn. The hover is looked for every frame, so this keeps its lists from one
/// search to the next.
/// </summary>
internal sealed class TapSearch
{
    private Transform[] path = new Transform[16];
    private Matrix4x4[] worlds = new Matrix4x4[16];
    /// <summary>How many levels of <see cref="path"/>, from the root down, have their matrix in <see cref="worlds"/>.</summary>
    private int known;
    private int deepest;

    public void FindTop(Transform root, Vector2 point, ref GameObject? top)
    {
        known = 0;
        Visit(root, 0, point, ref top);
        // Nothing of the scene is held on to past the search, so a scene left behind can go.
        Array.Clear(path, 0, deepest + 1);
        deepest = 0;
    }

    private void Visit(Transform t, int depth, Vector2 point, ref GameObject? top)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        if (depth == path.Length)
        {
            Array.Resize(ref path, depth * 2);
            Array.Resize(ref worlds, depth * 2);
        }
        path[depth] = t;
        if (depth > deepest) deepest = depth;
        if (known > depth) known = depth;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { raycastTarget: true, enabled: true }) continue;
            if (Engine.Contains(t, WorldAt(depth), point)) top = go;
            break;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], depth + 1, point, ref top);
    }

    /// <summary>The canvas matrix of the object at <paramref name="depth"/> on the path, working out those above it first.</summary>
    private ref readonly Matrix4x4 WorldAt(int depth)
    {
        for (; known <= depth; known++)
            worlds[known] = path[known].LocalMatrix * (known == 0 ? Matrix4x4.Identity : worlds[known - 1]);
        return ref worlds[depth];
    }
}
