using System.Diagnostics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The game a player starts with <c>dotnet run -c Release</c> is compiled to native code and trimmed, so what
/// the engine finds by reflection (a behaviour's own Update, a template's fields) could be missing there
/// and nowhere else. These build it and check that it plays as the build the other tests run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeGameTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly Lazy<string?> Native = new(BuildNative);

    [SkippableFact]
    public void SimulatedMatchesComeOutTheSameAsInTheTestedBuild()
    {
        SkipWithoutNativeGame();
        string[] args = ["simulate", "--matches", "40", "--seats", "4", "--pieces", "4", "--seed", "7"];
        var tested = Outcomes(RunToEnd("dotnet", [GameBuild.Dll, .. args]));
        var native = Outcomes(RunToEnd(Native.Value!, args));
        output.WriteLine(string.Join('\n', native));
        Assert.Contains(tested, line => line.Contains("wins:", StringComparison.Ordinal));
        Assert.Equal(tested, native);
    }

    [SkippableFact]
    public void AMatchFromAPositionIsPlayedToItsEndAndTheGameCloses()
    {
        display.SkipWithoutDisplay();
        SkipWithoutNativeGame();
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-native-").FullName, "position.txt");
        File.WriteAllText(file, """
            # the last piece of seat 3 is one cell from home; the die shows 1
            seat 0: normal10
            seat 3: finish4
            turn 3
            die 1
            """);
        // The match's end is seen by a behaviour of its own, which closes the game half a second later.
        using var game = GameRun.Start(display, Native.Value!, "--position", file, "--auto-roll", "--seed", "1", "--bench-matches", "1");
        game.WaitForWindow();
        var exit = game.WaitForExit(TimeSpan.FromSeconds(30));
        output.WriteLine(game.Output);
        Assert.True(exit == 0, $"the native game did not close at the match's end (exit {exit?.ToString() ?? "none"}):\n{game.Output}");
    }

    [SkippableFact]
    public void TheWindowOpensOnTheMenuAndClosesWhenAsked()
    {
        display.SkipWithoutDisplay();
        SkipWithoutNativeGame();
        using var game = GameRun.Start(display, Native.Value!);
        game.WaitForWindow();
        Save(game.Capture(), "native-menu");
        game.RequestClose();
        var exit = game.WaitForExit(TimeSpan.FromSeconds(15));
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none"}:\n{game.Output}");
        Assert.DoesNotContain("Unhandled", game.Output, StringComparison.Ordinal);
    }

    /// <summary>What the simulation prints, less the lines with rates, which vary from run to run.</summary>
    private static string[] Outcomes(string printed) =>
        printed.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !line.Contains("matches/s", StringComparison.Ordinal))
            .ToArray();

    /// <summary>The native game, or null when this machine has no C compiler to link it (the build then says so).</summary>
    private static string? BuildNative()
    {
        var project = Path.Combine(GameBuild.RepositoryRoot, "src", "Pipwhirl", "Pipwhirl.csproj");
        var printed = RunToEnd("dotnet", ["build", "-c", "Release", project, "-nologo", "-v:m"], TimeSpan.FromMinutes(10));
        var native = Path.Combine(GameBuild.RepositoryRoot, "src", "Pipwhirl", "bin", "Release", "net10.0", "native-game", "Pipwhirl");
        if (File.Exists(native)) return native;
        if (printed.Contains(NoLinker, StringComparison.Ordinal)) return null;
        throw new FileNotFoundException($"The Release build made no native game:\n{printed}", native);
    }

    /// <summary>The start of the build's warning when there is nothing to link the native game with.</summary>
    private const string NoLinker = "No C compiler (clang or gcc) to link the native game with";

    private static void SkipWithoutNativeGame() =>
        Skip.If(Native.Value == null, $"No native game: the Release build found no C compiler to link it ({NoLinker}).");

    private static string RunToEnd(string program, string[] args, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var printed = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {process.ExitCode}:\n{printed.Result}{errors.Result}");
        return printed.Result;
    }

    private static void Save(Screenshot shot, string name)
    {
        Directory.CreateDirectory(GameBuild.ScreenshotFolder);
        shot.SavePng(Path.Combine(GameBuild.ScreenshotFolder, name + ".png"));
    }
}
