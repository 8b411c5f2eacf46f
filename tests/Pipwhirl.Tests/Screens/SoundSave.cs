using Pipwhirl.Match;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Screens;

/// <summary>A saved match as a roll at the very start leaves it: the given seats take part, every piece at home, the first of them to roll a 4.</summary>
internal static class SoundSave
{
    public static void Write(GameType gameType, params int[] seats)
    {
        for (var seat = 0; seat < 4; seat++)
        {
            if (gameType == GameType.Singleplayer) GameConfig.SetSingleplayerActive(seat, seats.Contains(seat));
            else GameConfig.SetMultiplayerActive(seat, seats.Contains(seat));
        }
        var prefix = SavedMatch.Prefix(gameType);
        var keys = SavedMatchKeys.For(prefix);
        Prefs.SetInt(SavedMatch.CurrentPlayerKey(prefix), seats[0]);
        Prefs.SetInt(SavedMatch.CurrentDieKey(prefix), 4);
        Prefs.SetInt(SavedMatch.NumberOfSixsKey(prefix), 0);
        foreach (var seat in seats)
            for (var piece = 0; piece < GameConfig.GetNumberOfPiecesPerPlayer(gameType); piece++)
                SavedMatch.WritePiece(keys, seat, piece, new BoardLocation(CellType.Start, piece, 0));
        GameConfig.SetSaveValid(gameType, true);
    }
}
