using System.Diagnostics;
using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>
/// One measured run of the game (or its empty window) in a process of its own, on a fresh data folder:
/// returns the figures it wrote, with the time from process start to its first frame added.
/// </summary>
internal static class FrameBenchProcess
{
    public static Dictionary<string, (double Value, string Unit)>? Run(string game, string display, IEnumerable<string> gameArgs, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var folder = Directory.CreateTempSubdirectory("pipwhirl-frames-").FullName;
        try
        {
            var output = Path.Combine(folder, "figures.txt");
            var start = StartOf(game);
            foreach (var a in new[] { "--data-dir", Path.Combine(folder, "data"), "--bench-out", output }) start.ArgumentList.Add(a);
            foreach (var a in gameArgs) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = display;
            foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
            var startedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            using var process = Process.Start(start)!;
            var log = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                Console.Error.WriteLine($"The game did not finish its frames within {timeout.TotalMinutes:0.#} minutes ({string.Join(' ', start.ArgumentList.Skip(5))}).");
                return null;
            }
            if (process.ExitCode != 0 || !File.Exists(output))
            {
                Console.Error.WriteLine($"The game exited with {process.ExitCode} and wrote no figures:\n{log.Result}{errors.Result}");
                return null;
            }
            var figures = Parse(File.ReadAllLines(output));
            figures["first_frame"] = (figures["first_frame_unix"].Value - startedAt, "ms");
            return figures;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, (double Value, string Unit)> Parse(IEnumerable<string> lines)
    {
        var figures = new Dictionary<string, (double, string)>();
        foreach (var line in lines)
        {
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            var parts = line[(colon + 1)..].Trim().Split(' ', 2);
            if (double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                figures[line[..colon]] = (value, parts.Length > 1 ? parts[1] : "");
        }
        return figures;
    }

    /// <summary>Which build of the game is measured, for the setup line.</summary>
    public static string Describe(string game) =>
        game.EndsWith(".dll", StringComparison.Ordinal) ? $"game {Path.GetFileName(game)} (framework-dependent)" : "game native";

    /// <summary>How the game is started: a .dll through dotnet, a native build as it is.</summary>
    public static ProcessStartInfo StartOf(string game)
    {
        var native = !game.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(native ? game : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!native) start.ArgumentList.Add(game);
        return start;
    }

    /// <summary>
    /// The game to measure, or false with the reason on standard error when it is not built: the one a player
    /// starts, which for a Release build is the native game beside the assembly; <c>PIPWHIRL_BENCH_GAME</c> names
    /// another (the framework-dependent <c>Pipwhirl.dll</c>, say, to compare the two).
    /// </summary>
    public static bool TryFindGame(out string game)
    {
        var native = Path.Combine(Path.GetDirectoryName(GameDll())!, "native-game", "Pipwhirl");
        game = Environment.GetEnvironmentVariable("PIPWHIRL_BENCH_GAME") is { Length: > 0 } chosen ? Path.GetFullPath(chosen)
            : File.Exists(native) ? native : GameDll();
        if (File.Exists(game)) return true;
        Console.Error.WriteLine($"The game is not built at {game}; run dotnet build first.");
        return false;
    }

    /// <summary>The game of the same configuration as this benchmark, in the repository it was built from.</summary>
    public static string GameDll()
    {
        var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = tfm; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pipwhirl.slnx")))
                return Path.Combine(dir.FullName, "src", "Pipwhirl", "bin", tfm.Parent!.Name, tfm.Name, "Pipwhirl.dll");
        return Path.Combine(AppContext.BaseDirectory, "Pipwhirl.dll");
    }
}
