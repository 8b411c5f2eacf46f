using Pipwhirl.Match;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// Whether a store holds whole frames only. The game writes related keys in one frame, and the store
/// commits a frame at once; a kill that tore a frame shows as keys that disagree: a value without its
/// check digest, a saved match flagged valid with keys missing, pieces that no match could place, a set-up
/// that does not fit the saved match.
/// </summary>
public static class WholeFrameCheck
{
    /// <summary>The balance, level, peak and bet, each stored beside its digest in the same frame.</summary>
    private static readonly (string Value, string Digest, Func<int, string> Hash)[] Digests =
    [
        ("coin_count", "chch", UserManager.GetHash),
        ("level", "lhlh", UserManager.GetHash2),
        ("singleplayer_bet", "bhbh", UserManager.GetHash3),
        ("highest_coin_count", "hchhch", UserManager.GetHash4),
    ];

    private static readonly string[] GameStates = ["roll", "selection", "wait"];
    private static readonly string[] BoardStates = ["idle", "running", "waiting"];
    private static readonly string[] CellTypes = ["start", "normal", "finish"];
    private static readonly string[] PieceParts = ["type", "index", "order"];

    /// <summary>Every disagreement found in <paramref name="store"/>; empty when it holds whole frames. Takes the store behind <see cref="Prefs"/> for the while.</summary>
    public static List<string> FindFaults(IPreferenceStore store)
    {
        lock (Statics.Gate)
        {
            using var inUse = Prefs.Use(store);
            var faults = new List<string>();
            foreach (var (value, digest, hash) in Digests)
            {
                if (store.HasKey(value) != store.HasKey(digest))
                    faults.Add($"\"{(store.HasKey(value) ? value : digest)}\" is stored without \"{(store.HasKey(value) ? digest : value)}\"");
                else if (store.HasKey(value) && store.GetString(digest) != hash(store.GetInt(value, int.MinValue)))
                    faults.Add($"the digest \"{digest}\" does not match \"{value}\" = {store.GetInt(value, int.MinValue)}");
            }
            foreach (var type in new[] { GameType.Singleplayer, GameType.Multiplayer })
                if (GameConfig.IsSaveValid(type)) FindSaveFaults(store, type, faults);
            return faults;
        }
    }

    private static void FindSaveFaults(IPreferenceStore store, GameType type, List<string> faults)
    {
        var prefix = SavedMatch.Prefix(type);
        var keys = SavedMatchKeys.For(type);
        foreach (var key in new[] { keys.gameState, keys.currentDie, keys.numberOfSixs, keys.currentPlayer, keys.rerollLeft, keys.fastForwardOpened, keys.boardState, keys.secondDie })
            if (!store.HasKey(key)) faults.Add($"the {prefix} is valid but \"{key}\" is missing");
        Text(store, keys.gameState, GameStates, faults);
        Text(store, keys.boardState, BoardStates, faults);
        var active = GameConfig.GetActivePlayers(type);
        var pieces = type == GameType.Singleplayer ? GameConfig.GetSingleplayerPieceCount() : GameConfig.GetMultiplayerPieceCount();
        if (type == GameType.Singleplayer) FindSetupFaults(store, active, faults);
        if (!active.Contains(true))
        {
            faults.Add($"the {prefix} is valid but no seat takes part");
            return;
        }
        var position = new Position(active, pieces);
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!active[s]) continue;
            for (var j = 0; j < pieces; j++)
            {
                foreach (var part in PieceParts)
                {
                    var key = SavedMatch.PieceKey(prefix, s, j, part);
                    if (!store.HasKey(key)) faults.Add($"the {prefix} is valid but \"{key}\" is missing");
                }
                Text(store, SavedMatch.PieceKey(prefix, s, j, "type"), CellTypes, faults);
                position.pieceLocations[s, j] = SavedMatch.ReadPiece(prefix, s, j, CellType.Start);
            }
        }
        // Both are told: what stops the resume, and where the rules put no piece (which may be the same fault in other words).
        if (SavedMatchCheck.FindFault(prefix, active, pieces) is { } fault) faults.Add($"the {prefix} cannot be resumed: {fault}");
        if (PositionCheck.FindFault(position) is { } placement) faults.Add($"the {prefix} holds {placement}");
    }

    /// <summary>The start of a singleplayer match writes all four seats in one frame, the user's (3) among those that play, as many as were chosen.</summary>
    private static void FindSetupFaults(IPreferenceStore store, bool[] active, List<string> faults)
    {
        for (var s = 0; s < BoardTables.maxPlayers; s++)
            if (!store.HasKey("singleplayer_active_" + s)) faults.Add($"the singleplayer match is saved but \"singleplayer_active_{s}\" is missing");
        if (!active[GameManager.UserSeat]) faults.Add("the singleplayer match is saved without the player's own seat");
        var playing = active.Count(a => a);
        if (playing != GameConfig.GetSingleplayerPlayerCount())
            faults.Add($"the singleplayer match is saved with {playing} seats playing; {GameConfig.GetSingleplayerPlayerCount()} were chosen");
    }

    private static void Text(IPreferenceStore store, string key, string[] known, List<string> faults)
    {
        if (store.HasKey(key) && !known.Contains(store.GetString(key, "(not a text)")))
            faults.Add($"\"{key}\" holds \"{store.GetString(key, "(not a text)")}\", which the game never writes");
    }
}
