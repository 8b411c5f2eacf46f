namespace Pipwhirl.Services;

/// <summary>
/// A log line of a fixed start and a message, kept for the last message: a service that reports the same
/// message again and again (a load that does not fill, retried every few seconds) then costs no new string.
/// </summary>
public sealed class MessageLine(string start)
{
    private readonly string start = start;
    private string? lastMessage;
    private string lastLine = start;

    /// <summary>The start followed by <paramref name="message"/>.</summary>
    public string For(string message)
    {
        if (!string.Equals(message, lastMessage, StringComparison.Ordinal))
        {
            lastLine = start + message;
            lastMessage = message;
        }
        return lastLine;
    }
}
