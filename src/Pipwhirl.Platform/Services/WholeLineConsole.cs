using System.Buffers;
using System.Text;

namespace Pipwhirl.Platform.Services;

/// <summary>
/// Writes each log line with its line end to the console in one call, so that another writer of the same
/// console (the window library's own messages) can only come between two lines, never inside one. Safe to
/// call from any thread.
/// </summary>
public sealed class WholeLineConsole(Stream stream)
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();

    /// <summary>The process's standard output, unbuffered: the bytes of a line go in one write.</summary>
    public static WholeLineConsole StandardOutput { get; } = new(Console.OpenStandardOutput());

    public void Line(string text)
    {
        // A rented buffer: the game logs lines during play, and an array for each would be garbage.
        var buffer = ArrayPool<byte>.Shared.Rent(Utf8.GetMaxByteCount(text.Length) + 1);
        try
        {
            var length = Utf8.GetBytes(text, buffer);
            buffer[length++] = (byte)'\n';
            lock (gate)
            {
                stream.Write(buffer, 0, length);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // A console that has gone (a closed pipe) costs the line there; the log file keeps it.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
