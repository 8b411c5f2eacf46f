using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Frame by frame, for finding what makes a frame long: where its wall time went (the step, the drawing
/// up to the swap, the swap, the wait), its main-thread CPU and bytes, and what the kept picture did
/// (how the frame was drawn, how many pixels it took, in how many parts). Asked for by naming a file in
/// the environment variable <see cref="Variable"/> while measuring; written as tab-separated lines when
/// the run ends. Marking stores into arrays made at the start, so it allocates nothing while it runs.
/// </summary>
internal sealed class FrameTrace
{
    public const string Variable = "PIPWHIRL_FRAME_TRACE";

    private const int Columns = 15;
    private readonly string file;
    private readonly double[] rows;
    private readonly int capacity;
    private int count;
    private long frameTicks, lastShownTicks;
    private double stepMs, drawMs, finishMs, holdMs, swapMs, cpuAtStart;
    private long bytesAtStart;
    private bool drawn;

    private FrameTrace(string file, int capacity)
    {
        this.file = file;
        this.capacity = capacity;
        rows = new double[capacity * Columns];
    }

    /// <summary>A trace when the environment asks for one, else null.</summary>
    public static FrameTrace? FromEnvironment(int frames)
    {
        var file = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrEmpty(file) ? null : new FrameTrace(file, Math.Clamp(frames, 1, 100_000));
    }

    public void FrameStart()
    {
        frameTicks = Stopwatch.GetTimestamp();
        cpuAtStart = ThreadClock.ThreadMilliseconds();
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        stepMs = drawMs = finishMs = holdMs = swapMs = 0;
        drawn = false;
    }

    public void Stepped() => stepMs = Since(frameTicks);

    /// <summary>Everything is queued for the frame; the swap comes next.</summary>
    public void BeforeSwap() => drawMs = Since(frameTicks) - stepMs;

    /// <summary>The driver has drawn the frame (when the loop waits for it before the swap).</summary>
    public void Finished() => finishMs = Since(frameTicks) - stepMs - drawMs;

    /// <summary>The frame is held back to its moment on the beat.</summary>
    public void Held() => holdMs = Since(frameTicks) - stepMs - drawMs - finishMs;

    public void Swapped()
    {
        swapMs = Since(frameTicks) - stepMs - drawMs - finishMs - holdMs;
        drawn = true;
    }

    /// <summary>The frame is over (shown or not): one line for it, with what the picture did if it was drawn.</summary>
    public void FrameEnd(StaticLayer kept, int steps)
    {
        var now = Stopwatch.GetTimestamp();
        if (count == capacity) return;
        var r = count++ * Columns;
        rows[r] = lastShownTicks == 0 ? 0 : Stopwatch.GetElapsedTime(lastShownTicks, now).TotalMilliseconds;
        rows[r + 1] = stepMs;
        rows[r + 2] = drawMs;
        rows[r + 3] = swapMs;
        rows[r + 4] = ThreadClock.ThreadMilliseconds() - cpuAtStart;
        rows[r + 5] = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        rows[r + 6] = drawn ? 1 : 0;
        rows[r + 7] = drawn ? (int)kept.LastUse : -1;
        rows[r + 8] = drawn ? kept.LastArea : 0;
        rows[r + 9] = drawn ? kept.Passes : 0;
        rows[r + 10] = steps;
        rows[r + 11] = kept.HeldCount;
        rows[r + 12] = GC.CollectionCount(0);
        rows[r + 13] = finishMs;
        rows[r + 14] = holdMs;
        lastShownTicks = now;
    }

    public void Write()
    {
        var text = new StringBuilder("since_last_ms\tstep_ms\tdraw_ms\tswap_ms\tcpu_ms\tbytes\tdrawn\tuse\tarea\tparts\tsteps\theld\tgen0\tfinish_ms\thold_ms\n");
        for (var i = 0; i < count; i++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var v = rows[i * Columns + c];
                if (c == 7) text.Append(v < 0 ? "-" : ((StaticLayerUse)(int)v).ToString());
                else text.Append(v.ToString(c <= 4 || c >= 13 ? "0.###" : "0", CultureInfo.InvariantCulture));
                text.Append(c == Columns - 1 ? '\n' : '\t');
            }
        }
        try
        {
            File.WriteAllText(file, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The frame trace could not be written to {file}: {e.Message}");
        }
    }

    private static double Since(long ticks) => Stopwatch.GetElapsedTime(ticks).TotalMilliseconds;
}
