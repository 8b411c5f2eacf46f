using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Keeps the C allocator of a Linux game to one pool for all its threads. By default glibc gives each
/// thread that allocates a pool of its own and keeps what is freed there for that thread: the pictures
/// decoded on workers at start-up, and the GL driver's threads, then leave megabytes held in pools that
/// are never used again (about 6 MB on the menu when set before the process starts; from Main, with the runtime's own threads already holding theirs, about 3 MB). The game's threads allocate little once it
/// runs, so sharing one pool costs no measurable time. Elsewhere, or without glibc, this does nothing.
/// </summary>
public static partial class MallocArenas
{
    private const int ArenaMax = -8;

    /// <summary>Call first thing, before the window and the workers start: threads that have a pool keep it.</summary>
    public static void ShareOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetOption(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the option (musl): its allocator has no per-thread pools to keep.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
