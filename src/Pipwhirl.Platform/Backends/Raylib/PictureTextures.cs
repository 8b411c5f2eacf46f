using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Turns pictures into textures the first time they are drawn, with mipmaps and trilinear filtering
/// so they stay smooth when shown smaller. A missing or unreadable picture draws as a magenta and
/// black checker, which nobody can mistake for finished art.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly List<Picture> loaded = new();
    private Texture2D placeholder;

    public Texture2D TextureOf(Picture picture)
    {
        if (picture.BackendData is PictureTexture known) return known.Texture;
        var made = Load(picture);
        picture.BackendData = made;
        loaded.Add(picture);
        return made.Texture;
    }

    private PictureTexture Load(Picture picture)
    {
        if (picture.IsMissing) return new PictureTexture(Placeholder(), true);
        var texture = LoadWithMipmaps(picture.File!);
        if (texture.Id == 0)
        {
            Log.Line($"The picture '{picture.Path}' ({picture.File}) could not be read; drawing a placeholder.");
            return new PictureTexture(Placeholder(), true);
        }
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new PictureTexture(texture, false);
    }

    /// <summary>
    /// The smaller sizes are made on the CPU and uploaded with the picture: a software GL driver takes
    /// many times longer to make them itself, on the frame that first shows the picture. A picture decoded
    /// ahead (<see cref="PictureDecodes"/>) is only uploaded.
    /// </summary>
    private static Texture2D LoadWithMipmaps(string file)
    {
        var ahead = PictureDecodes.TryTake(file, out var image);
        if (!ahead) image = PictureDecodes.Decode(file);
        if (image.Width == 0) return default;
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }

    /// <summary>Adds the smaller sizes to a loaded picture (or the typeface's atlas) in its own buffer.</summary>
    internal static unsafe void AddMipmaps(ref Raylib_cs.Image image)
    {
        var channels = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };
        if (channels == 0 || image.Mipmaps > 1)
        {
            ImageMipmaps(ref image);
            return;
        }
        var bytes = PictureTextureMipmaps.ChainBytes(image.Width, image.Height, channels);
        // Raylib frees the picture's data itself, so the longer buffer comes from its allocator.
        var data = MemRealloc(image.Data, (uint)bytes);
        if (data == null) return;
        image.Data = data;
        PictureTextureMipmaps.Fill(new Span<byte>(data, bytes), image.Width, image.Height, channels);
        image.Mipmaps = PictureTextureMipmaps.LevelCount(image.Width, image.Height);
    }

    private Texture2D Placeholder()
    {
        if (placeholder.Id != 0) return placeholder;
        var image = GenImageChecked(64, 64, 16, 16, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(0, 0, 0, 255));
        placeholder = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(placeholder, TextureFilter.Point);
        SetTextureWrap(placeholder, TextureWrap.Clamp);
        return placeholder;
    }

    public void Dispose()
    {
        foreach (var picture in loaded)
        {
            if (picture.BackendData is PictureTexture { IsPlaceholder: false } t) UnloadTexture(t.Texture);
            picture.BackendData = null;
        }
        loaded.Clear();
        if (placeholder.Id != 0) UnloadTexture(placeholder);
        placeholder = default;
    }
}
