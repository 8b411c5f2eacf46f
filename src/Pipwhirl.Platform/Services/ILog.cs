namespace Pipwhirl.Platform.Services;

/// <summary>A debug log of plain lines without levels.</summary>
public interface ILog
{
    void Line(string text);
}
