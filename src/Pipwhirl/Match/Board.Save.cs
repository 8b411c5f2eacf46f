using Pipwhirl.Platform.Storage;

namespace Pipwhirl;

/// <summary>The board's part of the saved match: its move state, the extra-roll flag and the grid.</summary>
public partial class Board
{
    /// <summary>Writes the board keys under <paramref name="type"/>, the saved match's prefix.</summary>
    public void SaveBoard(string type)
    {
        Prefs.SetString(SavedMatch.BoardStateKey(type), SavedMatch.BoardStateText(state));
        Prefs.SetInt(SavedMatch.SecondDieKey(type), secondDie ? 1 : 0);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++) SavedMatch.WritePiece(type, s, j, pieceLocations[s, j]);
        }
    }

    /// <summary>Restores the board keys under <paramref name="type"/>; an unknown text leaves what the board already had.</summary>
    public void LoadBoard(string type)
    {
        state = SavedMatch.ParseBoardState(Prefs.GetString(SavedMatch.BoardStateKey(type), SavedMatch.DefaultBoardState), state);
        secondDie = Prefs.GetInt(SavedMatch.SecondDieKey(type), 0) == 1;
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++)
                pieceLocations[s, j] = SavedMatch.ReadPiece(type, s, j, pieceLocations[s, j].cellType);
        }
    }
}
