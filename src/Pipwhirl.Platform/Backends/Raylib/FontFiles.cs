namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Finds the game's typeface in Assets/Fonts: a regular (or medium) weight and, if shipped, a bold one.</summary>
internal static class FontFiles
{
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
}
