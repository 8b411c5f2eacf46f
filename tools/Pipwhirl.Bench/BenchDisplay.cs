using System.Diagnostics;

namespace Pipwhirl.Bench;

/// <summary>The X display the measured windows open on: the current one, or a private Xvfb started for the run.</summary>
internal sealed class BenchDisplay : IDisposable
{
    private readonly Process? server;

    private BenchDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    public static BenchDisplay Current() => new(Environment.GetEnvironmentVariable("DISPLAY") ?? ":0", null);

    /// <summary>
    /// Starts Xvfb on a display number it picks and locks itself (-displayfd), so a lock or socket left by
    /// a server that died is no obstacle and no number another run is using is taken.
    /// </summary>
    public static BenchDisplay StartXvfb()
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb), and DISPLAY is not set.", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out var n))
            return new BenchDisplay($":{n}", server); // Xvfb writes nothing more to its output
        if (!server.HasExited) server.Kill();
        server.Dispose();
        throw new InvalidOperationException("Xvfb did not tell which display it opened.");
    }

    public void Dispose()
    {
        if (server == null) return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
