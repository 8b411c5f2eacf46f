using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Match;

/// <summary>
/// Finds values in a saved match that no game ever writes and that would break the match if restored:
/// only a damaged or edited store holds them. Everything the game itself may store passes.
/// </summary>
public static class SavedMatchCheck
{
    private const int SeatCount = BoardTables.maxPlayers;
    private const int MaxExtraRolls = TurnRules.MaxExtraRolls;

    /// <summary>Why the saved match under <paramref name="prefix"/> cannot be resumed, or null when it can.</summary>
    public static string? FindFault(string prefix, IReadOnlyList<bool> activePlayers, int numberOfPiecesPerPlayer)
    {
        var seat = Prefs.GetInt(SavedMatch.CurrentPlayerKey(prefix), SavedMatch.DefaultCurrentPlayer);
        if (seat is < 0 or >= SeatCount) return $"the seat to roll is {seat}, outside 0 to 3";
        if (!activePlayers[seat]) return $"the seat to roll, {seat}, does not take part";
        var die = Prefs.GetInt(SavedMatch.CurrentDieKey(prefix), SavedMatch.DefaultCurrentDie);
        if (die is < 1 or > 6) return $"the die shows {die}, outside 1 to 6";
        var sixes = Prefs.GetInt(SavedMatch.NumberOfSixsKey(prefix), SavedMatch.DefaultNumberOfSixs);
        if (sixes is < 0 or > MaxExtraRolls) return $"{sixes} extra rolls in a row, outside 0 to {MaxExtraRolls}";
        return FindPieceFault(prefix, activePlayers, numberOfPiecesPerPlayer);
    }

    private static string? FindPieceFault(string prefix, IReadOnlyList<bool> activePlayers, int pieces)
    {
        // Read as the board reads it, on a freshly configured board where every piece is at home, and counted
        // as the board counts them.
        var position = new Position(activePlayers.ToArray(), pieces);
        for (var s = 0; s < SeatCount; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < pieces; j++)
            {
                var location = SavedMatch.ReadPiece(prefix, s, j, CellType.Start);
                var limit = PositionCheck.CellCount(location.cellType);
                if (location.index < 0 || location.index >= limit)
                    return $"piece {j} of seat {s} stands on {Describe(location)}, outside 0 to {limit - 1}";
                position.pieceLocations[s, j] = location;
            }
        }
        for (var s = 0; s < SeatCount; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < pieces; j++)
            {
                var location = position.pieceLocations[s, j];
                var sharing = position.GetNumberOfPiecesInCell(location, s);
                if (location.arrivalOrder < 0 || location.arrivalOrder >= sharing)
                    return $"piece {j} of seat {s} is number {location.arrivalOrder} of {sharing} in {Describe(location)}";
                // Two pieces of one rank would be drawn on top of each other.
                if (SameRankElsewhere(position, location, s, j) is { } other)
                    return $"piece {j} of seat {s} and piece {other.Piece} of seat {other.Seat} are both number {location.arrivalOrder} in {Describe(location)}";
            }
        }
        return null;
    }

    private static (int Seat, int Piece)? SameRankElsewhere(Position position, BoardLocation location, int seat, int piece)
    {
        var pieces = position.numberOfPiecesPerPlayer;
        for (var rest = position.EntriesInCell(location, seat); rest != 0; rest &= rest - 1)
        {
            var entry = System.Numerics.BitOperations.TrailingZeroCount(rest);
            var (s, j) = (entry / pieces, entry % pieces);
            if ((s, j) != (seat, piece) && position.pieceLocations[s, j].arrivalOrder == location.arrivalOrder) return (s, j);
        }
        return null;
    }

    private static string Describe(BoardLocation location) =>
        $"{SavedMatch.CellTypeText(location.cellType)} cell {location.index}";
}
