using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Storage;

/// <summary>Sends the game's log to memory for one test and puts the old one back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly RecordingLog recording = new();
    private readonly IDisposable inUse;

    public LogCapture() => inUse = Log.Use(recording);

    public IReadOnlyList<string> Lines
    {
        get { lock (recording.Lines) return recording.Lines.ToArray(); }
    }

    public void Dispose() => inUse.Dispose();
}
