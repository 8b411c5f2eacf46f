/*
 * Turns picture paths into Picture objects that carry a file and its pixel size, without decoding
 * the image. Get answers from the cache or calls Load, which reads just the PNG header. Load turns
 * a missing file, an I/O failure or a bad header into a 64 by 64 placeholder, so callers need no
 * error path for these.
 */
using System.Buffers.Binary;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Ui;

/// <summary>
/// Finds pictures under the assets folder by path. A missing or unreadable file is reported once in the
/// log with its path and becomes a placeholder picture.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Picture> cache = new();

    public PictureLibrary(string assetsRoot) => AssetsRoot = assetsRoot;

    public string AssetsRoot { get; }

    /// <summary>The default assets folder: next to the game's program.</summary>
    public static string DefaultRoot => System.IO.Path.Combine(AppContext.BaseDirectory, "Assets");

    public Picture Get(string path)
    {
        if (cache.TryGetValue(path, out var known)) return known;
        var picture = Load(path);
        // Placeholders are cached too, which keeps the log to one line per path, and a file added
        // later is not noticed. Sharing one instance per path also matters to PicturesInView,
        // which tells pictures apart by reference.
        cache[path] = picture;
        return picture;
    }

    private Picture Load(string path)
    {
        var file = System.IO.Path.Combine(AssetsRoot, path.Replace('/', System.IO.Path.DirectorySeparatorChar) + ".png");
        try
        {
            if (!File.Exists(file))
            {
                Log.Line($"Missing picture '{path}' (looked for {file}); drawing a placeholder.");
                return new Picture(path, null, 64, 64);
            }
            var (w, h) = ReadPngSize(file);
            return new Picture(path, file, w, h);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Line($"Unreadable picture '{path}' ({file}): {e.Message}; drawing a placeholder.");
            return new Picture(path, null, 64, 64);
        }
    }

    private static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, so the big-endian width starts at byte 16 and the height at byte 20.
        if (stream.Read(header) < 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            throw new InvalidDataException("not a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
