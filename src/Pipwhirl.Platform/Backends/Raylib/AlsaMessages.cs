using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Quiets the ALSA library's own error printing. On a machine without a sound card it writes two
/// dozen lines to the console while the audio device is looked for; the sound pool says it once.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quiet.
        }
    }

    // ALSA's handler takes a format and its arguments; the arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
