namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Which steps moved in the drawing order between the frame the picture was taken of and this one: given
/// the old places of the steps in their new order, all but a longest run of them still in the old order.
/// Steps that keep their order keep what they drew over each other; only the moved ones can differ.
/// </summary>
internal sealed class StepOrder
{
    private int[] tails = new int[64];
    private int[] previous = new int[64];

    /// <summary>
    /// Sets <paramref name="moved"/>[k] for each k of <paramref name="oldPlaces"/> (distinct, in the new
    /// order) that is not in the longest increasing run kept; returns how many moved.
    /// </summary>
    public int MarkMoved(ReadOnlySpan<int> oldPlaces, Span<bool> moved)
    {
        var n = oldPlaces.Length;
        moved[..n].Clear();
        var increasing = true;
        for (var k = 1; k < n && increasing; k++) increasing = oldPlaces[k] > oldPlaces[k - 1];
        if (increasing) return 0;
        if (tails.Length < n)
        {
            tails = new int[n];
            previous = new int[n];
        }
        // Patience sorting: tails[l] is where the best increasing run of length l + 1 found so far ends.
        var length = 0;
        for (var k = 0; k < n; k++)
        {
            int lo = 0, hi = length;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (oldPlaces[tails[mid]] < oldPlaces[k]) lo = mid + 1;
                else hi = mid;
            }
            previous[k] = lo > 0 ? tails[lo - 1] : -1;
            tails[lo] = k;
            if (lo == length) length++;
        }
        moved[..n].Fill(true);
        for (var k = tails[length - 1]; k >= 0; k = previous[k]) moved[k] = false;
        return n - length;
    }
}
