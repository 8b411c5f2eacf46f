using System.Numerics;

namespace Pipwhirl.AssetGen.Art;

/// <summary>
/// Where the cells of the 15 × 15 board lie, in cell units from the centre with y up, exactly as the game
/// places its pieces: the ring of 52 cells, the four finish lanes, the homes and their slots.
/// </summary>
public static class BoardLayout
{
    public const int Cells = 15;
    public const int RingSize = 52;

    public static readonly int[] StarCells = { 1, 9, 14, 22, 27, 35, 40, 48 };

    /// <summary>Entry cell of seats 0 to 3.</summary>
    public static readonly int[] EntryCells = { 1, 14, 27, 40 };

    // Straight runs of the ring: first index, start cell, end cell (a single cell has start = end).
    private static readonly (int First, int Last, Vector2 Start, Vector2 End)[] runs =
    {
        (0, 5, new(-7, 1), new(-2, 1)),
        (6, 11, new(-1, 2), new(-1, 7)),
        (12, 12, new(0, 7), new(0, 7)),
        (13, 18, new(1, 7), new(1, 2)),
        (19, 24, new(2, 1), new(7, 1)),
        (25, 25, new(7, 0), new(7, 0)),
        (26, 31, new(7, -1), new(2, -1)),
        (32, 37, new(1, -2), new(1, -7)),
        (38, 38, new(0, -7), new(0, -7)),
        (39, 44, new(-1, -7), new(-1, -2)),
        (45, 50, new(-2, -1), new(-7, -1)),
        (51, 51, new(-7, 0), new(-7, 0)),
    };

    private static readonly Vector2[] laneVectors = { new(-6, 0), new(0, 6), new(6, 0), new(0, -6) };

    private static readonly Vector2[] homeCentres = { new(-4.5f, 4.5f), new(4.5f, 4.5f), new(4.5f, -4.5f), new(-4.5f, -4.5f) };

    private static readonly Vector2[] slotOffsets = { new(-1, 1), new(1, 1), new(1, -1), new(-1, -1) };

    public static Vector2 Ring(int index)
    {
        foreach (var run in runs)
        {
            if (index < run.First || index > run.Last) continue;
            if (run.First == run.Last) return run.Start;
            return run.Start + (run.End - run.Start) * (index - run.First) / 5f;
        }
        return new Vector2(-7, 0);
    }

    /// <summary>Lane cell <paramref name="k"/> (0 to 5) of a seat; cell 5, the end, lies next to the centre.</summary>
    public static Vector2 Lane(int seat, int k) => laneVectors[seat] * (6 - k) / 6f;

    public static Vector2 HomeCentre(int seat) => homeCentres[seat];

    public static Vector2 Slot(int seat, int piece) => homeCentres[seat] + slotOffsets[piece];

    /// <summary>The way pieces travel when they leave the seat's entry cell (one cell long).</summary>
    public static Vector2 EntryDirection(int seat) => Ring(EntryCells[seat] + 1) - Ring(EntryCells[seat]);

    /// <summary>Pixel centre (y down) of a position in cell units on a square picture of <paramref name="size"/> pixels.</summary>
    public static Vector2 ToPixels(Vector2 cell, float size)
    {
        var unit = size / Cells;
        return new Vector2(size / 2 + cell.X * unit, size / 2 - cell.Y * unit);
    }
}
