using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Storage;

/// <summary>Sends the process-wide log to memory for one test and puts the old sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ILog previous = Log.Sink;
    private readonly RecordingLog recording = new();

    public LogCapture() => Log.Sink = recording;

    public IReadOnlyList<string> Lines
    {
        get { lock (recording.Lines) return recording.Lines.ToArray(); }
    }

    public void Dispose() => Log.Sink = previous;
}
