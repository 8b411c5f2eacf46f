using System.Globalization;

namespace Pipwhirl.Platform.Storage;

/// <summary>Moves a damaged store out of the way under a dated name; nothing is ever deleted.</summary>
internal static class DamagedStoreSetAside
{
    // The main file and SQLite's companions of it. A stale write-ahead log next to a fresh file would be
    // replayed into it, so it has to go with the damaged file.
    internal static readonly string[] Suffixes = { "", "-wal", "-shm" };

    /// <summary>A dated name beside <paramref name="path"/> that no file uses yet.</summary>
    public static string FreeName(string path, DateTime now)
    {
        var wanted = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = wanted;
        for (var counter = 2; Taken(candidate); counter++)
            candidate = wanted + "-" + counter.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    /// <summary>Moves whichever of the store's files are still in place to <paramref name="aside"/>.</summary>
    public static void Move(string path, string aside)
    {
        foreach (var suffix in Suffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            else if (Directory.Exists(path + suffix)) Directory.Move(path + suffix, aside + suffix);
        }
    }

    /// <summary>As <see cref="Move"/>, but leaves in place what cannot be moved yet (an open file on Windows).</summary>
    public static void TryMove(string path, string aside)
    {
        try
        {
            Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved again once the file is closed.
        }
    }

    private static bool Taken(string candidate)
    {
        foreach (var suffix in Suffixes)
        {
            if (File.Exists(candidate + suffix) || Directory.Exists(candidate + suffix)) return true;
        }
        return false;
    }
}
