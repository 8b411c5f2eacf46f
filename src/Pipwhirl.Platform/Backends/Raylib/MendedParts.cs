namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The parts of the window to mend in the kept picture: a few rectangles that never overlap (each pixel
/// is drawn once), so that a change at the top of the window and one at the bottom do not make the whole
/// of the window between them be drawn again. Rectangles that overlap, or that cost little more drawn as
/// one, are joined.
/// </summary>
internal sealed class MendedParts
{
    /// <summary>At most this many parts; beyond it the two that join at the least cost are joined.</summary>
    public const int MaxParts = 4;

    /// <summary>Pixels that drawing two parts as one may add and still be cheaper than a pass of its own.</summary>
    private const long JoinSlackPixels = 4096;

    private readonly PixelRect[] parts = new PixelRect[MaxParts + 1];

    public int Count { get; private set; }

    public PixelRect this[int index] => parts[index];

    public bool IsEmpty => Count == 0;

    public long Area
    {
        get
        {
            long area = 0;
            for (var i = 0; i < Count; i++) area += parts[i].Area;
            return area;
        }
    }

    /// <summary>The smallest rectangle round all the parts.</summary>
    public PixelRect Bounds
    {
        get
        {
            var all = PixelRect.None;
            for (var i = 0; i < Count; i++) all = all.Union(parts[i]);
            return all;
        }
    }

    public void Clear() => Count = 0;

    public void Add(in PixelRect rect)
    {
        if (rect.IsEmpty) return;
        var next = rect;
        // A part joined with another may now overlap a third: join until it overlaps none.
        for (var i = 0; i < Count; i++)
        {
            if (!ShouldJoin(parts[i], next)) continue;
            next = next.Union(parts[i]);
            parts[i] = parts[--Count];
            i = -1;
        }
        parts[Count++] = next;
        if (Count > MaxParts) JoinCheapestPair();
    }

    public void Add(MendedParts other)
    {
        for (var i = 0; i < other.Count; i++) Add(other[i]);
    }

    private static bool ShouldJoin(in PixelRect a, in PixelRect b) =>
        a.Intersects(b) || a.Union(b).Area <= a.Area + b.Area + JoinSlackPixels;

    private void JoinCheapestPair()
    {
        var (best, bestA, bestB) = (long.MaxValue, 0, 1);
        for (var a = 0; a < Count; a++)
            for (var b = a + 1; b < Count; b++)
            {
                var cost = parts[a].Union(parts[b]).Area - parts[a].Area - parts[b].Area;
                if (cost < best) (best, bestA, bestB) = (cost, a, b);
            }
        var joined = parts[bestA].Union(parts[bestB]);
        parts[bestB] = parts[--Count];
        parts[bestA] = parts[--Count];
        Add(joined);
    }
}
