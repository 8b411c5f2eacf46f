using System.Globalization;
using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Functions built into the Raylib library without being exported (its copy of GLFW), found in the
/// library's full symbol table. That table ships with the Linux build; elsewhere, and where it is stripped,
/// <see cref="Find"/> says why it found nothing.
/// </summary>
internal static class RaylibInternals
{
    // Two exported functions, whose addresses in the file and in memory must agree on the load base.
    private static readonly string[] Anchors = { "GetWindowHandle", "InitWindow" };

    /// <summary>The address in memory of each of <paramref name="names"/>, or why they cannot be had (then <paramref name="found"/> is empty).</summary>
    public static string? Find(IReadOnlyCollection<string> names, out Dictionary<string, nint> found)
    {
        found = new Dictionary<string, nint>();
        try
        {
            return FindIn(names, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException
            or FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            found.Clear();
            return e.Message;
        }
    }

    private static string? FindIn(IReadOnlyCollection<string> names, Dictionary<string, nint> found)
    {
        if (!OperatingSystem.IsLinux()) return "the window library's own functions can be reached on Linux only";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return "the Raylib library was not found";
        var anchor = NativeLibrary.GetExport(library, Anchors[0]);
        var file = MappedFileAt(anchor);
        if (file == null) return "the Raylib library's file was not found";
        var symbols = ElfSymbols.FindFunctions(file, [.. names, .. Anchors]);
        if (!names.All(symbols.ContainsKey) || !Anchors.All(symbols.ContainsKey)) return "the Raylib library has no symbol table";
        var loadBase = (ulong)anchor - symbols[Anchors[0]];
        if (loadBase + symbols[Anchors[1]] != (ulong)NativeLibrary.GetExport(library, Anchors[1])) return "the Raylib library's symbol table does not match it";
        foreach (var name in names) found[name] = (nint)(loadBase + symbols[name]);
        return null;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFileAt(nint address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var range = fields[0].Split('-');
            if (range.Length != 2) continue;
            var start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at >= start && at < end) return fields[5].Trim();
        }
        return null;
    }
}
