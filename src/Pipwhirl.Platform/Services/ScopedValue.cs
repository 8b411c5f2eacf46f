namespace Pipwhirl.Platform.Services;

/// <summary>
/// A value behind one of the static doors (<see cref="Log"/>, <c>Prefs</c>) that is never set and left: it is
/// put in use for a scope, and ending the scope puts back the value it replaced.
/// </summary>
/// <remarks>
/// The value lives in an <see cref="AsyncLocal{T}"/> rather than a plain static, so that tests running side
/// by side each see the store and log they put in use, and a scope someone forgets to end dies with its test
/// instead of leaking into the next one. Tasks and threads started inside a scope inherit it; code on a
/// thread started outside every scope sees the fallback.
/// </remarks>
public sealed class ScopedValue<T> where T : class
{
    private readonly AsyncLocal<Frame?> innermost = new();
    private readonly Func<T> fallback;

    /// <param name="fallback">The value outside every scope; it may throw when there is none to give.</param>
    public ScopedValue(Func<T> fallback) => this.fallback = fallback;

    /// <summary>The value of the innermost scope, or the fallback outside every scope.</summary>
    public T Current => innermost.Value is { } frame ? frame.Value : fallback();

    /// <summary>Puts <paramref name="value"/> in use until the returned scope is disposed.</summary>
    public IDisposable Use(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var frame = new Frame(value, innermost.Value);
        innermost.Value = frame;
        return new Scope(this, frame);
    }

    private sealed record Frame(T Value, Frame? Outer);

    private sealed class Scope(ScopedValue<T> owner, Frame frame) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            // Ending an outer scope first would bring back a value that is itself out of use.
            if (!ReferenceEquals(owner.innermost.Value, frame))
                throw new InvalidOperationException($"A scope of {typeof(T).Name} was ended before the scopes inside it, or outside the flow that began it.");
            ended = true;
            owner.innermost.Value = frame.Outer;
        }
    }
}
