using System.Collections.Concurrent;
using Pipwhirl.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Pictures decoded, with their smaller sizes, on a worker before the window wants them: the game names
/// the first screen's pictures while the window is still opening, and the window then only uploads them
/// (<see cref="PictureTextures"/>). A decode nobody takes within <see cref="KeptFor"/> is freed, so a
/// picture named but not drawn holds no memory for long; it is read from its file again if it ever is.
/// </summary>
/// <remarks>
/// Each decode is taken by whoever removes it from the dictionary, the window's thread or the sweep, so
/// it is uploaded or freed exactly once. Decoding needs no window (Raylib's image loader, which the
/// typeface's rasteriser also runs on a worker while the window opens).
/// </remarks>
public static class PictureDecodes
{
    /// <summary>How long a decode waits to be taken before it is freed.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(10);

    private static readonly ConcurrentDictionary<string, Task<Raylib_cs.Image>> decoding = new(StringComparer.Ordinal);
    private static Timer? sweep;
    private static Task lane = Task.CompletedTask;

    /// <summary>
    /// Starts decoding <paramref name="picture"/>'s file on a worker, unless it is missing or already begun.
    /// The decodes run one after another, in the order asked: side by side they would slow the window's own
    /// opening, which is busy on the main thread meanwhile, more than they gain.
    /// </summary>
    public static void Begin(Picture picture)
    {
        if (picture.File is not { } file || decoding.ContainsKey(file)) return;
        lock (decoding)
        {
            if (decoding.ContainsKey(file)) return;
            var task = lane.ContinueWith(_ => Decode(file), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            lane = task;
            decoding[file] = task;
            sweep ??= new Timer(_ => ForgetUntaken(), null, KeptFor, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>
    /// The decoded picture of <paramref name="file"/> with its smaller sizes, waiting for the decode if it is
    /// still running, or false when none was begun (or it was freed). The caller owns the image; an image
    /// of zero size is a file that could not be read.
    /// </summary>
    internal static bool TryTake(string file, out Raylib_cs.Image image)
    {
        image = default;
        if (!decoding.TryRemove(file, out var task)) return false;
        image = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Frees every decode not taken (at once for those done, when done for the rest).</summary>
    internal static void ForgetUntaken()
    {
        foreach (var file in decoding.Keys)
            if (decoding.TryRemove(file, out var task))
                task.ContinueWith(static t => Free(t.Result), TaskScheduler.Default);
        lock (decoding)
        {
            sweep?.Dispose();
            sweep = null;
        }
    }

    /// <summary>How many decodes are begun and not yet taken or freed (tests).</summary>
    internal static int Waiting => decoding.Count;

    /// <summary>Reads <paramref name="file"/> and adds its smaller sizes; an image of zero size when it cannot be read.</summary>
    internal static Raylib_cs.Image Decode(string file)
    {
        // Raylib reports a missing or damaged file by an empty image (and a line of its own), never by throwing.
        var image = LoadImage(file);
        if (image.Width == 0 || image.Height == 0)
        {
            UnloadImage(image);
            return default;
        }
        PictureTextures.AddMipmaps(ref image);
        return image;
    }

    private static void Free(Raylib_cs.Image image)
    {
        if (image.Width != 0) UnloadImage(image);
    }
}
