namespace Pipwhirl.Platform.Services;

/// <summary>Keeps every line in memory; for tests and for quiet simulations.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Line(string text)
    {
        lock (Lines) Lines.Add(text);
    }
}
