using System.Numerics;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>Plays every live sequence once per frame, on the frame clock.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Sequence> playing = new();
    private readonly List<Tween> unplaced = new();
    private bool anyRemoved;

    /// <summary>Arrays of steps of sequences that have stopped playing, for the next sequences: a move's timeline is long.</summary>
    private readonly SpareList[] spareEntries = new SpareList[SpareEntryLists];
    private int spareEntryCount;

    /// <summary>A spare array of steps; a struct, so that storing one asks no type check of the array, as one of arrays would.</summary>
    private struct SpareList
    {
        public Sequence.Entry[]? Steps;
    }

    private const int SpareEntryLists = 16;

    internal TweenRunner(Engine engine) => this.engine = engine;

    public int PlayingCount => playing.Count;

    /// <summary>
    /// A new, empty sequence owned by <paramref name="owner"/>; it starts on the next frame. It is killed,
    /// with nothing more run, when the owner's object or a parent of it is destroyed: by the game, or by a
    /// scene load unless the object is kept alive. One made for an object already destroyed never plays.
    /// </summary>
    public Sequence Sequence(Behaviour owner) => Sequence(owner, spent: null);

    /// <summary>
    /// As <see cref="Sequence(Behaviour)"/>, made of <paramref name="spent"/> when that is a sequence of the same
    /// owner that the runner has let go of (it finished or was killed, and a frame's tweens have moved since):
    /// an owner that keeps one sequence (a die's roll, a board's move) then makes none at each use. Anything else
    /// given gets a new one, and so does null.
    /// </summary>
    public Sequence Sequence(Behaviour owner, Sequence? spent)
    {
        Sequence s;
        if (spent is { Spent: true } && ReferenceEquals(spent.Owner, owner) && spent.Runner == this)
        {
            s = spent;
            s.Renew(engine.frameCount);
        }
        else
        {
            s = new Sequence(this, engine.frameCount, owner, owner.gameObject);
        }
        if (owner.gameObject.IsDestroyed) s.Kill();
        else playing.Add(s);
        return s;
    }

    /// <summary>Kills every sequence <paramref name="owner"/> made; none of them runs anything more.</summary>
    public void KillAll(Behaviour owner)
    {
        for (var i = 0; i < playing.Count; i++)
            if (ReferenceEquals(playing[i].Owner, owner)) playing[i].Kill();
    }

    /// <summary>Kills the sequences that live on <paramref name="go"/>, as it is destroyed.</summary>
    internal void KillAllOfObject(GameObject go)
    {
        for (var i = 0; i < playing.Count; i++)
            if (playing[i].LivesOn == go) playing[i].Kill();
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
            if (tween.PlayedIn != null || tween.KilledEarly) continue;
            // A lone tween lives on its target: once that object is gone, it never plays.
            if (tween.TargetGone) { tween.Kill(); continue; }
            var s = new Sequence(this, tween.MadeInFrame, owner: null, livesOn: tween.Target);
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
            // Under a hold a scene's sequence stands where it is; its time does not run.
            if (engine.IsHeld(s.LivesOn)) continue;
            if (s.Advance(dt)) anyRemoved = true;
        }
        Flush();
    }

    private void Flush()
    {
        if (!anyRemoved) return;
        anyRemoved = false;
        // Keeps the order of the sequences that play on; those that stopped give back their lists of steps.
        var kept = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s.IsActive) playing[kept++] = s;
            else s.ReturnEntries();
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }

    /// <summary>Room for a long move's timeline, so that a list lent again never grows in the middle of a match.</summary>
    private const int EntryListCapacity = 48;

    internal Sequence.Entry[] LendEntries()
    {
        if (spareEntryCount == 0) return new Sequence.Entry[EntryListCapacity];
        ref var spare = ref spareEntries[--spareEntryCount];
        var list = spare.Steps!;
        spare.Steps = null;
        return list;
    }

    private void KeepSpare(Sequence.Entry[] list) => spareEntries[spareEntryCount++].Steps = list;

    /// <summary>A larger array holding the steps of <paramref name="full"/>, which goes back to the spares.</summary>
    internal Sequence.Entry[] GrowEntries(Sequence.Entry[] full)
    {
        var larger = new Sequence.Entry[full.Length * 2];
        Array.Copy(full, larger, full.Length);
        TakeBackEntries(full, full.Length);
        return larger;
    }

    /// <summary>
    /// Makes ready, while a scene sets up, the lists of steps that long timelines will take: otherwise the first
    /// long moves of a match would make them, on the frames they play. A sequence's own tweens live in its steps.
    /// </summary>
    public void Reserve(int entryLists)
    {
        while (spareEntryCount < Math.Min(entryLists, SpareEntryLists)) KeepSpare(new Sequence.Entry[EntryListCapacity]);
    }

    /// <summary>Takes back an array whose first <paramref name="used"/> steps a sequence filled; it keeps nothing they pointed at.</summary>
    internal void TakeBackEntries(Sequence.Entry[] array, int used)
    {
        // Cleared as a span of the step type: the untyped Array.Clear checks the array's kind first.
        array.AsSpan(0, used).Clear();
        if (spareEntryCount < SpareEntryLists) KeepSpare(array);
    }

    /// <summary>
    /// Ends what the old scene leaves behind, once its objects are destroyed. The sequences of those objects
    /// died with them, and lone tweens still waiting to be placed are dropped then if their object is gone,
    /// so only ownerless sequences are left to kill.
    /// </summary>
    internal void KillSceneSequences()
    {
        for (var i = 0; i < playing.Count; i++)
            if (playing[i].LivesOn == null) playing[i].Kill();
        Flush();
    }

    internal double NextEventDelay(bool sequenceEndsOnly)
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < unplaced.Count; i++)
        {
            // A tween already put into a sequence, or killed, will not play alone: that sequence's own
            // steps cover it.
            var tween = unplaced[i];
            if (tween.PlayedIn != null || tween.KilledEarly) continue;
            double due = sequenceEndsOnly ? tween.Duration : 0;
            if (due < next) next = due;
        }
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (!s.IsActive || engine.IsHeld(s.LivesOn)) continue;
            // A sequence made this frame has not started: its first step is the next frame, which
            // may be as long as the whole sequence when only its end matters.
            // Plain comparisons: Math.Min and Math.Max take care of NaN and signed zeros, and no time here is either.
            double due;
            if (sequenceEndsOnly)
            {
                due = s.Duration - s.Elapsed;
                if (!(due > 0)) due = 0;
            }
            else
            {
                due = s.CreatedFrame == engine.frameCount ? 0 : s.NextEventDelay();
            }
            if (due < next) next = due;
        }
        return next;
    }
}
