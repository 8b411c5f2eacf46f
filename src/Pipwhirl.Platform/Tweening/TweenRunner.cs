using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>Plays every live sequence once per frame, on the frame clock.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Sequence> playing = new();
    private readonly List<Sequence> removed = new();

    internal TweenRunner(Engine engine) => this.engine = engine;

    public int PlayingCount => playing.Count;

    /// <summary>A new, empty sequence; it starts on the next frame.</summary>
    public Sequence Sequence()
    {
        var s = new Sequence(this, engine.frameCount);
        playing.Add(s);
        return s;
    }

    /// <summary>Plays <paramref name="tween"/> on its own, unless it is put into a sequence.</summary>
    internal T Solo<T>(T tween) where T : Tween
    {
        var s = Sequence();
        s.Append(tween);
        tween.Solo = s;
        return tween;
    }

    internal void Remove(Sequence s) => removed.Add(s);

    internal void Advance(double dt)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s.CreatedFrame == engine.frameCount || !s.IsActive) continue;
            if (s.Advance(dt)) removed.Add(s);
        }
        Flush();
    }

    private void Flush()
    {
        if (removed.Count == 0) return;
        foreach (var s in removed) playing.Remove(s);
        removed.Clear();
    }

    internal void KillSceneSequences()
    {
        foreach (var s in playing.ToArray())
            if (s.SceneOwned) s.Kill();
        Flush();
    }

    internal double NextEventDelay()
    {
        var next = double.PositiveInfinity;
        foreach (var s in playing)
        {
            if (!s.IsActive) continue;
            // A sequence made this frame has not started; its first step comes a frame later.
            next = Math.Min(next, s.CreatedFrame == engine.frameCount ? 0 : s.NextEventDelay());
        }
        return next;
    }
}
