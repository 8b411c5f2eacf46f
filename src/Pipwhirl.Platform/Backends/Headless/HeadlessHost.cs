using System.Numerics;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Headless;

/// <summary>
/// Runs the game's scenes without a window on a fixed clock of 1/60 s per frame: for tests and for
/// simulation. Taps go through the same hit testing as a real pointer. From construction to
/// <see cref="Dispose"/> its store and log are the ones behind <see cref="Prefs"/> and <see cref="Log"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly IDisposable storeInUse;
    private readonly IDisposable logInUse;
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        var store = options.Store ?? new MemoryPreferenceStore();
        var log = options.Log ?? new RecordingLog();
        Engine = new Engine(
            options.Random ?? new SeededRandom(options.Seed),
            options.LocalClock ?? new FixedLocalClock(HeadlessHostOptions.DefaultNow),
            options.SoundPool ?? new SilentSoundPool(),
            store,
            new PictureLibrary(options.AssetsRoot ?? PictureLibrary.DefaultRoot),
            options.CosmeticRandom,
            log);
        Engine.SetService<IAnalytics>(options.Analytics ?? new RecordingAnalytics());
        if (options.Ads != null) Engine.SetService(options.Ads);
        storeInUse = Prefs.Use(store);
        logInUse = Log.Use(log);
    }

    /// <summary>The engine, which carries the random sources, the clock, the sounds, the store and the log.</summary>
    public Engine Engine { get; }

    /// <summary>Runs one frame of <paramref name="seconds"/> (1/60 s by default).</summary>
    public void Step(double seconds = FrameSeconds) => Engine.Step(seconds);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameSeconds);
    }

    /// <summary>Runs whole frames for at least <paramref name="seconds"/>.</summary>
    public void StepSeconds(double seconds) => StepFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds = 60)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Engine.Step(FrameSeconds);
        }
        return done();
    }

    public void LoadScene(string sceneName)
    {
        Engine.LoadScene(sceneName);
        Engine.Step(FrameSeconds);
    }

    /// <summary>The centre of an active object on the canvas.</summary>
    public Vector2 CentreOf(GameObject go)
    {
        var t = go.transform;
        var (x, y, w, h) = t.LocalRect;
        var p = Vector3.Transform(new Vector3(x + w / 2, y + h / 2, 0), t.WorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the pointer on the object named <paramref name="objectName"/>, then runs a frame.</summary>
    public void Tap(string objectName)
    {
        var go = Engine.Find(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}'");
        TapAt(CentreOf(go));
    }

    public void Tap(GameObject go) => TapAt(CentreOf(go));

    public void TapAt(Vector2 canvasPoint)
    {
        Engine.Input.PointerPress(canvasPoint);
        Engine.Input.PointerRelease(canvasPoint);
        Engine.Step(FrameSeconds);
    }

    public void PressBack()
    {
        Engine.Input.PressBack();
        Engine.Step(FrameSeconds);
    }

    /// <summary>Presses <paramref name="key"/>, then runs a frame.</summary>
    public void PressKey(KeyCode key)
    {
        Engine.Keys.Press(key);
        Engine.Step(FrameSeconds);
    }

    /// <summary>Types <paramref name="c"/> as the window passes a typed character (into the focused field, or as the key it names), then runs a frame.</summary>
    public void Type(char c)
    {
        Engine.Input.Type(c);
        Engine.Step(FrameSeconds);
    }

    /// <summary>Whether a tap on the object's centre would reach a usable button of that object or its parents.</summary>
    public bool IsTappable(GameObject go)
    {
        var (button, field) = Engine.TappableAt(CentreOf(go));
        if (button != null) return button.IsUsable && IsSelfOrAncestor(button.gameObject, go);
        return field != null && IsSelfOrAncestor(field.gameObject, go);
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var t = of.transform; t != null; t = t.parent)
            if (t.gameObject == candidate) return true;
        return false;
    }

    /// <summary>Runs the quit hooks, disposes the store and puts back the store and log that were in use before.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Engine.Shutdown();
            Engine.Store.Dispose();
        }
        finally
        {
            logInUse.Dispose();
            storeInUse.Dispose();
        }
    }
}
