using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>
/// One value moving from where it is when the tween begins to an end value over a duration.
/// A tween made on its own plays by itself and ends with its target's object; put into a sequence, it plays
/// there instead and lives as long as that sequence.
/// </summary>
public abstract class Tween
{
    protected Tween(GameObject? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public GameObject? Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>The sequence that plays this tween.</summary>
    internal Sequence? PlayedIn { get; set; }

    /// <summary>The one-tween sequence that plays it while it is on its own.</summary>
    internal Sequence? Solo { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    internal long MadeInFrame { get; set; }

    /// <summary>Killed before it was placed anywhere.</summary>
    internal bool KilledEarly { get; private set; }

    /// <summary>Stops the tween (its sequence, if it plays alone) without finishing it.</summary>
    public void Kill()
    {
        if (Solo == null && PlayedIn == null) KilledEarly = true;
        (Solo ?? PlayedIn)?.Kill();
    }

    public bool IsActive => (Solo ?? PlayedIn)?.IsActive ?? !KilledEarly;

    internal bool TargetGone => Target is { IsDestroyed: true };

    /// <summary>Captures the start value.</summary>
    internal abstract void Begin();

    /// <summary>Sets the value at fraction <paramref name="eased"/> between start and end.</summary>
    internal abstract void Apply(float eased, bool finished);
}
