namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>How the window opens and, when measuring, what to measure.</summary>
public sealed record RaylibHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The smallest window, in pixels; the game is still readable at this size.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>The size asked for; a window larger than the screen opens smaller (see <see cref="WindowFit"/>).</summary>
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public string Title { get; init; } = "Pipwhirl";

    /// <summary>The folder of the game's pictures, fonts and icon.</summary>
    public string AssetsRoot { get; init; } = Ui.PictureLibrary.DefaultRoot;

    /// <summary>The window's icon, under the assets folder.</summary>
    public string IconFile { get; init; } = "large_icon.png";

    /// <summary>The colour of the bars beside or above the canvas.</summary>
    public Ui.Color LetterboxColor { get; init; } = new(0.10f, 0.08f, 0.25f);

    /// <summary>Four samples per pixel, for the edges of 3D models; everything else smooths its own edges.</summary>
    public bool Multisample { get; init; } = true;

    /// <summary>When above 0: run this many frames after the warm-up as fast as possible, write figures, and close.</summary>
    public int BenchFrames { get; init; }

    public int BenchWarmupFrames { get; init; } = 120;

    /// <summary>Where the figures go ("name: value unit" lines); standard output when not set.</summary>
    public string? BenchOut { get; init; }

    /// <summary>Draw every frame even when nothing changed: for measuring the cost of drawing itself.</summary>
    public bool RedrawEveryFrame { get; init; }

    /// <summary>Keep the 60 frames a second pacing while measuring: for the longest frame of a match as it is played.</summary>
    public bool BenchPaced { get; init; }

    /// <summary>How fast the game's clock runs against the wall clock: below 1 is slow motion.</summary>
    public float TimeScale { get; init; } = 1f;

    public bool IsBenchmark => BenchFrames > 0;
}
