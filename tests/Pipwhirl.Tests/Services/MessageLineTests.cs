using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services;

/// <summary>A kept log line must follow its message whenever the message changes, back and forth.</summary>
public class MessageLineTests
{
    [Fact]
    public void TheLineAlwaysEndsWithTheMessageJustGiven()
    {
        var line = new MessageLine("failed with message: ");
        foreach (var message in new[] { "No fill", "No fill", "Network Error", "No fill", "" })
            Assert.Equal("failed with message: " + message, line.For(message));
    }
}
