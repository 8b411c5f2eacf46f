using System.Text;

namespace Pipwhirl.Platform.Services;

/// <summary>
/// Writes each line to the console and appends it to <c>pipwhirl.log</c> in the data folder, there with the
/// local time it was written at, flushed at once so that the last lines before a crash are kept. Safe to
/// call from any thread.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "pipwhirl.log";

    /// <summary>A log bigger than this at start becomes <c>pipwhirl.log.1</c>, replacing the older one.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    /// <summary>How each line in the file begins: the local date and time to the millisecond.</summary>
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private const int StampLength = 32;

    private readonly object gate = new();
    private readonly WholeLineConsole console;
    private readonly ILocalClock clock;
    private StreamWriter? file;

    /// <param name="clock">The local time each line in the file is stamped with.</param>
    /// <param name="console">Where console lines go; null for the process's standard output.</param>
    public FileLog(string folder, ILocalClock clock, Stream? console = null)
    {
        this.console = console is null ? WholeLineConsole.StandardOutput : new WholeLineConsole(console);
        this.clock = clock;
        FilePath = Path.Combine(folder, FileName);
        try
        {
            RotateIfLarge();
            var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            this.console.Line($"The log file {FilePath} could not be opened ({e.Message}); log lines go to the console only.");
        }
    }

    public string FilePath { get; }

    public bool WritesToFile
    {
        get { lock (gate) return file is not null; }
    }

    public void Line(string text)
    {
        lock (gate)
        {
            console.Line(text);
            if (file is null) return;
            try
            {
                // Another running copy of the game may have appended meanwhile.
                file.BaseStream.Seek(0, SeekOrigin.End);
                // Formatted in place: the game logs lines during play, and a stamp string for each would be garbage.
                Span<char> stamp = stackalloc char[StampLength];
                if (clock.Now.TryFormat(stamp, out var written, StampFormat, System.Globalization.CultureInfo.InvariantCulture)) file.Write(stamp[..written]);
                else file.Write(clock.Now.ToString(StampFormat, System.Globalization.CultureInfo.InvariantCulture));
                file.Write(' ');
                file.WriteLine(text);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                CloseFile();
                console.Line($"Writing the log file {FilePath} failed ({e.Message}); log lines go to the console only.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate) CloseFile();
    }

    private void RotateIfLarge()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length <= RotateAtBytes) return;
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the big file rather than lose the log.
            console.Line($"The log file {FilePath} could not be rotated ({e.Message}); appending to it.");
        }
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The file is being given up already; its last buffered line has been reported on the console.
        }
        file = null;
    }
}
