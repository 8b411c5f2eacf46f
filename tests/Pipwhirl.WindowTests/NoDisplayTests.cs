/*
 * Starts the built game as a child process with no display to open, then checks its exit code, its
 * message on standard error and in the log, and that its data folder holds no store or backup.
 */
using System.Diagnostics;
using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>A game started where no window can open says so on standard error and in its log, and ends with its own code, its store untouched.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":87", "DISPLAY is :87")]
    public async Task WithoutADisplayTheGameSaysSoAndEndsCleanly(string? display, string named)
    {
        var data = Directory.CreateTempSubdirectory("pipwhirl-no-display-").FullName;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameBuild.Dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        // The child inherits this process's environment, so a Wayland session's variable goes in
        // both cases and DISPLAY alone varies.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start)!;
        // Both pipes are drained from before the wait, since a child that fills an unread pipe
        // blocks on its write and does not exit.
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        // A game still running after 30 seconds makes the wait throw, which fails the test.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await game.WaitForExitAsync(timeout.Token);
        await output;

        var expected = $"Pipwhirl needs a graphical desktop: no display could be opened ({named}).";
        Assert.Equal(3, game.ExitCode);
        Assert.Contains(expected, await error);
        Assert.Contains(expected, File.ReadAllText(Path.Combine(data, "pipwhirl.log")));
        Assert.False(File.Exists(Path.Combine(data, "prefs.db")), "the store was made although the game could not play");
        Assert.False(Directory.Exists(Path.Combine(data, "backups")), "a backup was made although the game could not play");
    }
}
