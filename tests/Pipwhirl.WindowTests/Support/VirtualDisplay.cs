using System.Diagnostics;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// A private Xvfb server whose screen is kept in a file, so the tests can look at what the game
/// draws without any screenshot program.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;
    private const int FirstDisplayNumber = 91;
    private const int LastDisplayNumber = 199;

    private readonly Process server;
    private readonly string folder;

    private VirtualDisplay(Process server, string name, string folder)
    {
        this.server = server;
        this.folder = folder;
        Name = name;
        FramebufferFile = Path.Combine(folder, "Xvfb_screen0");
    }

    /// <summary>The DISPLAY value, such as ":91".</summary>
    public string Name { get; }

    public string FramebufferFile { get; }

    /// <summary>Starts Xvfb on the first free display number, or says why it could not.</summary>
    public static VirtualDisplay? TryStart(out string reason)
    {
        var xvfb = Tools.Find("Xvfb");
        if (xvfb == null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb)";
            return null;
        }
        for (var n = FirstDisplayNumber; n <= LastDisplayNumber; n++)
        {
            if (IsTaken(n)) continue;
            var folder = Directory.CreateTempSubdirectory("pipwhirl-xvfb-").FullName;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-fbdir", folder, "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(a);
            var server = Process.Start(start);
            if (server == null) continue;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var display = new VirtualDisplay(server, $":{n}", folder);
            if (display.WaitUntilServing(TimeSpan.FromSeconds(10)))
            {
                reason = "";
                return display;
            }
            display.Dispose();
        }
        reason = $"no free X display number between {FirstDisplayNumber} and {LastDisplayNumber}";
        return null;
    }

    /// <summary>
    /// Whether display <paramref name="n"/> belongs to a running server. A lock left by a server that died
    /// names a process that is gone; the next server on that number clears it and its socket.
    /// </summary>
    private static bool IsTaken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            return !int.TryParse(text, out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private bool WaitUntilServing(TimeSpan timeout)
    {
        var socket = $"/tmp/.X11-unix/X{Name[1..]}";
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (server.HasExited) return false;
            if (File.Exists(FramebufferFile) && File.Exists(socket)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public Screenshot Capture() => XwdFile.Read(FramebufferFile);

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
