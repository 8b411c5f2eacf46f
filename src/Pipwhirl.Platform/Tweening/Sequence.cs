using System.Numerics;
using System.Runtime.CompilerServices;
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
        Add(atTime > 0 ? atTime : 0, tween, null);
        return this;
    }

    /// <summary>
    /// Inserts a tween of one of <paramref name="transform"/>'s vectors, as <c>Insert(atTime, transform.DOScale(...).SetEase(ease))</c>
    /// would, but the tween is the sequence's own: nobody else holds it, so it lives in the step itself rather
    /// than as an object of its own. A move queues dozens of them, and plays each through no virtual call.
    /// </summary>
    public Sequence Insert(double atTime, Transform transform, TransformProperty property, Vector3 end, float duration, Ease ease)
    {
        AddOwn(atTime > 0 ? atTime : 0, transform, property, end, duration, ease);
        return this;
    }

    /// <summary>Appends a tween of the sequence's own, as <see cref="Insert(double, Transform, TransformProperty, Vector3, float, Ease)"/> inserts one.</summary>
    public Sequence Append(Transform transform, TransformProperty property, Vector3 end, float duration, Ease ease)
    {
        var start = Duration;
        AddOwn(start, transform, property, end, duration, ease);
        lastAppendedStart = start;
        return this;
    }

    public Sequence AppendInterval(double seconds)
    {
        if (seconds > 0) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Add(Duration, null, callback);
        return this;
    }

    public Sequence InsertCallback(double atTime, Action callback)
    {
        Add(atTime > 0 ? atTime : 0, null, callback);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(double start, Tween? tween, Action? callback)
    {
        if (tween != null)
        {
            heldOthersTweens = true;
            if (tween.Solo != null && tween.Solo != this) tween.Solo.Kill();
            tween.Solo = null;
            tween.PlayedIn = this;
        }
        Lengthen(start + (tween?.Duration ?? 0));
        // A sequence that has stopped playing keeps no steps: none of them would ever run.
        if (entries == null) return;
        ref var e = ref Place(start);
        e.Start = start;
        if (tween != null) e.Tween = tween;
        if (callback != null) e.Callback = callback;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddOwn(double start, Transform transform, TransformProperty property, Vector3 end, float duration, Ease ease)
    {
        var length = duration > 0f ? duration : 0f;
        Lengthen(start + length);
        if (entries == null) return;
        ref var e = ref Place(start);
        e.Start = start;
        e.Moved = transform;
        e.Property = property;
        e.End = end;
        e.Length = length;
        e.Ease = ease;
    }

    // Plain comparisons rather than Math.Max, whose care for NaN and signed zeros costs more than the rest of a step's
    // queueing; no time here is either.
    private void Lengthen(double end)
    {
        if (end > Duration) Duration = end;
    }

    /// <summary>
    /// The slot for the next step, which starts at <paramref name="start"/>. It is blank (the runner lends arrays
    /// cleared), so a step sets only its own fields: a struct copied whole would pass each of its references through
    /// the collector's write barrier.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry Place(double start)
    {
        if (count == entries!.Length) entries = runner.GrowEntries(entries);
        if (count > 0 && entries[count - 1].Start > start) sorted = false;
        return ref entries[count++];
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
        runner.TakeBackEntries(entries, count);
        entries = null;
        count = 0;
    }

    /// <summary>Seconds until the next callback or the end, for a simulation that skips idle time.</summary>
    internal double NextEventDelay()
    {
        var next = Duration - elapsed;
        if (entries != null)
        {
            for (var i = 0; i < count; i++)
            {
                ref readonly var e = ref entries[i];
                if (e.Callback != null && !e.Done && e.Start - elapsed < next) next = e.Start - elapsed;
            }
        }
        return next > 0 ? next : 0;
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
        // A callback may add steps, and a longer timeline may move to a larger array: the loop reads both afresh,
        // and holds a step by reference only until something runs that could add to the timeline.
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Done) continue;
            if (elapsed + Epsilon < e.Start) break;
            if (e.Callback is { } callback)
            {
                e.Done = true;
                callback();
                if (!IsActive) return true;
                continue;
            }
            if (e.Moved is { } moved)
            {
                PlayOwn(ref e, moved);
                continue;
            }
            var tween = e.Tween!;
            if (tween.TargetGone)
            {
                e.Done = true;
                continue;
            }
            if (!e.Begun)
            {
                e.Begun = true;
                tween.Begin();
            }
            ref var begun = ref entries[i];
            var fraction = Fraction(elapsed - begun.Start, tween.Duration, ref begun.Done);
            tween.Apply(Easing.Evaluate(tween.Ease, (float)fraction), begun.Done);
        }
        if (elapsed + Epsilon < Duration) return false;
        for (var i = 0; i < count; i++)
            if (!entries[i].Done) return false;
        IsComplete = true;
        IsActive = false;
        onComplete?.Invoke();
        return true;
    }

    /// <summary>A step of the sequence's own tween: as a <see cref="TransformTween"/> plays, without calling out.</summary>
    private void PlayOwn(ref Entry e, Transform moved)
    {
        if (moved.gameObject.IsDestroyed)
        {
            e.Done = true;
            return;
        }
        if (!e.Begun)
        {
            e.Begun = true;
            e.From = TransformTween.Read(moved, e.Property);
        }
        var fraction = (float)Fraction(elapsed - e.Start, e.Length, ref e.Done);
        // A board's steps are linear: their easing, the fraction within 0 to 1, is worked out here without a call.
        var eased = e.Ease == Ease.Linear ? (fraction <= 0f ? 0f : fraction >= 1f ? 1f : fraction) : Easing.Evaluate(e.Ease, fraction);
        // Unclamped, so back-out can overshoot the end.
        TransformTween.Write(moved, e.Property, e.Done ? e.End : e.From + (e.End - e.From) * eased);
    }

    /// <summary>
    /// How far a tween of <paramref name="length"/> seconds has gone after <paramref name="sinceStart"/>; at its end it
    /// is done. Times are sums of frame durations: what is within rounding of a tween's ends snaps to them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Fraction(double sinceStart, double length, ref bool done)
    {
        var fraction = length <= 0 ? 1.0 : sinceStart / length;
        var span = length > Epsilon ? length : Epsilon;
        if (fraction >= 1.0 - Epsilon / span)
        {
            done = true;
            return 1.0;
        }
        return fraction < Epsilon / span ? 0.0 : fraction;
    }

    /// <summary>
    /// A step of the timeline, held by value so that building a move's many steps allocates none of them: a
    /// callback, a tween made outside, or a tween of the sequence's own held in the step (<see cref="Moved"/>).
    /// Only the sequence writes its fields, as it places the step and as the step plays.
    /// </summary>
    internal struct Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;

        /// <summary>The transform the sequence's own tween moves; null for the other steps.</summary>
        public Transform? Moved;
        public float Length;
        public Vector3 End;
        public Vector3 From;

        // The one-byte fields last, so that the step fills 64 bytes.
        public TransformProperty Property;
        public Ease Ease;
        public bool Begun;
        public bool Done;
    }
}
