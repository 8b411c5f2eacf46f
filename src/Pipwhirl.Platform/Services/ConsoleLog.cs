namespace Pipwhirl.Platform.Services;

/// <summary>Writes log lines to standard output.</summary>
public sealed class ConsoleLog : ILog
{
    public void Line(string text) => Console.WriteLine(text);
}
