using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Reliability.Kill;

/// <summary>The game's window on a worker's display, found and clicked through xdotool.</summary>
public sealed class GameWindow(string display)
{
    /// <summary>Whether the game's window is up yet.</summary>
    public bool IsShown() => Run("search", "--name", "^Pipwhirl$").Code == 0;

    /// <summary>
    /// A click as a hand makes it, at a canvas point: the button stays down over a frame or two, since the
    /// window sees the pointer once a frame. The window is found again for each click, as it may have moved
    /// to the middle of the screen after it opened.
    /// </summary>
    public bool Click(Vector2 canvasPoint, CancellationToken stop)
    {
        if (stop.IsCancellationRequested || Geometry() is not var (x, y, w, h)) return false;
        var p = Letterbox.For(w, h).ToWindow(canvasPoint);
        Run("mousemove", Text(x + (int)p.X), Text(y + (int)p.Y));
        if (stop.WaitHandle.WaitOne(60)) return false;
        Run("mousedown", "1");
        stop.WaitHandle.WaitOne(60);
        Run("mouseup", "1");
        return true;
    }

    private (int X, int Y, int W, int H)? Geometry()
    {
        var (code, found) = Run("search", "--name", "^Pipwhirl$");
        var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        if (code != 0 || id == null) return null;
        var (_, text) = Run("getwindowgeometry", "--shell", id);
        int Value(string key)
        {
            foreach (var line in text.Split('\n'))
                if (line.StartsWith(key + "=", StringComparison.Ordinal)) return int.Parse(line[(key.Length + 1)..], CultureInfo.InvariantCulture);
            return 0;
        }
        var w = Value("WIDTH");
        return w > 0 ? (Value("X"), Value("Y"), w, Value("HEIGHT")) : null;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(5000))
        {
            process.Kill();
            return (-1, "");
        }
        return (process.ExitCode, output.Result);
    }
}
