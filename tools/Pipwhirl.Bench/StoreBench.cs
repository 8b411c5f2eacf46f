/*
 * Times the preference store as a roll frame uses it, by writing a fixed set of keys and
 * committing them at a steady pace. Run reads the options, hands --backup to BackupBench, and
 * otherwise creates a folder that it deletes once Measure is done. Measure opens the store there,
 * calls WriteRollFrame and Commit frame after frame, and prints figures from the sorted times.
 * KeepDiskBusy can write beside it on another thread, and has to end before the folder is removed.
 */
using System.Diagnostics;
using System.Globalization;
using Pipwhirl.Match;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Bench;

/// <summary>
/// The game thread's time in the preference store on a roll frame: the saved match's 56 keys written and
/// committed, frame after frame at the game's pace, on a store file in a folder of its own.
///   store [--frames N] [--pace-ms MS] [--busy-disk] [--dir FOLDER]
/// With --busy-disk another thread keeps writing and syncing a large file beside the store meanwhile.
/// <c>store --backup ...</c> measures the store's rolling copy instead (see <see cref="BackupBench"/>).
/// </summary>
internal static class StoreBench
{
    public const string Usage = "store [--frames N] [--pace-ms MS] [--busy-disk] [--dir FOLDER] | store --" + BackupBench.Usage;

    public static int Run(ReadOnlySpan<string> args)
    {
        // Recognised only as the first argument; further on, --backup falls to the default case
        // and is refused.
        if (args.Length > 0 && args[0] == "--backup") return BackupBench.Run(args[1..]);
        int frames = 600;
        double paceMs = 1000.0 / 60;
        var busyDisk = false;
        string? parent = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--busy-disk": busyDisk = true; continue;
                // The guard checks that the value is there, parses and is in range. When it fails,
                // the option falls through to the default case, so a bad value gives the same
                // message as an unknown name. The i++ steps over the value.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0: i++; continue;
                // A pace of 0 is allowed: the due time is then 0 for each frame, and the loop runs
                // without waiting.
                case "--pace-ms" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out paceMs) && paceMs >= 0: i++; continue;
                case "--dir" when i + 1 < args.Length: parent = args[++i]; continue;
                default:
                    Console.Error.WriteLine($"Option '{args[i]}' is not known or lacks its value. Usage: {Usage}");
                    return 2;
            }
        }

        // Beside the current folder by default: a temp folder in memory would make the disk free.
        var folder = Path.Combine(Path.GetFullPath(parent ?? "."), "store-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        // The process id in the name keeps two benchmarks running at once under the same parent
        // apart.
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(folder, frames, paceMs, busyDisk);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(string folder, int frames, double paceMs, bool busyDisk)
    {
        using var stopBusy = new CancellationTokenSource();
        // Started before the store opens, so the opening and the warm-up meet the busy disk too.
        // Without the option a completed task stands in, and the wait at the end returns at once.
        var busy = busyDisk ? Task.Run(() => KeepDiskBusy(Path.Combine(folder, "busy.bin"), stopBusy.Token)) : Task.CompletedTask;

        var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
        // The factory can hand back another kind of store. Flush and LongestQueue are used through
        // the SQLite type, and figures from a store off the disk would not answer the question, so
        // the run ends with 1.
        if (store is not SqlitePreferenceStore sqlite)
        {
            Console.Error.WriteLine("The store did not open on disk.");
            return 1;
        }
        var keys = RollFrameKeys();
        var times = new double[frames];
        var frameClock = Stopwatch.StartNew();
        const int Warmup = 30;
        long allocated = 0;
        var collections = 0;
        // Frames -30 to -1 are written, committed and paced like the others but not recorded. Due
        // times count from one clock start: at 16.67 ms, frame 0 is due to end at 31 x 16.67,
        // about 517 ms. A slow frame therefore shortens the following wait instead of shifting the
        // schedule.
        for (var frame = -Warmup; frame < frames; frame++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // Unlike the bytes, which are this thread's own, collections are counted for the whole
            // process, and those of higher generations are included in generation 0.
            var collectionsBefore = GC.CollectionCount(0);
            var start = Stopwatch.GetTimestamp();
            WriteRollFrame(sqlite, keys, frame);
            sqlite.Commit();
            var spent = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame >= 0)
            {
                times[frame] = spent;
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                collections += GC.CollectionCount(0) - collectionsBefore;
            }
            // The rest of the frame, as the game spends it drawing and waiting for the screen.
            var due = (frame + Warmup + 1) * paceMs;
            while (frameClock.Elapsed.TotalMilliseconds < due) Thread.Sleep(Math.Max(0, (int)(due - frameClock.Elapsed.TotalMilliseconds) - 1));
        }

        var flushStart = Stopwatch.GetTimestamp();
        // Timed apart from the frames, so work left until the end shows as its own figure and not
        // in the last frame.
        sqlite.Flush();
        var flushMs = Stopwatch.GetElapsedTime(flushStart).TotalMilliseconds;
        // Read while the store is still open, before Dispose.
        var longestQueue = sqlite.LongestQueue;
        sqlite.Dispose();
        stopBusy.Cancel();
        // Cancelling only asks the writer to stop; it may be in the middle of a chunk. Waiting
        // ensures its file is closed before Run deletes the folder, and brings up an exception if
        // the writing failed.
        busy.Wait();

        // The median, p99 and maximum are picked by position, so the times must be in ascending
        // order first.
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        void Line(string name, double value, string unit, string format = "F3") =>
            Console.WriteLine($"{name}: {value.ToString(format, inv)} {unit}".TrimEnd());
        Line("frames", frames, "roll frames", "F0");
        Line("keys", keys.Length, "writes/frame", "F0");
        Line("pace", paceMs, "ms/frame", "F1");
        Console.WriteLine($"busy disk: {(busyDisk ? "yes" : "no")}");
        Line("store median", times[frames / 2], "ms/frame");
        Line("store mean", times.Average(), "ms/frame");
        // With 600 frames the index is 594, which leaves five longer or equal times above it; with
        // one frame it is 0.
        Line("store p99", times[Math.Min(frames - 1, frames * 99 / 100)], "ms/frame");
        Line("store max", times[^1], "ms/frame");
        Line("allocated", allocated / (double)frames, "bytes/frame", "F0");
        Line("collections", collections, "during the store's time", "F0");
        Line("longest queue", longestQueue, "batches", "F0");
        Line("flush at quit", flushMs, "ms");
        return 0;
    }

    /// <summary>
    /// Eight keys for the match and the board, then three for each of four pieces at four seats: 8
    /// + 48 = 56. They are built once, before timing, so making the strings does not count as store
    /// time.
    /// </summary>
    private static string[] RollFrameKeys()
    {
        var prefix = "singleplayer_save";
        var keys = new List<string>
        {
            SavedMatch.GameStateKey(prefix), SavedMatch.CurrentDieKey(prefix), SavedMatch.NumberOfSixsKey(prefix),
            SavedMatch.CurrentPlayerKey(prefix), SavedMatch.RerollLeftKey(prefix), SavedMatch.FastForwardOpenedKey(prefix),
            SavedMatch.BoardStateKey(prefix), SavedMatch.SecondDieKey(prefix),
        };
        for (var seat = 0; seat < 4; seat++)
            for (var piece = 0; piece < 4; piece++)
                foreach (var part in new[] { "type", "index", "order" }) keys.Add(SavedMatch.PieceKey(prefix, seat, piece, part));
        return keys.ToArray();
    }

    /// <summary>
    /// Each key gets a value different from the frame before, so no write repeats what is stored.
    /// Key 3 in frame 0 gets "safe" or the number 3, depending on its ending, and in frame 1
    /// "normal" or 4. The negative warm-up frames alternate in the same way.
    /// </summary>
    private static void WriteRollFrame(IPreferenceStore store, string[] keys, int frame)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].EndsWith("_type", StringComparison.Ordinal) || keys[i].EndsWith("_state", StringComparison.Ordinal))
                store.SetString(keys[i], (frame + i) % 2 == 0 ? "normal" : "safe");
            else
                store.SetInt(keys[i], frame + i);
        }
    }

    private static void KeepDiskBusy(string path, CancellationToken stop)
    {
        var chunk = new byte[4 << 20];
        // Random bytes do not compress, so a file system that compresses cannot shrink the load;
        // the fixed seed gives the same bytes in each run.
        new Random(1).NextBytes(chunk);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        while (!stop.IsCancellationRequested)
        {
            // Checked before the write, so the file grows to 260 MiB, one 4 MiB chunk past the
            // limit, and then starts again from empty. This bounds the space used however long the
            // benchmark runs.
            if (file.Length > 256 << 20) file.SetLength(0);
            file.Write(chunk);
            // Pushes the chunk through the system's cache to the device; otherwise the writes
            // could stay in memory and leave the disk idle.
            file.Flush(flushToDisk: true);
        }
    }
}
