/*
 * Looks programs up on PATH and runs them against a given X display. Find returns the first match
 * in PATH order, or null when no folder has the file. Run starts a new process for each call and
 * blocks until it ends, or kills it and throws after 15 seconds.
 */
using System.Diagnostics;

namespace Pipwhirl.WindowTests.Support;

/// <summary>Finds and runs the command-line programs the window tests use (Xvfb, xdotool).</summary>
public static class Tools
{
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a program to its end; returns its exit code and standard output.</summary>
    public static (int ExitCode, string Output) Run(string program, string display, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both pipes are drained while the program runs, since a full one would block it until the
        // timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish");
        }
        // Standard error follows standard output in the same string, so a caller that parses the
        // text sees both.
        return (process.ExitCode, output.Result + error.Result);
    }
}
