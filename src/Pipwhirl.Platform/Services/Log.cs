namespace Pipwhirl.Platform.Services;

/// <summary>The process-wide debug log; the composition root sets the sink.</summary>
public static class Log
{
    private static ILog sink = new ConsoleLog();

    public static ILog Sink
    {
        get => sink;
        set => sink = value ?? new ConsoleLog();
    }

    public static void Line(string text) => sink.Line(text);
}
