using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Finds GL functions that Raylib does not offer in the system's GL library. The window's context is the
/// one that library serves, so its functions act on what Raylib draws with.
/// </summary>
internal static class GlExports
{
    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>The addresses of <paramref name="names"/> from the first GL library that has them all; false when none has.</summary>
    public static bool TryFind(ReadOnlySpan<string> names, Span<IntPtr> found)
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            var all = true;
            for (var i = 0; i < names.Length && all; i++) all = NativeLibrary.TryGetExport(handle, names[i], out found[i]);
            if (all) return true;
        }
        return false;
    }
}
