using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>Plays every live sequence once per frame, on the frame clock.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Sequence> playing = new();
    private readonly List<Tween> unplaced = new();
    private bool anyRemoved;

    internal TweenRunner(Engine engine) => this.engine = engine;

    public int PlayingCount => playing.Count;

    /// <summary>A new, empty sequence; it starts on the next frame.</summary>
    public Sequence Sequence()
    {
        var s = new Sequence(this, engine.frameCount);
        playing.Add(s);
        return s;
    }

    /// <summary>
    /// Plays <paramref name="tween"/> on its own from the next frame, unless it is put into a sequence
    /// before this frame's tweens move (most tweens are made to be placed in one).
    /// </summary>
    internal T Solo<T>(T tween) where T : Tween
    {
        tween.MadeInFrame = engine.frameCount;
        unplaced.Add(tween);
        return tween;
    }

    internal void Remove(Sequence s) => anyRemoved = true;

    /// <summary>Gives each tween made on its own its own one-tween sequence.</summary>
    internal void PlaceUnplaced()
    {
        for (var i = 0; i < unplaced.Count; i++)
        {
            var tween = unplaced[i];
            if (tween.Owner != null || tween.KilledEarly) continue;
            var s = new Sequence(this, tween.MadeInFrame);
            playing.Add(s);
            s.Append(tween);
            tween.Solo = s;
        }
        unplaced.Clear();
    }

    internal void Advance(double dt)
    {
        if (unplaced.Count > 0) PlaceUnplaced();
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s.CreatedFrame == engine.frameCount || !s.IsActive) continue;
            if (s.Advance(dt)) anyRemoved = true;
        }
        Flush();
    }

    private void Flush()
    {
        if (!anyRemoved) return;
        anyRemoved = false;
        playing.RemoveAll(static s => !s.IsActive);
    }

    internal void KillSceneSequences()
    {
        unplaced.Clear();
        foreach (var s in playing.ToArray())
            if (s.SceneOwned) s.Kill();
        Flush();
    }

    internal double NextEventDelay(bool sequenceEndsOnly)
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < unplaced.Count; i++)
            next = Math.Min(next, sequenceEndsOnly ? unplaced[i].Duration : 0);
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (!s.IsActive) continue;
            // A sequence made this frame has not started: its first step is the next frame, which
            // may be as long as the whole sequence when only its end matters.
            if (sequenceEndsOnly) next = Math.Min(next, Math.Max(0, s.Duration - s.Elapsed));
            else next = Math.Min(next, s.CreatedFrame == engine.frameCount ? 0 : s.NextEventDelay());
        }
        return next;
    }
}
