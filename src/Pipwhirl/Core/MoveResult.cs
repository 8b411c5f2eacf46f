namespace Pipwhirl.Core;

/// <summary>
/// What one move did to a position: which piece went where along which steps, which cell it left, what it
/// captured and whether it earned another roll. The board turns it into the move's animation.
/// </summary>
public readonly record struct MoveResult(
    int seat,
    int piece,
    int die,
    BoardLocation from,
    BoardLocation to,
    int capturedSeat,
    int capturedPiece,
    bool extraRoll)
{
    /// <summary>Whether the move sent a lone piece of another seat home.</summary>
    public bool captured => capturedSeat >= 0;

    /// <summary>Whether the move left a cell that others may share: out of home it did not, as home slots are never shared.</summary>
    public bool leftSharedCell => from.cellType != CellType.Start;

    /// <summary>The single steps of the move: one out of home, otherwise one per pip of the roll.</summary>
    public int stepCount => from.cellType == CellType.Start ? 1 : die;

    /// <summary>The cell reached by step <paramref name="step"/> (0-based); the last step reaches <see cref="to"/>'s cell.</summary>
    public BoardLocation StepCell(int step) =>
        from.cellType == CellType.Start ? to with { arrivalOrder = 0 } : BoardTables.Destination(from, seat, step + 1) with { arrivalOrder = 0 };
}
