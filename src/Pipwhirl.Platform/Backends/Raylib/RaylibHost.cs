using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Runs the engine in a real window: a resizable window with the 1080 × 1920 canvas letterboxed into
/// it, 60 frames a second, Escape as the back key, F11 for full screen. Each frame reads the input,
/// steps the engine and draws the scene, and is shown at the same moment of its beat (<see cref="FramePacer"/>).
/// Closing the window or the game asking to quit shuts the engine down first.
/// </summary>
public static class RaylibHost
{
    /// <summary>A frame longer than this (a dragged window, a breakpoint) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.1f;
    public const int FramesPerSecond = 60;
    private const int IconSize = 256;

    /// <summary>An unchanged picture is drawn again at least this often (frames).</summary>
    public const int RefreshFrames = 30;

    /// <summary>Runs until the window closes or the game quits; returns the process exit code.</summary>
    public static int Run(Engine engine, RaylibHostOptions options)
    {
        var window = Open(options);
        return window != null ? Run(window, engine, options) : 1;
    }

    /// <summary>
    /// Opens the window with the game's typeface in it, before the engine exists, so that a game can
    /// make what its engine needs (its store) on another thread meanwhile. The window has its size and stays
    /// hidden until <see cref="Run"/> shows it with its first frame drawn. Null when no window could be
    /// had; the log says why. What needs no window (finding and rasterising the typeface, finding the
    /// mouse hook's way into the window library) is done on workers while the window opens.
    /// </summary>
    /// <param name="onceOpen">
    /// Called as soon as the window is open, before the typeface and the drawing are set up in it: work the
    /// game runs meanwhile on a worker (its engine and first step, <see cref="TakeFirstStep"/>), which
    /// this waits for before it returns. Not called when no window opens.
    /// </param>
    public static GameWindow? Open(RaylibHostOptions options, Func<Task>? onceOpen = null)
    {
        var fonts = Task.Run(() =>
        {
            var (regularFile, boldFile) = FontFiles.Find(options.AssetsRoot);
            return (regularFile, boldFile, GameFont.Rasterise(regularFile), boldFile != null ? GameFont.Rasterise(boldFile) : null);
        });
        Task.Run(MouseButtonHook.Prepare);
        var opened = OpenWindow(options, paceItself: true, showNow: false);
        var (regularFile, boldFile, regularGlyphs, boldGlyphs) = fonts.GetAwaiter().GetResult();
        if (!opened) return null;
        var meanwhile = onceOpen?.Invoke();
        var regular = GameFont.Upload(regularGlyphs, regularFile);
        // A game that ships only a bold face sets all its text in it, bold labels included.
        var bold = boldGlyphs != null ? GameFont.Upload(boldGlyphs, boldFile) : FontFiles.IsBold(regularFile) ? regular : null;
        var window = new GameWindow(new SceneRenderer(regular, bold));
        try
        {
            meanwhile?.GetAwaiter().GetResult();
        }
        catch
        {
            window.Dispose();
            throw;
        }
        return window;
    }

    /// <summary>
    /// The first frame's step, as <see cref="Run"/> takes it, for a game that takes it on a worker while the
    /// window is set up (<see cref="Open"/>'s <c>onceOpen</c>) and then runs with <c>firstStepTaken</c>. The
    /// window is open, so its size is known; the frame has no input yet, as none has been read from the
    /// window before its first frame is drawn.
    /// </summary>
    public static void TakeFirstStep(Engine engine, RaylibHostOptions options)
    {
        var previous = GetTime();
        engine.aspectRatio = GetScreenWidth() / (float)Math.Max(1, GetScreenHeight());
        engine.Step(Math.Min((float)(GetTime() - previous), MaxFrameSeconds) * options.TimeScale);
        (engine.SoundPool as RaylibSoundPool)?.Update();
    }

    /// <summary>Runs <paramref name="engine"/> in a window from <see cref="Open"/> until it closes or the game quits, then closes it.</summary>
    /// <param name="firstStepTaken">The engine has taken its first frame's step already (<see cref="TakeFirstStep"/>): the first frame only draws.</param>
    public static int Run(GameWindow window, Engine engine, RaylibHostOptions options, bool firstStepTaken = false)
    {
        var renderer = window.Renderer;
        var input = new WindowInput();
        var bench = options.IsBenchmark ? new FrameBenchRecorder(options, "game") : null;
        var trace = options.IsBenchmark ? FrameTrace.FromEnvironment(options.BenchWarmupFrames + options.BenchFrames) : null;
        var clear = TextRenderer.ToRaylib(options.LetterboxColor);
        var sounds = engine.SoundPool as RaylibSoundPool;
        var lastSignature = 0;
        var framesSinceDrawn = int.MaxValue;
        var scenesSeen = engine.ScenesLoaded;
        var previous = GetTime();
        // Measured unpaced, frames go as fast as they can; otherwise each is shown at the same moment of its beat.
        var pacer = !options.IsBenchmark || options.BenchPaced ? new FramePacer() : null;
        try
        {
            if (IsWindowHidden()) ShowWithFirstFrame(renderer, engine, clear);
            while (!WindowShouldClose())
            {
                var frameStart = GetTime();
                pacer?.Begin(frameStart);
                trace?.FrameStart();
                var seconds = (float)(frameStart - previous);
                previous = frameStart;
                var box = Letterbox.For(GetScreenWidth(), GetScreenHeight());
                if (firstStepTaken) firstStepTaken = false;
                else
                {
                    input.Poll(engine.Input, engine.Keys, box);
                    WindowKeys.Poll(engine.Keys);
                    engine.aspectRatio = GetScreenWidth() / (float)Math.Max(1, GetScreenHeight());
                    engine.Step(Math.Min(seconds, MaxFrameSeconds) * options.TimeScale);
                    sounds?.Update();
                }
                trace?.Stepped();
                // A new screen leaves the last one's objects behind as garbage, and a frame that builds a
                // screen is a long one anyway: collecting then keeps the memory of a long session flat,
                // where waiting for the collector's own budget would let it grow for many matches.
                if (engine.ScenesLoaded != scenesSeen)
                {
                    scenesSeen = engine.ScenesLoaded;
                    GC.Collect();
                }

                // A frame that would look exactly like the one on screen is not drawn again; now and then
                // it is anyway, to mend a window that something else drew over.
                var signature = renderer.Signature(engine, box);
                if (signature != lastSignature || framesSinceDrawn >= RefreshFrames || options.RedrawEveryFrame)
                {
                    DrawFrame(renderer, engine, box, clear, pacer, trace);
                    lastSignature = signature;
                    framesSinceDrawn = 0;
                }
                else
                {
                    PollInputEvents();
                    framesSinceDrawn++;
                    // Input is read at the same moment of every beat, drawn or not.
                    if (pacer != null) WaitUntil(pacer.IdleUntil());
                }

                input.ShowCursor(engine.Input);
                trace?.FrameEnd(renderer.Kept, renderer.StepCount);
                if (bench != null && bench.FrameShown()) break;
                if (engine.QuitRequested) break;
                if (pacer != null) WaitUntil(pacer.NextBeat());
            }
            engine.Shutdown();
        }
        finally
        {
            window.Dispose();
        }
        bench?.Write();
        trace?.Write();
        return 0;
    }

    /// <summary>Draws the engine's frame into the window, the canvas letterboxed on <paramref name="clear"/>, and shows it.</summary>
    internal static void DrawFrame(SceneRenderer renderer, Engine engine, in Letterbox box, Raylib_cs.Color clear,
        FramePacer? pacer = null, FrameTrace? trace = null)
    {
        BeginDrawing();
        ClearBackground(clear);
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.CentreX, box.CentreY, 0);
        Rlgl.Scalef(box.Scale, -box.Scale, 1);
        renderer.Draw(engine, box);
        Rlgl.PopMatrix();
        trace?.BeforeSwap();
        // Finished before it is held to its moment, so that the swap shows it then rather than drawing it then.
        if (pacer != null && GlFinish.Now())
        {
            trace?.Finished();
            WaitUntil(pacer.ShowAt(GetTime()));
            trace?.Held();
        }
        EndDrawing();
        trace?.Swapped();
    }

    /// <summary>
    /// The window, hidden until now, comes on screen with the engine's frame already in it: drawn once while
    /// hidden (the first draw, which sets up the drawing and uploads the pictures, is a slow one), then shown
    /// and drawn again at once, so that the player never sees it empty or part drawn.
    /// </summary>
    private static void ShowWithFirstFrame(SceneRenderer renderer, Engine engine, Raylib_cs.Color clear)
    {
        var box = Letterbox.For(GetScreenWidth(), GetScreenHeight());
        DrawFrame(renderer, engine, box, clear);
        ClearWindowState(ConfigFlags.HiddenWindow);
        DrawFrame(renderer, engine, box, clear);
    }

    private static void WaitUntil(double time)
    {
        var left = time - GetTime();
        if (left > 0) WaitTime(left);
    }

    /// <summary>
    /// The yardstick for the frame benchmark: the same window that only clears itself each frame.
    /// </summary>
    public static int RunEmpty(RaylibHostOptions options)
    {
        if (!OpenWindow(options, paceItself: false, showNow: true)) return 1;
        var bench = new FrameBenchRecorder(options, "empty");
        var clear = TextRenderer.ToRaylib(options.LetterboxColor);
        try
        {
            while (!WindowShouldClose())
            {
                BeginDrawing();
                ClearBackground(clear);
                EndDrawing();
                if (options.IsBenchmark && bench.FrameShown()) break;
            }
        }
        finally
        {
            CloseWindow();
        }
        if (options.IsBenchmark) bench.Write();
        return 0;
    }

    /// <summary>
    /// Opens the window at its size for this screen. With <paramref name="showNow"/> false it stays hidden until
    /// <see cref="Run"/> has its first frame to show in it.
    /// </summary>
    private static bool OpenWindow(RaylibHostOptions options, bool paceItself, bool showNow)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The window opens hidden at the smallest size: its size for this screen is known only once it is
        // open, and a window asked far larger than the screen should neither flash up nor claim a framebuffer that large.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(RaylibHostOptions.MinWidth, RaylibHostOptions.MinHeight, options.Title);
        if (!IsWindowReady())
        {
            Log.Line("The game window could not be opened: no display, or no OpenGL 3.3 driver.");
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(RaylibHostOptions.MinWidth, RaylibHostOptions.MinHeight);
        FitToScreen(options.WindowWidth, options.WindowHeight);
        if (showNow) ClearWindowState(ConfigFlags.HiddenWindow);
        // The game paces its own frames, as it does not always draw one; the empty window keeps Raylib's pacing.
        SetTargetFPS(paceItself || (options.IsBenchmark && !options.BenchPaced) ? 0 : FramesPerSecond);
        SetIcon(Path.Combine(options.AssetsRoot, options.IconFile));
        return true;
    }

    /// <summary>Gives the window the size asked for, or a smaller one that fits the screen it is on, in the middle of that screen.</summary>
    private static void FitToScreen(int width, int height)
    {
        var monitor = GetCurrentMonitor();
        var (screenWidth, screenHeight) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var (w, h) = WindowFit.ToScreen(width, height, screenWidth, screenHeight);
        if (WindowFit.Note(width, height, screenWidth, screenHeight) is { } note) Log.Line(note);
        if (w != GetScreenWidth() || h != GetScreenHeight()) Resize(w, h);
        if (screenWidth <= 0 || screenHeight <= 0) return;
        var corner = GetMonitorPosition(monitor);
        SetWindowPosition((int)corner.X + (screenWidth - w) / 2, (int)corner.Y + (screenHeight - h) / 2);
    }

    /// <summary>Longest wait for the window system to give the window its new size.</summary>
    private const double ResizeWaitSeconds = 1.0;

    /// <summary>
    /// Resizes the window and waits until the window system has done it: until then the drawing still has the
    /// old size, and a frame drawn would fill only a corner of the window.
    /// </summary>
    private static void Resize(int width, int height)
    {
        SetWindowSize(width, height);
        var until = GetTime() + ResizeWaitSeconds;
        while (GetTime() < until)
        {
            PollInputEvents();
            if (IsWindowResized()) return;
            WaitTime(0.002);
        }
        Log.Line($"The window was not given its size of {width}x{height} within {ResizeWaitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; it opens as the window system has it.");
    }

    private static void SetIcon(string file)
    {
        if (!File.Exists(file))
        {
            Log.Line($"The window icon {file} is missing; the window keeps the system's default icon.");
            return;
        }
        var image = LoadImage(file);
        if (image.Width == 0 || image.Height == 0)
        {
            Log.Line($"The window icon {file} could not be read.");
            return;
        }
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (image.Width > IconSize || image.Height > IconSize) ImageResize(ref image, IconSize, IconSize);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>An open game window and what draws into it; disposing it closes the window.</summary>
    public sealed class GameWindow : IDisposable
    {
        private bool closed;

        internal GameWindow(SceneRenderer renderer) => Renderer = renderer;

        internal SceneRenderer Renderer { get; }

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            Renderer.Dispose();
            CloseWindow();
        }
    }
}
