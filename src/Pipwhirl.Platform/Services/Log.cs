namespace Pipwhirl.Platform.Services;

/// <summary>
/// The game's debug log, reached statically. The host that runs the scenes puts its log in use for its
/// lifetime (see <see cref="ScopedValue{T}"/>); outside every scope lines go to the console.
/// </summary>
public static class Log
{
    private static readonly ConsoleLog console = new();
    private static readonly ScopedValue<ILog> sinks = new(() => console);

    /// <summary>The log in use.</summary>
    public static ILog Sink => sinks.Current;

    /// <summary>Sends every line to <paramref name="log"/> until the returned scope is disposed.</summary>
    public static IDisposable Use(ILog log) => sinks.Use(log);

    public static void Line(string text) => sinks.Current.Line(text);
}
