namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Waits until the GL driver has drawn everything asked of it so far (glFinish, from the system's GL
/// library, as Raylib does not offer it). A software renderer draws on its own threads and would
/// otherwise do the frame's drawing inside the swap, at a time that moves with the work.
/// </summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Finish;

    static GlFinish()
    {
        Span<IntPtr> found = stackalloc IntPtr[1];
        if (GlExports.TryFind(["glFinish"], found)) Finish = (delegate* unmanaged<void>)found[0];
    }

    /// <summary>Draws what Raylib has queued and waits for the driver to finish it; false when there is no glFinish to call.</summary>
    public static bool Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (Finish == null) return false;
        Finish();
        return true;
    }
}
