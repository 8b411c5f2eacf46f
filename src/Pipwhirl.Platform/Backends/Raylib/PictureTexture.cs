namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>What the window keeps in <see cref="Ui.Picture.BackendData"/>: the picture's texture once loaded.</summary>
internal sealed class PictureTexture
{
    public PictureTexture(Raylib_cs.Texture2D texture, bool isPlaceholder)
    {
        Texture = texture;
        IsPlaceholder = isPlaceholder;
    }

    public Raylib_cs.Texture2D Texture { get; }

    public bool IsPlaceholder { get; }
}
