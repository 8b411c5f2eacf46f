namespace Pipwhirl.Platform.Tasks;

/// <summary>Yielded by a task to resume once this many seconds of frame time have passed.</summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = Math.Max(0, seconds);
}
