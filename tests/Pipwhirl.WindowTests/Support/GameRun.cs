using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Views;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// The real game in its own process on the virtual display, with a fresh data folder; moves the real
/// pointer, presses real keys and takes screenshots of its window.
/// </summary>
public sealed class GameRun : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(40);

    private readonly DisplayFixture fixture;
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameRun(DisplayFixture fixture, Process process, string dataFolder)
    {
        this.fixture = fixture;
        this.process = process;
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    public WindowBox Window { get; private set; }

    public Letterbox Canvas => Letterbox.For(Window.Width, Window.Height);

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    public bool HasExited => process.HasExited;

    /// <summary>The game on a fresh data folder of a player who has had today's daily reward, so that the menu opens bare.</summary>
    public static GameRun Start(DisplayFixture fixture, string? dll = null, params string[] args) =>
        StartWithData(fixture, MarkDailyRewardTaken, dll, args);

    /// <summary>The game on a data folder with nothing in it: a first start ever.</summary>
    public static GameRun StartFirstEver(DisplayFixture fixture, params string[] args) =>
        StartWithData(fixture, _ => { }, null, args);

    /// <summary>Writes today's daily roll into the store in <paramref name="folder"/>, as the game does when the player rolls.</summary>
    public static void MarkDailyRewardTaken(string folder)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName));
        store.SetInt(DailyReward.DateKey, DailyReward.DateSeedOf(DateTime.Now));
        store.Commit();
    }

    /// <summary>Starts the game on a data folder that <paramref name="prepare"/> has filled first (a store with a profile in it, say).</summary>
    public static GameRun StartWithData(DisplayFixture fixture, Action<string> prepare, string? dll = null, params string[] args)
    {
        var display = fixture.Display ?? throw new InvalidOperationException("no display");
        // The pointer stays where the last test left it; park it in the screen's corner, off any window.
        Tools.Run(fixture.Xdotool!, display.Name, "mousemove", "0", "0");
        var data = Directory.CreateTempSubdirectory("pipwhirl-window-data-").FullName;
        prepare(data);
        var game = dll ?? GameBuild.Dll;
        // A native build of the game is started as it is; an assembly through dotnet.
        var native = !game.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(native ? game : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!native) start.ArgumentList.Add(game);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("PIPWHIRL_DATA_DIR");
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var run = new GameRun(fixture, process, data);
        process.OutputDataReceived += (_, e) => run.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => run.Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    private void Keep(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    /// <summary>
    /// Waits for the game's window and for its first frames to be on screen. The window opens at its smallest
    /// size and is then given its own, so its place and size count only once two looks in a row agree.
    /// </summary>
    public WindowBox WaitForWindow()
    {
        var watch = Stopwatch.StartNew();
        WindowBox? seen = null;
        while (watch.Elapsed < WindowTimeout)
        {
            if (process.HasExited) throw new InvalidOperationException($"The game exited with {process.ExitCode} before its window showed:\n{Output}");
            var (code, found) = Xdo("search", "--name", "^Pipwhirl$");
            var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && long.TryParse(first, out var id))
            {
                Window = Geometry(id);
                if (Window.Width > 0 && ShowsSomething())
                {
                    if (Window == seen) return Window;
                    seen = Window;
                }
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No drawn Pipwhirl window within {WindowTimeout.TotalSeconds} s:\n{Output}");
    }

    private bool ShowsSomething() => Capture().DistinctColours() > 100;

    private WindowBox Geometry(long id)
    {
        var (_, text) = Xdo("getwindowgeometry", "--shell", id.ToString(CultureInfo.InvariantCulture));
        int Value(string key)
        {
            foreach (var line in text.Split('\n'))
                if (line.StartsWith(key + "=", StringComparison.Ordinal)) return int.Parse(line[(key.Length + 1)..], CultureInfo.InvariantCulture);
            return 0;
        }
        return new WindowBox(id, Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>The game's window as it is on screen now.</summary>
    public Screenshot Capture()
    {
        var screen = fixture.Display!.Capture();
        return screen.Crop(Window.X, Window.Y, Window.Width, Window.Height);
    }

    /// <summary>A rectangle of the canvas (centre and size in canvas units) as it is on screen now.</summary>
    public Screenshot CaptureCanvas(Vector2 centre, Vector2 size) => CanvasRegion(Capture(), centre, size);

    public Screenshot CanvasRegion(Screenshot window, Vector2 centre, Vector2 size)
    {
        var box = Canvas;
        var topLeft = box.ToWindow(centre + new Vector2(-size.X / 2, size.Y / 2));
        return window.Crop((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), (int)MathF.Round(size.X * box.Scale), (int)MathF.Round(size.Y * box.Scale));
    }

    /// <summary>The colour at a canvas point of a screenshot of the window.</summary>
    public (byte R, byte G, byte B) ColourAt(Screenshot window, Vector2 canvasPoint)
    {
        var p = Canvas.ToWindow(canvasPoint);
        return window[(int)p.X, (int)p.Y];
    }

    /// <summary>Types text with real key presses into the window under the pointer.</summary>
    public void Type(string text) => Xdo("type", "--delay", "60", text);

    public void PointerDown() => Xdo("mousedown", "1");

    public void PointerUp() => Xdo("mouseup", "1");

    public void MovePointerToCanvas(Vector2 canvasPoint)
    {
        var p = Canvas.ToWindow(canvasPoint);
        Xdo("mousemove", (Window.X + (int)p.X).ToString(CultureInfo.InvariantCulture), (Window.Y + (int)p.Y).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A click as a hand makes it: the button stays down for a few frames and the pointer stays a
    /// moment after. The window sees the pointer once a frame, so a press, release or move within
    /// one frame would be seen together, at the last place.
    /// </summary>
    public void Click(Vector2 canvasPoint)
    {
        MovePointerToCanvas(canvasPoint);
        Thread.Sleep(150);
        Xdo("mousedown", "1");
        Thread.Sleep(120);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>
    /// A click as a touchpad tap or <c>xdotool click</c> makes it: the button goes down and up at once,
    /// so the window gets both within one frame.
    /// </summary>
    public void QuickClick(Vector2 canvasPoint)
    {
        MovePointerToCanvas(canvasPoint);
        Thread.Sleep(150);
        Xdo("click", "1");
        Thread.Sleep(150);
    }

    /// <summary>Presses a key with the pointer over the window, which has the keyboard focus without a window manager.</summary>
    public void PressKey(string key)
    {
        MovePointerToCanvas(Vector2.Zero);
        Thread.Sleep(100);
        Xdo("key", key);
    }

    /// <summary>
    /// Holds a key down for a few frames, as a hand does: keys the game reads from their state, such as
    /// Return and the arrows, miss a press and release that fall within one frame.
    /// </summary>
    public void HoldKey(string key)
    {
        MovePointerToCanvas(Vector2.Zero);
        Thread.Sleep(100);
        Xdo("keydown", key);
        Thread.Sleep(120);
        Xdo("keyup", key);
        Thread.Sleep(100);
    }

    /// <summary>Closes the window as its title bar's close button does, through the window manager's message.</summary>
    public void RequestClose() => X11Close.RequestClose(fixture.Display!.Name, Window.Id);

    public int? WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout) ? process.ExitCode : null;

    /// <summary>Takes screenshots until <paramref name="done"/> holds for one, or the time is up; returns the last.</summary>
    public Screenshot CaptureUntil(Func<Screenshot, bool> done, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        var shot = Capture();
        while (!done(shot) && watch.Elapsed < timeout)
        {
            Thread.Sleep(50);
            shot = Capture();
        }
        return shot;
    }

    private (int Code, string Output) Xdo(params string[] args) => Tools.Run(fixture.Xdotool!, fixture.Display!.Name, args);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
