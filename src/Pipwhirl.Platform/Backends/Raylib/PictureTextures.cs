using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Turns pictures into textures the first time they are drawn, with mipmaps and trilinear filtering
/// so they stay smooth when shown smaller. A texture holds only the levels its draws sample
/// (<see cref="PictureDetail"/>): the largest ones, which a small window never reads, are left out of
/// memory, and the picture is loaded again with more of them the first time it is drawn larger. A
/// missing or unreadable picture draws as a magenta and black checker, which nobody can mistake for
/// finished art.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly List<Picture> loaded = new();
    // Textures replaced by ones with more levels: steps recorded earlier in the frame still name them.
    private readonly List<Texture2D> retired = new();
    private Texture2D placeholder;

    /// <summary>Every level of every picture, as if each were drawn at its full size (for comparing).</summary>
    internal bool EveryLevel { get; set; }

    /// <summary>The picture's texture with all its levels.</summary>
    public Texture2D TextureOf(Picture picture) => TextureOf(picture, 0);

    /// <summary>The picture's texture with at least every level below its <paramref name="unseenLevels"/> largest.</summary>
    public Texture2D TextureOf(Picture picture, int unseenLevels)
    {
        if (EveryLevel) unseenLevels = 0;
        if (picture.BackendData is PictureTexture known)
        {
            if (known.IsPlaceholder || known.LevelsLeftOut <= unseenLevels) return known.Texture;
            retired.Add(known.Texture);
            picture.BackendData = null;
        }
        else loaded.Add(picture);
        var made = Load(picture, unseenLevels);
        picture.BackendData = made;
        return made.Texture;
    }

    /// <summary>How many of its largest levels the picture's texture leaves out (tests).</summary>
    internal static int LevelsLeftOut(Picture picture) => picture.BackendData is PictureTexture t ? t.LevelsLeftOut : 0;

    /// <summary>Frees the textures replaced in an earlier frame; call before recording a frame.</summary>
    public void ReleaseRetired()
    {
        if (retired.Count == 0) return;
        foreach (var texture in retired) UnloadTexture(texture);
        retired.Clear();
    }

    private PictureTexture Load(Picture picture, int unseenLevels)
    {
        if (picture.IsMissing) return new PictureTexture(Placeholder(), true);
        var (texture, leftOut) = LoadWithMipmaps(picture.File!, unseenLevels);
        if (texture.Id == 0)
        {
            Log.Line($"The picture '{picture.Path}' ({picture.File}) could not be read; drawing a placeholder.");
            return new PictureTexture(Placeholder(), true);
        }
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new PictureTexture(texture, false, leftOut);
    }

    /// <summary>
    /// The smaller sizes are made on the CPU and uploaded with the picture: a software GL driver takes
    /// many times longer to make them itself, on the frame that first shows the picture. A picture decoded
    /// ahead (<see cref="PictureDecodes"/>) is only uploaded. The levels left out are skipped in the chain,
    /// so the ones uploaded are exactly those a full texture would have had.
    /// </summary>
    private static unsafe (Texture2D Texture, int LeftOut) LoadWithMipmaps(string file, int unseenLevels)
    {
        var ahead = PictureDecodes.TryTake(file, out var image);
        if (!ahead) image = PictureDecodes.Decode(file);
        if (image.Width == 0) return default;
        var channels = image.Format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 0;
        var skip = channels == 0 || image.Mipmaps <= 1 ? 0 : Math.Min(unseenLevels, PictureDetail.MostLevels(image.Width, image.Height));
        var shown = image;
        if (skip > 0)
        {
            shown.Data = (byte*)image.Data + PictureTextureMipmaps.ChainBytes(image.Width, image.Height, channels) - PictureTextureMipmaps.ChainBytes(image.Width >> skip, image.Height >> skip, channels);
            shown.Width = image.Width >> skip;
            shown.Height = image.Height >> skip;
            shown.Mipmaps = image.Mipmaps - skip;
        }
        var texture = LoadTextureFromImage(shown);
        UnloadImage(image);
        return (texture, skip);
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
        ReleaseRetired();
        if (placeholder.Id != 0) UnloadTexture(placeholder);
        placeholder = default;
    }
}
