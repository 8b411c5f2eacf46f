using System.Numerics;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append(Tween)"/> places after everything so far,
/// <see cref="Join"/> beside the last appended tween, <see cref="Insert"/> at a given time.
/// It starts playing on the frame after it was made; <see cref="Kill"/> stops it and runs nothing more,
/// and so does the destruction of the object it lives on.
/// </summary>
public sealed class Sequence
{
    private const double Epsilon = 1e-7;
    private readonly TweenRunner runner;

    /// <summary>
    /// The timeline's steps, the first <see cref="count"/> of an array lent by the runner and handed back once the
    /// sequence has stopped playing. A plain array, as the game's own code is compiled ahead for it; a list of
    /// these values would run unoptimised code for the first hundreds of moves.
    /// </summary>
    private Entry[]? entries;
    private int count;
    private double lastAppendedStart;
    private Action? onComplete;
    private double elapsed;
    private bool sorted = true;

    internal TweenRunner Runner => runner;

    internal Sequence(TweenRunner runner, long createdFrame, Behaviour? owner, GameObject? livesOn)
    {
        this.runner = runner;
        entries = runner.LendEntries();
        CreatedFrame = createdFrame;
        Owner = owner;
        LivesOn = livesOn;
    }

    internal long CreatedFrame { get; private set; }

    /// <summary>
    /// Whether the runner let go of this sequence: it stopped playing and handed back its steps. Only then may
    /// its owner have it made again as a new one (<see cref="Behaviour.CreateSequence(Sequence?)"/>).
    /// </summary>
    internal bool Spent => entries == null && !heldOthersTweens;

    // A tween made outside the sequence and placed in it still names it as its player, so a sequence that held
    // one is never made again: a late kill of that tween would reach the new one.
    private bool heldOthersTweens;

    /// <summary>As a new sequence made in <paramref name="frame"/> by the same owner: empty, playing from the next frame.</summary>
    internal void Renew(long frame)
    {
        entries = runner.LendEntries();
        count = 0;
        lastAppendedStart = 0;
        onComplete = null;
        elapsed = 0;
        sorted = true;
        Duration = 0;
        IsActive = true;
        IsComplete = false;
        CreatedFrame = frame;
    }

    /// <summary>The behaviour that made this sequence; null for a lone tween's sequence and an ownerless one.</summary>
    public Behaviour? Owner { get; }

    /// <summary>
    /// The object whose destruction kills this sequence (the owner's, or a lone tween's target), so it also
    /// outlives a scene load when that object is kept alive. Null only for an ownerless sequence.
    /// </summary>
    internal GameObject? LivesOn { get; }

    /// <summary>The time at which the last tween or callback ends.</summary>
    public double Duration { get; private set; }

    public double Elapsed => elapsed;

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Sequence Append(Tween tween)
    {
        var start = Duration;
        Add(start, tween, null);
        lastAppendedStart = start;
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Add(lastAppendedStart, tween, null);
        return this;
    }

    public Sequence Insert(double atTime, Tween tween)
    {
        Add(Math.Max(0, atTime), tween, null);
        return this;
    }

    /// <summary>
    /// Inserts a tween of one of <paramref name="transform"/>'s vectors, as <c>Insert(atTime, transform.DOScale(...).SetEase(ease))</c>
    /// would, but the tween is the sequence's own: nobody else holds it, so it is taken from those of sequences
    /// that have stopped playing and handed back when this one stops. A move queues dozens of them.
    /// </summary>
    public Sequence Insert(double atTime, Transform transform, TransformProperty property, Vector3 end, float duration, Ease ease)
    {
        var tween = runner.LendTween(transform, property, end, duration);
        tween.SetEase(ease);
        Add(Math.Max(0, atTime), tween, null, kept: true);
        return this;
    }

    /// <summary>Appends a tween of the sequence's own, as <see cref="Insert(double, Transform, TransformProperty, Vector3, float, Ease)"/> inserts one.</summary>
    public Sequence Append(Transform transform, TransformProperty property, Vector3 end, float duration, Ease ease)
    {
        var start = Duration;
        var tween = runner.LendTween(transform, property, end, duration);
        tween.SetEase(ease);
        Add(start, tween, null, kept: true);
        lastAppendedStart = start;
        return this;
    }

    public Sequence AppendInterval(double seconds)
    {
        Duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(Duration, null, callback);
        return this;
    }

    public Sequence InsertCallback(double atTime, Action callback)
    {
        Add(Math.Max(0, atTime), null, callback);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the sequence where it is; no remaining tween or callback runs.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        IsActive = false;
        runner.Remove(this);
    }

    private void Add(double start, Tween? tween, Action? callback, bool kept = false)
    {
        if (tween != null)
        {
            if (!kept) heldOthersTweens = true;
            if (tween.Solo != null && tween.Solo != this) tween.Solo.Kill();
            tween.Solo = null;
            tween.PlayedIn = this;
        }
        Duration = Math.Max(Duration, start + (tween?.Duration ?? 0));
        // A sequence that has stopped playing keeps no steps: none of them would ever run.
        if (entries == null)
        {
            if (kept) runner.TakeBackTween((TransformTween)tween!);
            return;
        }
        if (count == entries.Length) entries = runner.GrowEntries(entries);
        if (count > 0 && entries[count - 1].Start > start) sorted = false;
        entries[count] = new Entry(start, tween, callback, kept);
        count++;
    }

    /// <summary>
    /// Puts the steps in time order, those at the same time in the order they were added: an insertion sort,
    /// stable, and quick on a timeline that is nearly in order already, as a move's is.
    /// </summary>
    private void SortEntries()
    {
        var list = entries!;
        for (var i = 1; i < count; i++)
        {
            var e = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Start > e.Start)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = e;
        }
    }

    /// <summary>Hands the list of steps back to the runner, once the runner no longer plays this sequence.</summary>
    internal void ReturnEntries()
    {
        if (entries == null) return;
        for (var i = 0; i < count; i++)
            if (entries[i].Kept) runner.TakeBackTween((TransformTween)entries[i].Tween!);
        runner.TakeBackEntries(entries, count);
        entries = null;
        count = 0;
    }

    /// <summary>Seconds until the next callback or the end, for a simulation that skips idle time.</summary>
    internal double NextEventDelay()
    {
        var next = Duration - elapsed;
        if (entries == null) return Math.Max(0, next);
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.Callback != null && !e.Done && e.Start - elapsed < next) next = e.Start - elapsed;
        }
        return Math.Max(0, next);
    }

    /// <summary>Moves the timeline on; returns true when it has finished.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive || entries == null) return true;
        if (!sorted)
        {
            SortEntries();
            sorted = true;
        }
        elapsed += dt;
        // A callback may add steps, and a longer timeline may move to a larger array: the loop reads both afresh.
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Done) continue;
            if (elapsed + Epsilon < entries[i].Start) break;
            if (entries[i].Callback is { } callback)
            {
                entries[i].Done = true;
                callback();
                if (!IsActive) return true;
                continue;
            }
            var tween = entries[i].Tween!;
            if (tween.TargetGone)
            {
                entries[i].Done = true;
                continue;
            }
            if (!entries[i].Begun)
            {
                entries[i].Begun = true;
                tween.Begin();
            }
            // Held by reference only from here, as nothing runs until the tween's step that could add to the timeline.
            ref var e = ref entries[i];
            var fraction = tween.Duration <= 0 ? 1.0 : (elapsed - e.Start) / tween.Duration;
            // Times are sums of frame durations: snap what is within rounding of a tween's ends.
            if (fraction >= 1.0 - Epsilon / Math.Max(tween.Duration, Epsilon))
            {
                fraction = 1.0;
                e.Done = true;
            }
            else if (fraction < Epsilon / Math.Max(tween.Duration, Epsilon))
            {
                fraction = 0.0;
            }
            tween.Apply(Easing.Evaluate(tween.Ease, (float)fraction), e.Done);
        }
        if (elapsed + Epsilon < Duration) return false;
        for (var i = 0; i < count; i++)
            if (!entries[i].Done) return false;
        IsComplete = true;
        IsActive = false;
        onComplete?.Invoke();
        return true;
    }

    /// <summary>A step of the timeline, held by value so that building a move's many steps allocates none of them.</summary>
    internal struct Entry(double start, Tween? tween, Action? callback, bool kept)
    {
        /// <summary>The tween is the sequence's own, to hand back when it stops.</summary>
        public readonly bool Kept = kept;
        public readonly double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Begun;
        public bool Done;
    }
}
