using System.Diagnostics;

namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// The kill loop: the real game, started again and again by a seeded player on one data folder per worker,
/// killed with SIGKILL at a random moment; after each kill the store must open, pass its integrity check,
/// hold whole frames and resume the saved match where it stood.
/// </summary>
public static class KillLoop
{
    public static int Run(ReadOnlySpan<string> args)
    {
        if (!KillLoopOptions.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: Pipwhirl.Reliability " + KillLoopOptions.Usage);
            return 2;
        }
        var game = options.Game ?? ReleaseGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The game is not built at {game}: run dotnet build -c Release src/Pipwhirl first.");
            return 2;
        }
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (FindOnPath(tool)) continue;
            Console.Error.WriteLine($"{tool} is not installed (apt-get install xvfb xdotool).");
            return 2;
        }
        var evidence = Path.Combine(Path.GetTempPath(), $"pipwhirl-kill-evidence-seed-{options.Seed}");
        Console.WriteLine($"kill-loop: {options.Kills} kills, seed {options.Seed}, {options.Parallel} games at once, game {game}");
        var tally = new Tally();
        var figures = new KillFigures();
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, Math.Min(options.Parallel, options.Kills))
            .Select(w => Task.Factory.StartNew(() => new KillWorker(w, options, game, tally, figures, evidence).Run(), TaskCreationOptions.LongRunning))
            .ToArray();
        Task.WaitAll(workers);
        clock.Stop();
        tally.Print(Console.Out, clock.Elapsed);
        figures.Print(Console.Out);
        if (tally.Lost > 0) Console.WriteLine($"a lost round replays in the same order with: kill-loop --seed {options.Seed} --parallel {options.Parallel} --kills (its number + 1)");
        return tally.Lost == 0 ? 0 : 1;
    }

    /// <summary>
    /// The Release build of the game in the repository this tool was built from: the native game a player runs,
    /// or the framework-dependent one where no native game was made (no C compiler to link it).
    /// </summary>
    private static string ReleaseGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Pipwhirl.slnx"))) continue;
            var release = Path.Combine(dir.FullName, "src", "Pipwhirl", "bin", "Release", "net10.0");
            var native = Path.Combine(release, "native-game", "Pipwhirl");
            return File.Exists(native) ? native : Path.Combine(release, "Pipwhirl.dll");
        }
        return Path.Combine(AppContext.BaseDirectory, "Pipwhirl.dll");
    }

    private static bool FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
