using System.Numerics;

namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// Where an object stands on the 1080 × 1920 canvas (origin at the centre, y up), relative to its parent.
/// Rotation is Euler angles in degrees, applied about z, then x, then y. <see cref="size"/> and
/// <see cref="pivot"/> give the rectangle that pictures fill and taps hit.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector2 size { get; set; } = new(100, 100);

    /// <summary>The point of the rectangle that sits at the position: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector3 localPosition { get; set; }

    /// <summary>Degrees about z, then x, then y; kept as set (not wrapped), so tweens can spin past 360.</summary>
    public Vector3 localEulerAngles { get; set; }

    public Vector3 localScale { get; set; } = Vector3.One;

    /// <summary>The position on the canvas.</summary>
    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent == null) { localPosition = value; return; }
            localPosition = Matrix4x4.Invert(parent.WorldMatrix, out var inverse)
                ? Vector3.Transform(value, inverse)
                : value - parent.position;
        }
    }

    /// <summary>The rotation on the canvas as the sum of the chain's Euler angles (exact for rotations about z).</summary>
    public Vector3 eulerAngles
    {
        get
        {
            var sum = localEulerAngles;
            for (var p = parent; p != null; p = p.parent) sum += p.localEulerAngles;
            return sum;
        }
        set => localEulerAngles = value - (parent?.eulerAngles ?? Vector3.Zero);
    }

    /// <summary>The product of the chain's scales.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public static Matrix4x4 RotationOf(Vector3 eulerDegrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Matrix4x4.CreateRotationZ(eulerDegrees.Z * toRadians)
             * Matrix4x4.CreateRotationX(eulerDegrees.X * toRadians)
             * Matrix4x4.CreateRotationY(eulerDegrees.Y * toRadians);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScale);
            if (localEulerAngles != Vector3.Zero) m *= RotationOf(localEulerAngles);
            m.Translation += localPosition;
            return m;
        }
    }

    /// <summary>From this object's space to the canvas.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null; p = p.parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>The rectangle in local units: x, y of its bottom-left corner, width, height.</summary>
    public (float X, float Y, float Width, float Height) LocalRect =>
        (-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public void SetParent(Transform? newParent, bool keepCanvasPosition = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own child");
        var canvasPosition = position;
        if (parent != null) parent.children.Remove(this);
        else gameObject.Engine.RemoveRoot(gameObject);
        parent = newParent;
        gameObject.ForgetActiveInHierarchy();
        gameObject.Engine.HierarchyChanged();
        if (newParent != null) newParent.children.Add(this);
        else gameObject.Engine.AddRoot(gameObject);
        if (keepCanvasPosition) position = canvasPosition;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.Engine.RootIndex(gameObject);

    /// <summary>Moves the object to the end of its parent's children, so it draws on top of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { gameObject.Engine.MoveRoot(gameObject, index); return; }
        var siblings = parent.children;
        // Found by reference, and left alone where it already stands: a board lifts its moving piece on top at every move.
        var at = IndexIn(siblings);
        var to = Math.Clamp(index, 0, siblings.Count - 1);
        if (at == to) return;
        siblings.RemoveAt(at);
        siblings.Insert(to, this);
        gameObject.Engine.TreeChanged();
    }

    private int IndexIn(List<Transform> siblings)
    {
        for (var i = 0; i < siblings.Count; i++)
            if (ReferenceEquals(siblings[i], this)) return i;
        return -1;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    internal void DetachAll() => children.Clear();
}
