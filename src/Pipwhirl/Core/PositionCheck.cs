namespace Pipwhirl.Core;

/// <summary>
/// Whether a position is one the rules can reach: every active piece on a real cell of its kind, at home in
/// its own slot, never on the ring cell its seat skips, and the pieces of each cell numbered 0, 1, 2 … in
/// their arrival order.
/// </summary>
public static class PositionCheck
{
    /// <summary>The first piece of <paramref name="position"/> that stands where no match puts it, or null.</summary>
    public static PositionFault? FindFault(Position position)
    {
        var pieces = position.numberOfPiecesPerPlayer;
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!position.activePlayers[s]) continue;
            for (var j = 0; j < pieces; j++)
                if (FindPieceFault(position.pieceLocations[s, j], s, j) is { } fault) return new PositionFault(s, j, fault);
        }
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!position.activePlayers[s]) continue;
            for (var j = 0; j < pieces; j++)
                if (FindOrderFault(position, position.pieceLocations[s, j], s) is { } fault) return new PositionFault(s, j, fault);
        }
        return null;
    }

    /// <summary>The cells of each kind: home slots, ring cells, lane cells.</summary>
    public static int CellCount(CellType cellType) => cellType switch
    {
        CellType.Start => BoardTables.homeSlots,
        CellType.Normal => BoardTables.boardSize,
        CellType.Finish => BoardTables.finishLineLength,
        _ => 0,
    };

    /// <summary>The ring cell just before a seat's entry cell, which its own pieces never stand on.</summary>
    public static int SkippedRingCell(int seat) => BoardTables.EntryCells[seat] - 1;

    private static string? FindPieceFault(BoardLocation location, int seat, int piece)
    {
        var count = CellCount(location.cellType);
        if (count == 0) return $"stands on a cell of kind {(int)location.cellType}, which is none of start, normal, finish";
        if (location.index < 0 || location.index >= count)
            return $"stands on {PositionText.CellText(location)}, outside {PositionText.CellText(location with { index = 0 })} to {PositionText.CellText(location with { index = count - 1 })}";
        if (location.cellType == CellType.Start && location.index != piece)
            return $"stands in home slot {location.index}; a piece at home stands in its own slot, {piece}";
        if (location.cellType == CellType.Normal && location.index == SkippedRingCell(seat))
            return $"stands on ring cell {location.index}, which its seat's pieces never reach";
        return null;
    }

    /// <summary>Whether the pieces in the cell of <paramref name="location"/> number 0 to n − 1 with no rank twice.</summary>
    private static string? FindOrderFault(Position position, BoardLocation location, int owner)
    {
        var inCell = position.EntriesInCell(location, owner);
        var n = System.Numerics.BitOperations.PopCount(inCell);
        if (location.arrivalOrder < 0 || location.arrivalOrder >= n)
            return $"arrived as number {location.arrivalOrder} in {PositionText.CellText(location)}, which holds {n} piece{(n == 1 ? "" : "s")}";
        var entries = position.Entries;
        var sameRank = 0;
        for (var rest = inCell; rest != 0; rest &= rest - 1)
            if (entries[System.Numerics.BitOperations.TrailingZeroCount(rest)].arrivalOrder == location.arrivalOrder) sameRank++;
        return sameRank > 1 ? $"shares arrival number {location.arrivalOrder} with another piece in {PositionText.CellText(location)}" : null;
    }
}
