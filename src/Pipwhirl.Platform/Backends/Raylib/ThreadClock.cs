/*
 * Reads CPU time through libc's clock_gettime on Linux, where one Read serves both public methods
 * with a different clock id. A null from Read sends either method to the process total from
 * System.Diagnostics.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>CPU time used by the calling thread and by the whole process, for the frame benchmark.</summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    /// <summary>
    /// In the fallback this is the time of all the process's threads, not the caller's alone.
    /// </summary>
    public static double ThreadMilliseconds() => Read(ThreadCpuTime) ?? Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    public static double ProcessMilliseconds() => Read(ProcessCpuTime) ?? Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    private static double? Read(int clock)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // For example, 2 s and 500,000 ns give 2000.5 ms; a nonzero result means the call failed.
        return clock_gettime(clock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
