using Pipwhirl.Platform.Storage;

namespace Pipwhirl;

/// <summary>The board's part of the saved match: its move state, the extra-roll flag and the grid.</summary>
public partial class Board
{
    /// <summary>Writes the board keys under <paramref name="type"/>, the saved match's prefix.</summary>
    public void SaveBoard(string type) => SaveBoard(SavedMatchKeys.For(type));

    /// <summary>Writes the board keys of <paramref name="keys"/>; a key whose value is stored already is left alone.</summary>
    public void SaveBoard(SavedMatchKeys keys)
    {
        SavedMatchWrites.SetString(keys.boardState, SavedMatch.BoardStateText(state));
        SavedMatchWrites.SetInt(keys.secondDie, secondDie ? 1 : 0);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++) SavedMatch.WritePiece(keys, s, j, pieceLocations[s, j]);
        }
    }

    /// <summary>Restores the board keys under <paramref name="type"/>; an unknown text leaves what the board already had.</summary>
    public void LoadBoard(string type)
    {
        var keys = SavedMatchKeys.For(type);
        state = SavedMatch.ParseBoardState(Prefs.GetString(keys.boardState, SavedMatch.DefaultBoardState), state);
        secondDie = Prefs.GetInt(keys.secondDie, 0) == 1;
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++)
                pieceLocations[s, j] = SavedMatch.ReadPiece(keys, s, j, pieceLocations[s, j].cellType);
        }
    }
}
