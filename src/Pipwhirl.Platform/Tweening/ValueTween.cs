/*
 * Moves one value from whatever its getter reads when the tween begins to a fixed end, handing
 * each blended value to the setter. Begin must run before Apply, which blends from the start it
 * stores.
 */
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>A tween of any value that can be read, written and blended.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private T start = default!;

    public ValueTween(GameObject? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    internal override void Begin() => start = getter();

    /// <summary>
    /// The finishing call writes end itself, so rounding or an eased value other than 1 leaves no
    /// gap.
    /// </summary>
    internal override void Apply(float eased, bool finished) => setter(finished ? end : lerp(start, end, eased));
}
