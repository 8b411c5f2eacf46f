using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Ui;

/// <summary>
/// A lit three-dimensional cube turned by its transform's rotation, its edge as long as the
/// transform's width. The viewer looks from +z (x right, y up), so at rest the +z face shows.
/// Face i shows <see cref="faces"/>[i] on the side whose outward normal is <see cref="normals"/>[i].
/// </summary>
public sealed class CubeModel : Component
{
    public Picture?[] faces { get; set; } = new Picture?[6];

    public Color color { get; set; } = Color.white;

    public bool enabled { get; set; } = true;

    /// <summary>The outward normal of each face in the cube's own space, in <see cref="faces"/> order.</summary>
    public System.Numerics.Vector3[] normals { get; set; } =
    {
        new(0, 0, 1), new(0, 0, -1), new(0, 1, 0), new(0, -1, 0), new(1, 0, 0), new(-1, 0, 0),
    };
}
