using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Ui;

/// <summary>
/// The pictures a scene would draw now: those of its active images and cubes, in drawing order (depth
/// first, children in order), each once. A picture only asked for (a board for another colour, a chest
/// that shows later) is not among them.
/// </summary>
public static class PicturesInView
{
    public static List<Picture> Of(Engine engine)
    {
        var found = new List<Picture>();
        var seen = new HashSet<Picture>();
        foreach (var root in engine.Roots) Walk(root.transform, found, seen);
        return found;
    }

    private static void Walk(Transform t, List<Picture> found, HashSet<Picture> seen)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        foreach (var component in go.Components)
        {
            if (component is Image { enabled: true, picture: { } picture } && seen.Add(picture)) found.Add(picture);
            else if (component is CubeModel { enabled: true } cube)
                foreach (var face in cube.faces)
                    if (face != null && seen.Add(face)) found.Add(face);
        }
        foreach (var child in t.Children) Walk(child, found, seen);
    }
}
