using System.Runtime.InteropServices;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Match;

/// <summary>The board's part of the saved match: its move state, the extra-roll flag (the session's) and the grid.</summary>
public partial class Board
{
    /// <summary>
    /// What the last save of this board wrote for each piece, under <see cref="savedKeys"/> into
    /// <see cref="savedTo"/>: between two rolls only the pieces that moved differ, and the others need no
    /// look-up in the store. Forgotten whenever the board's keys may hold something else (a load, a new match).
    /// </summary>
    private BoardLocation[]? savedPieces;

    private IPreferenceStore? savedTo;
    private SavedMatchKeys? savedKeys;
    private string? savedState;
    private int? savedSecondDie;

    /// <summary>Writes the board keys under <paramref name="type"/>, the saved match's prefix.</summary>
    public void SaveBoard(string type) => SaveBoard(SavedMatchKeys.For(type));

    /// <summary>Writes the board keys of <paramref name="keys"/>; a key whose value is stored already is left alone.</summary>
    public void SaveBoard(SavedMatchKeys keys) => SaveBoard(keys, Prefs.Store);

    /// <summary>As <see cref="SaveBoard(SavedMatchKeys)"/> into <paramref name="store"/>, the store in use that the controller's save fetched once.</summary>
    public void SaveBoard(SavedMatchKeys keys, IPreferenceStore store)
    {
        var grid = pieceLocations;
        var entries = Position.EntriesOf(grid);
        var known = ReferenceEquals(savedTo, store) && ReferenceEquals(savedKeys, keys) && savedPieces?.Length == entries.Length;
        var stateText = SavedMatch.BoardStateText(state);
        SavedMatchWrites.SetString(store, keys.boardState, stateText, known ? savedState : null);
        savedState = stateText;
        SavedMatchWrites.SetInt(store, keys.secondDie, secondDie ? 1 : 0, known ? savedSecondDie : null);
        savedSecondDie = secondDie ? 1 : 0;
        // Most saves follow a roll that moved nothing or one piece: the whole grid is compared at once first.
        if (known && MemoryMarshal.AsBytes(entries).SequenceEqual(MemoryMarshal.AsBytes(savedPieces.AsSpan()))) return;
        if (!known) savedPieces = new BoardLocation[entries.Length];
        var saved = savedPieces!;
        var stride = grid.GetLength(1);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++)
            {
                var at = s * stride + j;
                var location = entries[at];
                if (known && saved[at] == location) continue;
                SavedMatch.WritePiece(store, keys, s, j, location, known ? saved[at] : null);
                saved[at] = location;
            }
        }
        savedTo = store;
        savedKeys = keys;
    }

    /// <summary>The next save compares every piece with the store again.</summary>
    private void ForgetSavedPieces() => savedTo = null;

    /// <summary>Restores the board keys under <paramref name="type"/>; an unknown text leaves what the board already had.</summary>
    public void LoadBoard(string type)
    {
        ForgetSavedPieces();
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
