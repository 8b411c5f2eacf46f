using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Keeps the C allocator of a Linux game from holding memory the game has freed. It keeps to one pool
/// for all its threads (<see cref="ShareOne"/>) and returns large blocks when freed
/// (<see cref="ReturnLargeBlocks"/>). By default glibc gives each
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

    /// <summary>
    /// Gives every block of <see cref="LargeBlock"/> or more its own mapping, returned to the system when
    /// freed. By default glibc raises that bound to the size of each large block freed (up to 32 MB): after
    /// the first picture's decode is freed, the next ones are carved from the heap instead, and what they
    /// leave there when freed stays resident (about 2.5 MB in a match). The heap's top is given back only
    /// past <see cref="KeptTop"/> free, so that a driver's block freed and taken again each frame does not
    /// shrink and grow it every time. Elsewhere, or without glibc, this does nothing.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetOption(MmapThreshold, LargeBlock);
            SetOption(TrimThreshold, KeptTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own bounds.
        }
    }

    /// <summary>Above the blocks the GL driver takes and frees each frame (about 144 KB), below a picture's decode.</summary>
    public const int LargeBlock = 256 * 1024;

    /// <summary>Free memory the heap's top may keep.</summary>
    public const int KeptTop = 4 * 1024 * 1024;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
