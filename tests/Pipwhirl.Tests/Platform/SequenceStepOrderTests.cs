using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// Steps run in time order and, at the same time, in the order they were added, however they were inserted:
/// a move inserts out of order (its departure and arrival go back in time), and a callback may add steps, as
/// many as make the timeline outgrow the room it was lent.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SequenceStepOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Director : Behaviour;

    private Sequence NewSequence() => new GameObject(host.Engine, "director").AddComponent<Director>().CreateSequence();

    [Theory]
    // Added in time order, reversed, and with ties at both ends of the list.
    [InlineData("0 0.5 1", "0 0.5 1")]
    [InlineData("1 0.5 0", "0 0.5 1")]
    [InlineData("0.5 0 0.5 0 1 0.5", "0 0 0.5 0.5 0.5 1")]
    [InlineData("0.25 0.25 0.25", "0.25 0.25 0.25")]
    public void CallbacksRunByTimeThenInTheOrderAdded(string times, string expected)
    {
        var ran = new List<(double Time, int Added)>();
        var s = NewSequence();
        var at = times.Split(' ').Select(double.Parse).ToArray();
        for (var i = 0; i < at.Length; i++)
        {
            var added = i;
            var time = at[i];
            s.InsertCallback(time, () => ran.Add((time, added)));
        }
        // One long frame runs them all, in the order the timeline holds them.
        host.Step(2);
        Assert.Equal(expected, string.Join(" ", ran.Select(r => r.Time)));
        var expectedAdded = at.Select((t, i) => (t, i)).OrderBy(p => p.t).Select(p => p.i);
        Assert.Equal(expectedAdded, ran.Select(r => r.Added));
    }

    [Fact]
    public void ATimelineGrownByItsOwnCallbackPastTheRoomItWasLentPlaysEveryStep()
    {
        var thing = new GameObject(host.Engine, "thing").transform;
        var ran = new List<int>();
        var s = NewSequence();
        s.InsertCallback(0.5, () =>
        {
            // Far more than a move's steps, in reverse time order: the timeline moves to a larger array.
            for (var i = 0; i < 200; i++)
            {
                var n = i;
                s.InsertCallback(1 + (200 - i) * 0.001, () => ran.Add(n));
                s.Insert(1, thing, TransformProperty.LocalPosition, new Vector3(i, 0, 0), 0.1f, Ease.Linear);
            }
        });
        host.Step(0.55);
        Assert.Empty(ran);
        host.Step(1);
        // The tweens at the same time run in the order added, so the last one's end stands; the callbacks by time.
        Assert.Equal(new Vector3(199, 0, 0), thing.localPosition);
        Assert.Equal(Enumerable.Range(0, 200).Reverse(), ran);
        Assert.False(s.IsActive);
    }
}
