namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// Holding the scene, as a full-screen advertisement holds a phone game under it: while any holder
/// holds, no per-frame step, sequence or timed task of the scene's own objects advances, and taps
/// and keys reach only the holders. Kept-alive objects (the holder among them) run on as usual.
/// A scene task's wait is pushed back by every held frame, so it resumes exactly where it stood.
/// </summary>
public sealed partial class Engine
{
    private readonly List<GameObject> holders = new();
    private readonly List<GameObject> releasing = new();

    /// <summary>True while some kept-alive object holds the scene.</summary>
    public bool IsSceneHeld => holders.Count > 0;

    /// <summary>
    /// Holds the scene until <paramref name="holder"/> releases it or is destroyed. The holder should be
    /// kept alive (else it would hold itself); a text field of the scene being typed in loses the focus.
    /// </summary>
    public void HoldScene(GameObject holder)
    {
        if (holder.IsDestroyed) return;
        releasing.Remove(holder);
        if (holders.Contains(holder)) return;
        holders.Add(holder);
        Input.ForgetUnder(go => !IsUnderHolder(go));
    }

    /// <summary>
    /// Ends <paramref name="holder"/>'s hold from the next frame on, once no other holder is left: the rest of this
    /// frame stays held, so the click or key that closed the holder never also reaches the scene.
    /// </summary>
    public void ReleaseScene(GameObject holder)
    {
        if (holders.Contains(holder) && !releasing.Contains(holder)) releasing.Add(holder);
    }

    private void ApplyReleases()
    {
        if (releasing.Count == 0) return;
        foreach (var holder in releasing) holders.Remove(holder);
        releasing.Clear();
    }

    /// <summary>Whether <paramref name="go"/> stands still because the scene is held (null: an ownerless sequence).</summary>
    internal bool IsHeld(GameObject? go) => IsSceneHeld && (go == null || !RootOf(go).KeptAlive);

    /// <summary>Whether the taps and keys of a held scene may reach <paramref name="go"/>: it is a holder or under one.</summary>
    internal bool IsUnderHolder(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (holders.Contains(t.gameObject)) return true;
        return false;
    }

    private bool RootHasHolder(GameObject root)
    {
        for (var i = 0; i < holders.Count; i++)
            if (RootOf(holders[i]) == root) return true;
        return false;
    }

    private static GameObject RootOf(GameObject go)
    {
        var t = go.transform;
        while (t.parent != null) t = t.parent;
        return t.gameObject;
    }

    private void ForgetDestroyedHolders()
    {
        holders.RemoveAll(h => h.IsDestroyed);
        releasing.RemoveAll(h => h.IsDestroyed);
    }
}
