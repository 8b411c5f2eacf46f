using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Switches the window's multisampling off and on again around a draw that covers its pixels whole (the
/// kept picture's copy over the window): each pixel then gets the same colour in all its samples either
/// way, and a software renderer works out one coverage a pixel instead of four. Raylib does not offer the
/// switch, so glEnable and glDisable come from the system's GL library; where none is found, multisampling
/// simply stays on.
/// </summary>
internal static unsafe class GlMultisample
{
    private const int Multisample = 0x809D;

    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    private static readonly delegate* unmanaged<int, void> Enable;
    private static readonly delegate* unmanaged<int, void> Disable;

    static GlMultisample()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glEnable", out var enable) && NativeLibrary.TryGetExport(library, "glDisable", out var disable))
            {
                Enable = (delegate* unmanaged<int, void>)enable;
                Disable = (delegate* unmanaged<int, void>)disable;
                return;
            }
        }
    }

    /// <summary>Multisampling off for the draws that follow (Raylib's queued ones drawn first by the caller).</summary>
    public static void Off()
    {
        if (Disable != null) Disable(Multisample);
    }

    public static void On()
    {
        if (Enable != null) Enable(Multisample);
    }
}
