namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The window's beat: a frame begins every sixtieth of a second and is shown at the same moment of its
/// beat, however long its work was, so a frame that mends the kept picture reaches the screen as evenly
/// after the last as one that only puts it back. That moment (the hold) is the longest recent frame's
/// work, finished by the driver, with a little room: it rises at once to a longer frame's and falls back
/// slowly, so a machine that draws quickly shows its frames soon after their beat begins.
/// The hold never passes <see cref="MaxHoldSeconds"/>: the swap and the next beat's start fit after it,
/// so on a driver that waits for the display at the swap the hold cannot make a frame miss its refresh.
/// Times are in seconds of one clock; the pacer says when to wait until and the window waits.
/// </summary>
internal sealed class FramePacer
{
    public const double PeriodSeconds = 1.0 / RaylibHost.FramesPerSecond;

    /// <summary>The latest a frame is shown after its beat begins.</summary>
    public const double MaxHoldSeconds = 0.012;

    /// <summary>Room left after the longest recent work: what its wait oversleeps by, mostly.</summary>
    public const double MarginSeconds = 0.001;

    /// <summary>Over how many drawn frames the hold comes back most of the way from a long frame's to the usual.</summary>
    public const int FallFrames = 600;

    private double beat = double.NaN;

    /// <summary>How long after its beat begins a frame is shown; at first the most, until frames have been seen.</summary>
    public double HoldSeconds { get; private set; } = MaxHoldSeconds;

    /// <summary>A frame begins at <paramref name="now"/>: its beat.</summary>
    public void Begin(double now) => beat = now;

    /// <summary>
    /// The frame's drawing was finished at <paramref name="finishedAt"/>: notes how long it took and
    /// returns when to show it (which may have passed).
    /// </summary>
    public double ShowAt(double finishedAt)
    {
        var wanted = Math.Clamp(finishedAt - beat + MarginSeconds, 0, MaxHoldSeconds);
        HoldSeconds = wanted >= HoldSeconds ? wanted : HoldSeconds - (HoldSeconds - wanted) / FallFrames;
        return beat + HoldSeconds;
    }

    /// <summary>When a frame that draws nothing new counts as shown: at the same moment of its beat as the others.</summary>
    public double IdleUntil() => beat + HoldSeconds;

    /// <summary>When the next frame begins.</summary>
    public double NextBeat() => beat + PeriodSeconds;
}
