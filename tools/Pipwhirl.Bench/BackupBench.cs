using System.Diagnostics;
using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Bench;

/// <summary>
/// The rolling copy of the store: how long the writer thread takes to make one (SQLite's online backup and
/// its check), and what the game thread spends on the scene change that asks for it, on a store of
/// <c>--keys</c> values (a player's profile and two saved matches are about 300) in a folder of its own.
///   store --backup [--keys N] [--copies K] [--dir FOLDER]
/// </summary>
internal static class BackupBench
{
    public const string Usage = "backup [--keys N] [--copies K] [--dir FOLDER]";

    public static int Run(ReadOnlySpan<string> args)
    {
        int keys = 300, copies = 50;
        string? parent = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--keys" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out keys) && keys > 0: i++; continue;
                case "--copies" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out copies) && copies > 0: i++; continue;
                case "--dir" when i + 1 < args.Length: parent = args[++i]; continue;
                default:
                    Console.Error.WriteLine($"Option '{args[i]}' is not known or lacks its value. Usage: {Usage}");
                    return 2;
            }
        }

        // Beside the current folder by default: a temp folder in memory would make the disk free.
        var folder = Path.Combine(Path.GetFullPath(parent ?? "."), "backup-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(folder, keys, copies);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(string folder, int keys, int copies)
    {
        var clock = new FixedLocalClock(new DateTime(2026, 12, 23, 19, 0, 0));
        using var store = PreferenceStoreFactory.Open(folder, clock);
        if (store is not SqlitePreferenceStore sqlite)
        {
            Console.Error.WriteLine("The store did not open on disk.");
            return 1;
        }
        for (var k = 0; k < keys; k++)
        {
            if (k % 3 == 0) sqlite.SetString("bench_key_" + k, "normal");
            else sqlite.SetInt("bench_key_" + k, k);
        }
        sqlite.Flush();

        // The same scene changes with no copy due, for comparison: what the copy adds to the game thread.
        var plainMs = new double[copies];
        for (var c = -1; c < copies; c++)
        {
            sqlite.SetInt("bench_key_1", -c);
            var start = Stopwatch.GetTimestamp();
            sqlite.Flush();
            if (c >= 0) plainMs[c] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var takenBefore = sqlite.BackupsTaken;
        var backupMs = new double[copies];
        var askMs = new double[copies];
        // A first copy out of the count: it pays for the code's first run.
        for (var c = -1; c < copies; c++)
        {
            clock.Now += SqlitePreferenceStore.BackupInterval;
            sqlite.SetInt("bench_key_1", c); // the scene's last write, as a scene change has one
            var start = Stopwatch.GetTimestamp();
            sqlite.Flush(); // the scene change: the write reaches the file, then the copy is asked for
            var asked = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            sqlite.Flush(); // waits for the copy
            if (c < 0)
            {
                takenBefore = sqlite.BackupsTaken;
                continue;
            }
            askMs[c] = asked;
            backupMs[c] = sqlite.LastBackupTime?.TotalMilliseconds ?? double.NaN;
        }
        var taken = sqlite.BackupsTaken - takenBefore;
        var size = Directory.GetFiles(Path.Combine(folder, "backups")).Max(file => new FileInfo(file).Length);

        Array.Sort(backupMs);
        Array.Sort(askMs);
        Array.Sort(plainMs);
        var inv = CultureInfo.InvariantCulture;
        void Line(string name, double value, string unit, string format = "F3") =>
            Console.WriteLine($"{name}: {value.ToString(format, inv)} {unit}".TrimEnd());
        Line("keys", keys, "values in the store", "F0");
        Line("copy", size / 1024.0, "KiB", "F1");
        Line("copies", taken, "timed", "F0");
        Line("backup median", backupMs[copies / 2], "ms on the writer thread");
        Line("backup max", backupMs[^1], "ms on the writer thread");
        Line("scene change median", askMs[copies / 2], "ms on the game thread, write and ask included");
        Line("scene change max", askMs[^1], "ms on the game thread, write and ask included");
        Line("scene change without a copy, median", plainMs[copies / 2], "ms on the game thread");
        Line("scene change without a copy, max", plainMs[^1], "ms on the game thread");
        return 0;
    }
}
