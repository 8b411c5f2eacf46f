namespace Pipwhirl.Core;

/// <summary>Whoever picks the piece to move for a seat that no person plays: the computer player.</summary>
public interface IPieceChooser
{
    /// <summary>One piece of <paramref name="movablePieces"/> (bit p for piece p, never empty) to move by <paramref name="die"/>.</summary>
    int ChoosePiece(BoardLocation[,] pieceLocations, int die, uint movablePieces);
}
