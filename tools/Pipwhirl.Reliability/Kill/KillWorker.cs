using System.Diagnostics;
using System.Globalization;
using Pipwhirl.Match;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// One worker of the kill loop: its own display and data folder, on which it starts the real game, lets the
/// player play, kills the game with SIGKILL at the planned moment and checks what the kill left, round after
/// round, as one player who keeps playing after every crash.
/// </summary>
public sealed class KillWorker(int index, KillLoopOptions options, string game, Tally tally, KillFigures figures, string evidence)
{
    private static readonly string[] RefusalMarks = ["could not be read", "could not be opened", "cannot be resumed"];

    public void Run()
    {
        using var display = XServer.Start();
        var window = new GameWindow(display.Name);
        var folder = Directory.CreateTempSubdirectory($"pipwhirl-kill-{index}-").FullName;
        var scratch = Directory.CreateTempSubdirectory($"pipwhirl-kill-{index}-copy-").FullName;
        try
        {
            var facts = PlayerFacts.FirstStart;
            var lastSave = "";
            var hadStore = false;
            var first = true;
            for (var round = index; round < options.Kills; round += options.Parallel)
            {
                var plan = RoundPlan.For(options.Seed, round, first);
                first = false;
                if (plan.FreshFolder)
                {
                    Empty(folder);
                    facts = PlayerFacts.FirstStart;
                    lastSave = "";
                    hadStore = false;
                }
                var (reached, exited, log) = PlayRound(plan, facts, folder, display.Name, window);
                Empty(scratch);
                var snapshot = StoreSnapshot.Read(folder, scratch);
                var faults = Check(snapshot, hadStore, folder, log);
                var save = SaveSignature(snapshot);
                figures.Add(plan, snapshot.Values != null, reached, save != lastSave, exited);
                lastSave = save;
                if ((tally.Tried + 1) % 100 == 0) Console.Error.WriteLine($"{tally.Tried + 1} rounds so far, {tally.Lost} lost");
                var where = $"round {round} (worker {index}, killed at {plan.KillAtSeconds.ToString("F2", CultureInfo.InvariantCulture)} s, game seed {plan.GameSeed}, time scale {plan.TimeScale})";
                if (faults.Count == 0)
                {
                    hadStore |= snapshot.Values != null;
                    tally.AddSurvived();
                    facts = PlayerFacts.Of(snapshot.Values);
                    continue;
                }
                var kept = Keep(folder, round);
                tally.AddLost($"{where}: {string.Join("; ", faults)} [store and log kept in {kept}]");
                // A player starting over, so that one fault does not count again in the rounds after it.
                Empty(folder);
                facts = PlayerFacts.FirstStart;
                lastSave = "";
                hadStore = false;
            }
        }
        finally
        {
            TryDelete(folder);
            TryDelete(scratch);
        }
    }

    /// <summary>Starts the game, plays until the kill and returns how far the player got, whether the game ended by itself, and the log lines of this start.</summary>
    private (int Reached, bool Exited, string[] Log) PlayRound(RoundPlan plan, PlayerFacts facts, string folder, string display, GameWindow window)
    {
        var logFile = Path.Combine(folder, FileLog.FileName);
        var logStart = File.Exists(logFile) ? new FileInfo(logFile).Length : 0;
        // The native game is started as it is, as a player starts it; an assembly through dotnet.
        var native = !game.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(native ? game : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!native) start.ArgumentList.Add(game);
        var inv = CultureInfo.InvariantCulture;
        foreach (var a in new[] { "--data-dir", folder, "--window", "540x960", "--seed", plan.GameSeed.ToString(inv), "--auto-roll",
                     "--ads-no-fill", "--time-scale", plan.TimeScale.ToString(inv) })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("PIPWHIRL_DATA_DIR");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var stop = new CancellationTokenSource();
        var player = new Player(window, plan, facts, () => LogSince(logFile, logStart).Any(l => l.Contains("Highest balance:", StringComparison.Ordinal)));
        var playing = Task.Run(() => player.Play(stop.Token));
        var left = TimeSpan.FromSeconds(plan.KillAtSeconds) - clock.Elapsed;
        var exited = process.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        if (!exited)
        {
            if (options.Shots != null) Screenshot(display, Path.Combine(options.Shots, $"round-{plan.Round}.png"));
            process.Kill(); // SIGKILL: no quit hook, no flush, as a crash or a power switch leaves it
            process.WaitForExit();
        }
        stop.Cancel();
        playing.Wait();
        return (player.Reached, exited, LogSince(logFile, logStart));
    }

    /// <summary>What the window showed as it was killed, for a look at where the kills fall.</summary>
    private static void Screenshot(string display, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var start = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-display", display, "-window", "root", file }) start.ArgumentList.Add(a);
        using var shot = Process.Start(start);
        shot?.WaitForExit(5000);
    }

    private List<string> Check(StoreSnapshot snapshot, bool hadStore, string folder, string[] log)
    {
        var faults = new List<string>();
        foreach (var line in log)
            if (RefusalMarks.Any(m => line.Contains(m, StringComparison.Ordinal))) faults.Add("at this start the game said: " + line.Trim());
        foreach (var aside in Directory.GetFiles(folder, SqlitePreferenceStore.FileName + ".damaged-*"))
            faults.Add($"the game set the store aside as {Path.GetFileName(aside)}");
        if (snapshot.Fault != null)
        {
            faults.Add(snapshot.Fault);
            return faults;
        }
        if (snapshot.Values == null)
        {
            if (hadStore) faults.Add("the store that held the profile is gone or empty");
            return faults;
        }
        faults.AddRange(WholeFrameCheck.FindFaults(snapshot.Values));
        if (faults.Count > 0) return faults;
        if (ResumeCheck.FindFault(snapshot.Values, snapshot.Keys, out var resumed) is { } resume) faults.Add(resume);
        if (resumed) figures.AddResumed();
        return faults;
    }

    /// <summary>The saved singleplayer match's keys and flag as one text, to tell whether a round changed it.</summary>
    private static string SaveSignature(StoreSnapshot snapshot)
    {
        if (snapshot.Values is not { } values) return "";
        var prefix = SavedMatch.Prefix(GameType.Singleplayer);
        return string.Join(",", snapshot.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) || k == "singleplayer_valid_save")
            .Order(StringComparer.Ordinal).Select(k => k + "=" + (values.KindOf(k) == PreferenceKind.String ? values.GetString(k) : values.GetInt(k, int.MinValue).ToString(CultureInfo.InvariantCulture))));
    }

    private static string[] LogSince(string file, long offset)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // A log that grew too big starts over at the next start.
            if (stream.Length < offset) offset = 0;
            stream.Seek(offset, SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (IOException)
        {
            return [];
        }
    }

    private string Keep(string folder, int round)
    {
        var to = Path.Combine(evidence, $"round-{round}");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        return to;
    }

    private static void Empty(string folder)
    {
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        foreach (var dir in Directory.GetDirectories(folder)) Directory.Delete(dir, recursive: true);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
