using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Measures the window's frames: when the first one was on screen, then over a run of frames after a
/// warm-up the wall and CPU time per frame, bytes allocated per frame and the peak resident memory, and
/// the worst single frame: the longest from one frame shown to the next, and the one that allocated the
/// most (a roll's frame, which saves the match). Counting allocates nothing, so it does not disturb what it counts.
/// </summary>
internal sealed class FrameBenchRecorder
{
    private readonly RaylibHostOptions options;
    private readonly string mode;
    private long frames;
    private long firstFrameUnixMs;
    private double firstFrameSinceStartMs;
    private long startTicks;
    private double startThreadMs, startProcessMs;
    private long startThreadBytes, startTotalBytes;
    private int startGen0;
    private double wallMs, threadMs, processMs;
    private long threadBytes, totalBytes;
    private int gen0;
    private long measured;
    private bool finished;
    private long lastTicks, lastFrameBytes;
    private double longestFrameMs;
    private long largestFrameBytes;
    private int lateFrames;

    /// <summary>Each measured frame's wall time, main-thread CPU and bytes, for the heavy frames against the rest; the first ones only in a long run.</summary>
    private readonly double[] frameWallMs, frameCpuMs;
    private readonly long[] frameBytes;
    private double lastCpuMs;
    private const int MaxFramesKept = 36000;

    /// <summary>A frame shown this much later than the one before missed at least one refresh at 60 Hz.</summary>
    private const double LateFrameMs = 1000.0 / 60 * 1.5;

    public FrameBenchRecorder(RaylibHostOptions options, string mode)
    {
        this.options = options;
        this.mode = mode;
        var kept = Math.Clamp(options.BenchFrames, 1, MaxFramesKept);
        frameWallMs = new double[kept];
        frameCpuMs = new double[kept];
        frameBytes = new long[kept];
    }

    /// <summary>Call after each frame is shown; true once the run is over.</summary>
    public bool FrameShown()
    {
        frames++;
        if (frames == 1)
        {
            firstFrameUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            firstFrameSinceStartMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        // The byte counts are read innermost, so the clocks' own first calls are not counted.
        if (frames == options.BenchWarmupFrames)
        {
            startTicks = lastTicks = Stopwatch.GetTimestamp();
            startThreadMs = lastCpuMs = ThreadClock.ThreadMilliseconds();
            startProcessMs = ThreadClock.ProcessMilliseconds();
            startGen0 = GC.CollectionCount(0);
            startTotalBytes = GC.GetTotalAllocatedBytes(true);
            startThreadBytes = lastFrameBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frames > options.BenchWarmupFrames && !finished)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var ticks = Stopwatch.GetTimestamp();
            var cpuMs = ThreadClock.ThreadMilliseconds();
            var frameMs = Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds;
            if (measured < frameBytes.Length)
            {
                frameWallMs[measured] = frameMs;
                frameCpuMs[measured] = cpuMs - lastCpuMs;
                frameBytes[measured] = bytes - lastFrameBytes;
            }
            measured++;
            largestFrameBytes = Math.Max(largestFrameBytes, bytes - lastFrameBytes);
            longestFrameMs = Math.Max(longestFrameMs, frameMs);
            if (frameMs > LateFrameMs) lateFrames++;
            lastTicks = ticks;
            lastFrameBytes = bytes;
            lastCpuMs = cpuMs;
        }
        if (frames < options.BenchWarmupFrames + options.BenchFrames) return false;
        Finish();
        return true;
    }

    /// <summary>Ends the measured run: at its last frame, or earlier when the game closes first.</summary>
    private void Finish()
    {
        if (finished || measured == 0) return;
        finished = true;
        threadBytes = GC.GetAllocatedBytesForCurrentThread() - startThreadBytes;
        totalBytes = GC.GetTotalAllocatedBytes(true) - startTotalBytes;
        gen0 = GC.CollectionCount(0) - startGen0;
        processMs = ThreadClock.ProcessMilliseconds() - startProcessMs;
        threadMs = ThreadClock.ThreadMilliseconds() - startThreadMs;
        wallMs = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
    }

    public void Write()
    {
        Finish();
        var n = (double)Math.Max(1, measured);
        var text = new StringBuilder();
        void Line(string name, double value, string unit) =>
            text.Append(name).Append(": ").Append(value.ToString("0.###", CultureInfo.InvariantCulture)).Append(' ').Append(unit).Append('\n');
        text.Append("mode: ").Append(mode).Append('\n');
        Line("frames", n, "frames");
        Line("first_frame_unix", firstFrameUnixMs, "ms");
        Line("first_frame_since_start", firstFrameSinceStartMs, "ms");
        Line("wall_per_frame", wallMs / n, "ms");
        Line("cpu_main_thread_per_frame", threadMs / n, "ms");
        Line("cpu_process_per_frame", processMs / n, "ms");
        Line("allocated_main_thread_per_frame", threadBytes / n, "bytes");
        Line("allocated_process_per_frame", totalBytes / n, "bytes");
        Line("gen0_collections", gen0, "collections");
        Line("longest_frame", longestFrameMs, "ms");
        Line("late_frames", lateFrames, "frames");
        Line("largest_frame_allocation", largestFrameBytes, "bytes");
        // The heavy frames allocate at least half as much as the largest: in a match, a roll's frames, which save it.
        var kept = (int)Math.Min(measured, frameBytes.Length);
        var heavy = Enumerable.Range(0, kept).Where(i => frameBytes[i] > 0 && frameBytes[i] * 2 >= largestFrameBytes).ToArray();
        Line("heavy_frames", heavy.Length, "frames");
        Line("heavy_frame_wall_median", Median(heavy.Select(i => frameWallMs[i])), "ms");
        Line("heavy_frame_cpu_main_thread_median", Median(heavy.Select(i => frameCpuMs[i])), "ms");
        Line("frame_wall_median", Median(frameWallMs.Take(kept)), "ms");
        Line("frame_cpu_main_thread_median", Median(frameCpuMs.Take(kept)), "ms");
        Line("peak_resident", PeakResidentKilobytes() / 1024.0, "MB");
        // How much of that is the managed heap, live objects and garbage not yet collected alike.
        Line("managed_heap", GC.GetTotalMemory(false) / 1048576.0, "MB");
        try
        {
            if (options.BenchOut is { } file) File.WriteAllText(file, text.ToString());
            else Console.Write(text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The frame figures could not be written to {options.BenchOut}: {e.Message}");
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>VmHWM from /proc/self/status: the most memory the process ever had resident.</summary>
    private static long PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return Environment.WorkingSet / 1024;
    }
}
