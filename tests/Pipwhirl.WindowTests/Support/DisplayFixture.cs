namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// One virtual display for all window tests. Without Xvfb or xdotool a window test is reported as
/// skipped, with the reason, unless PIPWHIRL_REQUIRE_WINDOW=1 (as on CI), which turns the missing
/// display into a failure.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public const string RequireVariable = "PIPWHIRL_REQUIRE_WINDOW";

    public DisplayFixture()
    {
        Xdotool = Tools.Find("xdotool");
        if (Xdotool == null)
        {
            Unavailable = "xdotool is not installed (apt-get install xdotool)";
            return;
        }
        Display = VirtualDisplay.TryStart(out var reason);
        Unavailable = Display == null ? reason : null;
    }

    public VirtualDisplay? Display { get; }

    public string? Xdotool { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Unavailable { get; }

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>
    /// Returns when there is a display; otherwise skips the calling test with the reason, or fails it
    /// when a window is required. Only a [SkippableFact] reports the skip as a skip.
    /// </summary>
    public void SkipWithoutDisplay()
    {
        if (Display != null) return;
        var message = $"No window test: {Unavailable}.";
        if (Required) Assert.Fail($"{message} {RequireVariable}=1 requires the window tests to run.");
        throw new SkipException($"{message} Set {RequireVariable}=1 to make this a failure.");
    }

    public void Dispose() => Display?.Dispose();
}
