namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Finds the game's typeface in Assets/Fonts: a regular (or medium) weight and, if shipped, a bold one;
/// and in Assets/Fonts/Fallback the face for the letters of other scripts that the typeface lacks.
/// </summary>
internal static class FontFiles
{
    public const string FallbackFolder = "Fallback";

    private static readonly string[] RegularNames = { "Medium", "Regular", "wght", "" };
    private static readonly string[] BoldNames = { "Bold" };

    public static bool IsBold(string? file) => file != null && Path.GetFileName(file).Contains("Bold", StringComparison.OrdinalIgnoreCase);

    public static (string? Regular, string? Bold) Find(string assetsRoot)
    {
        var folder = Path.Combine(assetsRoot, "Fonts");
        if (!Directory.Exists(folder)) return (null, null);
        var files = Directory.GetFiles(folder)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
        string? Pick(string[] names, Func<string, bool> allowed)
        {
            foreach (var name in names)
                foreach (var f in files)
                    if (allowed(f) && Path.GetFileName(f).Contains(name, StringComparison.OrdinalIgnoreCase)) return f;
            return null;
        }
        bool IsPlain(string f)
        {
            var n = Path.GetFileName(f);
            return !n.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !n.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                && !n.Contains("Light", StringComparison.OrdinalIgnoreCase);
        }
        var regular = Pick(RegularNames, IsPlain) ?? files.FirstOrDefault();
        var bold = Pick(BoldNames, f => !Path.GetFileName(f).Contains("Italic", StringComparison.OrdinalIgnoreCase) && f != regular);
        return (regular, bold);
    }

    /// <summary>The fallback face kept beside the main face <paramref name="mainFile"/>, or null when there is none.</summary>
    public static string? Fallback(string? mainFile)
    {
        var folder = mainFile != null ? Path.GetDirectoryName(mainFile) : null;
        if (folder == null) return null;
        var fallback = Path.Combine(folder, FallbackFolder);
        if (!Directory.Exists(fallback)) return null;
        return Directory.GetFiles(fallback)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
    }
}
