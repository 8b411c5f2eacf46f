using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>
/// A match to open at a given position instead of a new or saved one (the <c>--position</c> option): the
/// match scene lays the pieces out there and the named seat rolls, or replays the named roll.
/// </summary>
public sealed record MatchStart(ParsedPosition start)
{
    /// <summary>The position written in <paramref name="file"/>, or null (with the reason in the log) when there is none to open.</summary>
    public static MatchStart? Read(string? file)
    {
        if (file == null) return null;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Line($"--position: the file '{file}' cannot be read ({e.Message}); the game starts as usual.");
            return null;
        }
        if (PositionText.TryParse(text, out var parsed, out var error)) return new MatchStart(parsed);
        Log.Line($"--position: {file}, {error}; the game starts as usual.");
        return null;
    }

    /// <summary>
    /// Sets the stored match configuration to the position's seats and pieces, as a match against the computer
    /// for the position's stake or else a multiplayer match with its people, with no saved match to resume, so
    /// the match scene builds the board the position needs.
    /// </summary>
    public void Configure()
    {
        var position = start.position;
        var gameType = start.bet > 0 ? GameType.Singleplayer : GameType.Multiplayer;
        GameConfig.SetGameType(gameType);
        if (gameType == GameType.Singleplayer)
        {
            GameConfig.SetSingleplayerPieceCount(position.numberOfPiecesPerPlayer);
            GameConfig.SetSingleplayerBet(start.bet);
            for (var seat = 0; seat < BoardTables.maxPlayers; seat++) GameConfig.SetSingleplayerActive(seat, position.activePlayers[seat]);
        }
        else
        {
            GameConfig.SetMultiplayerPieceCount(position.numberOfPiecesPerPlayer);
            for (var seat = 0; seat < BoardTables.maxPlayers; seat++)
            {
                GameConfig.SetMultiplayerActive(seat, position.activePlayers[seat]);
                GameConfig.SetMultiplayerReal(seat, start.people?[seat] ?? false);
            }
        }
        GameConfig.SetSaveValid(gameType, false);
    }
}
