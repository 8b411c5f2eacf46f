namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>What the window keeps in <see cref="Ui.Picture.BackendData"/>: the picture's texture once loaded.</summary>
internal sealed class PictureTexture
{
    public PictureTexture(Raylib_cs.Texture2D texture, bool isPlaceholder, int levelsLeftOut = 0)
    {
        Texture = texture;
        IsPlaceholder = isPlaceholder;
        LevelsLeftOut = levelsLeftOut;
    }

    public Raylib_cs.Texture2D Texture { get; }

    public bool IsPlaceholder { get; }

    /// <summary>How many of the picture's largest levels the texture leaves out: its first level is the picture halved that many times.</summary>
    public int LevelsLeftOut { get; }
}
