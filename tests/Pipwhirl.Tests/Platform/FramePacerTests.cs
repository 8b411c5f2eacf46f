using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// The window shows each frame at the same moment of its beat: the hold must cover the longest recent
/// frame's work at once, come back down only slowly, and never reach so far into the beat that a driver
/// waiting for the display at the swap would miss a refresh.
/// </summary>
public class FramePacerTests
{
    private const double Ms = 0.001;

    /// <summary>Runs frames of the given work (ms) one a beat; returns the pacer and the moment of each frame's showing after its beat (ms).</summary>
    private static (FramePacer Pacer, double[] ShownAfterBeat) Play(params double[] workMs)
    {
        var pacer = new FramePacer();
        var shown = new double[workMs.Length];
        var beat = 100.0;
        for (var i = 0; i < workMs.Length; i++)
        {
            pacer.Begin(beat);
            shown[i] = (pacer.ShowAt(beat + workMs[i] * Ms) - beat) / Ms;
            Assert.Equal(beat + FramePacer.PeriodSeconds, pacer.NextBeat(), 9);
            beat = pacer.NextBeat();
        }
        return (pacer, shown);
    }

    [Fact]
    public void FramesOfSteadyWorkComeToBeShownSoonAfterTheirBeatAndAllAtOneMoment()
    {
        var (pacer, shown) = Play(Enumerable.Repeat(2.0, 6 * FramePacer.FallFrames).ToArray());
        // From the most it starts at, the hold falls to the work and its room.
        Assert.InRange(pacer.HoldSeconds / Ms, 3.0, 3.1);
        var last = shown[^60..];
        Assert.InRange(last.Max() - last.Min(), 0, 0.01);
    }

    [Theory]
    // A mend's long frame among short ones: it and those after it are shown at its moment.
    [InlineData(9.0, 10.0)]
    // Work longer than a beat's room: the hold stops at its most, and the frame is shown when it is done.
    [InlineData(30.0, FramePacer.MaxHoldSeconds / Ms)]
    public void ALongFrameRaisesTheHoldAtOnceAndItFallsBackOnlySlowly(double longMs, double holdMs)
    {
        var work = Enumerable.Repeat(2.0, 6 * FramePacer.FallFrames).Append(longMs).Concat(Enumerable.Repeat(2.0, 60)).ToArray();
        var (pacer, shown) = Play(work);
        var at = 6 * FramePacer.FallFrames;
        Assert.Equal(holdMs, shown[at], 6);
        // A second later the short frames are still held nearly as far.
        Assert.InRange(shown[^1], holdMs - 0.15 * (holdMs - 3), holdMs);
        Assert.Equal(shown[^1], pacer.HoldSeconds / Ms, 6);
    }

    [Fact]
    public void AFrameThatDrawsNothingCountsAsShownAtTheMomentADrawnOneIs()
    {
        var (pacer, shown) = Play(Enumerable.Repeat(4.0, 10).ToArray());
        pacer.Begin(200);
        Assert.Equal(shown[^1], (pacer.IdleUntil() - 200) / Ms, 6);
    }

    [Fact]
    public void NoFrameIsHeldPastTheMostASwapLeavesRoomFor()
    {
        var (_, shown) = Play(1, 50, 12, 11.5, 16, 0.5, 200);
        Assert.All(shown, s => Assert.InRange(s, 0, FramePacer.MaxHoldSeconds / Ms + 1e-6));
    }
}
