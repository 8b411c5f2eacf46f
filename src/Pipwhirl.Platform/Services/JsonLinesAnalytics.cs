namespace Pipwhirl.Platform.Services;

/// <summary>
/// The desktop analytics service: appends each event as one line of JSON (<see cref="AnalyticsJson"/>) to
/// <c>analytics.jsonl</c> in the data folder, stamped with the engine's local clock.
/// </summary>
/// <remarks>
/// The first <see cref="Initialise"/> opens the file; later ones do nothing, since the game asks again on
/// every return to the menu. Events sent before it are kept (up to <see cref="MaxPending"/>) with the time they
/// were sent and written when it comes, so nothing the game reports early is lost. Each event is handed to the
/// system at once (no buffering in the process, no sync to the disk), so a crash loses none and the frame does
/// not wait on the disk. A file that cannot be opened or written (a full or read-only disk, a folder in its
/// place) costs one log line; the service then drops every later event of the run and never throws.
/// </remarks>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Events kept before initialisation; beyond this they are dropped, so a service never started cannot grow without end.</summary>
    public const int MaxPending = 1000;

    private readonly object gate = new();
    private readonly ILocalClock clock;
    private readonly ILog? log;
    private readonly List<byte[]> pending = new();

    // Kept for every event, under the lock: an event written at once then leaves nothing behind.
    private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(256);
    private System.Text.Json.Utf8JsonWriter? json;
    private FileStream? file;
    private bool initialised;
    private bool stopped;
    private bool overflowReported;

    /// <param name="filePath">The file that events are appended to.</param>
    /// <param name="log">Where the one line about a failure goes; by default the static <see cref="Services.Log"/>.</param>
    public JsonLinesAnalytics(string filePath, ILocalClock clock, ILog? log = null)
    {
        FilePath = filePath;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>A service writing <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    public static JsonLinesAnalytics InFolder(string folder, ILocalClock clock, ILog? log = null) =>
        new(Path.Combine(folder, FileName), clock, log);

    public string FilePath { get; }

    /// <summary>Whether events reach the file: initialised, and nothing has failed.</summary>
    public bool WritesToFile
    {
        get { lock (gate) return file is not null; }
    }

    public void Initialise()
    {
        lock (gate)
        {
            if (initialised || stopped) return;
            initialised = true;
            try
            {
                file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                Stop($"could not be opened ({e.Message})");
                return;
            }
            foreach (var line in pending)
                if (!Append(line)) break;
            pending.Clear();
        }
    }

    public void Progression(ProgressionStatus status, string progression) => Send(new ProgressionEvent(status, progression));

    public void Design(string eventText) => Send(new DesignEvent(eventText));

    public void Ad(AdAction action, AdType adType, string network, string placement) =>
        Send(new AdEvent(action, adType, network, placement));

    /// <summary>Closes the file; events kept for an initialisation that never came are reported in one line and dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopped) return;
            if (pending.Count > 0)
                Line($"{pending.Count} analytics event(s) were not written to {FilePath}: the analytics service was never initialised.");
            pending.Clear();
            stopped = true;
            CloseFile();
        }
    }

    private void Send(AnalyticsEvent analyticsEvent)
    {
        lock (gate)
        {
            if (stopped) return;
            buffer.ResetWrittenCount();
            if (json == null) json = new System.Text.Json.Utf8JsonWriter(buffer);
            else json.Reset(buffer);
            AnalyticsJson.Write(json, buffer, clock.Now, analyticsEvent);
            if (initialised)
            {
                Append(buffer.WrittenSpan);
            }
            else if (pending.Count < MaxPending)
            {
                pending.Add(buffer.WrittenSpan.ToArray());
            }
            else if (!overflowReported)
            {
                overflowReported = true;
                Line($"More than {MaxPending} analytics events came before the analytics service was initialised; later ones are dropped until it is.");
            }
        }
    }

    private bool Append(ReadOnlySpan<byte> line)
    {
        try
        {
            // Another running copy of the game may have appended meanwhile.
            if (file!.CanSeek) file.Seek(0, SeekOrigin.End);
            file.Write(line);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Stop($"could not be written ({e.Message})");
            return false;
        }
    }

    private void Stop(string reason)
    {
        stopped = true;
        pending.Clear();
        CloseFile();
        Line($"The analytics file {FilePath} {reason}; no more analytics events are recorded in this run.");
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Nothing is buffered in the process, so closing loses no event.
        }
        file = null;
    }

    private void Line(string text)
    {
        if (log != null) log.Line(text);
        else Log.Line(text);
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ObjectDisposedException;
}
