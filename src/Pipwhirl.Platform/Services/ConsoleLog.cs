namespace Pipwhirl.Platform.Services;

/// <summary>Writes log lines to standard output, each whole in one write.</summary>
public sealed class ConsoleLog : ILog
{
    public void Line(string text) => WholeLineConsole.StandardOutput.Line(text);
}
