using System.Runtime.CompilerServices;

namespace Pipwhirl.Core;

/// <summary>
/// Where a piece stands. <paramref name="index"/> is the home slot (Start), the ring cell 0–51 (Normal) or
/// the lane cell 0–5 (Finish); <paramref name="arrivalOrder"/> ranks the piece among those sharing its cell.
/// </summary>
public record struct BoardLocation(CellType cellType, int index, int arrivalOrder)
{
    /// <summary>
    /// The same cell and arrival order, compared as numbers: the record's own equality would go through a comparer
    /// for each field, and a roll's save compares every piece with the one last saved.
    /// </summary>
    public readonly bool Equals(BoardLocation other) => CellKey == other.CellKey && arrivalOrder == other.arrivalOrder;

    public override readonly int GetHashCode() => HashCode.Combine(cellType, index, arrivalOrder);

    /// <summary>Whether both name the same cell, whatever their arrival orders.</summary>
    public readonly bool IsSameCell(BoardLocation other) => CellKey == other.CellKey;

    /// <summary>The cell type and index as one number, so the rules' many cell comparisons need no branches.</summary>
    public readonly ulong CellKey
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (uint)cellType | (ulong)(uint)index << 32;
    }
}
