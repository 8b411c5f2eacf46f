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

    private static readonly delegate* unmanaged<int, void> Enable;
    private static readonly delegate* unmanaged<int, void> Disable;

    static GlMultisample()
    {
        Span<IntPtr> found = stackalloc IntPtr[2];
        if (!GlExports.TryFind(["glEnable", "glDisable"], found)) return;
        Enable = (delegate* unmanaged<int, void>)found[0];
        Disable = (delegate* unmanaged<int, void>)found[1];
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
