/*
 * Models the complete set of writes for one match as plain dictionary entries, so that a store's
 * listing can be compared with it key by key. WriteOver picks the prefix from the match's type,
 * then writes the match counters, the board's fields and each playing seat's pieces, and sets the
 * valid flag last. It only adds or replaces entries, so whatever it doesn't write keeps the value
 * the dictionary already had.
 */
using Pipwhirl.Match;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Match;

/// <summary>
/// What saving a match the plain way writes: every key, built from its parts, whatever the store held
/// before. The game's own save must leave the store exactly as this does.
/// </summary>
internal static class SavedMatchFullSave
{
    public static string Prefix(GameType type) => type == GameType.Singleplayer ? "singleplayer_save" : "multiplayer_save";

    public static string Flag(GameType type) => (type == GameType.Singleplayer ? "singleplayer" : "multiplayer") + "_valid_save";

    /// <summary>Applies the writes of a full save of <paramref name="m"/> to <paramref name="contents"/>.</summary>
    public static void WriteOver(SortedDictionary<string, string> contents, GameManager m)
    {
        var p = Prefix(m.gameType);
        var stateText = m.state switch
        {
            GameState.Roll => "roll",
            GameState.Selection => "selection",
            GameState.Wait => "wait",
            _ => null,
        };
        // In any state other than these three the text is null and the key is left alone: an
        // earlier "roll" stays "roll".
        if (stateText != null) contents[p + "_game_state"] = SavedMatchListingStore.Text(stateText);
        contents[p + "_current_die"] = SavedMatchListingStore.Int(m.currentDie);
        contents[p + "_number_of_sixs"] = SavedMatchListingStore.Int(m.numberOfSixs);
        contents[p + "_current_player"] = SavedMatchListingStore.Int(m.currentPlayer);
        contents[p + "_reroll_left"] = SavedMatchListingStore.Int(m.rerollLeft);
        contents[p + "_fast_forward_opened"] = SavedMatchListingStore.Int(m.fastForwardOpened ? 1 : 0);
        var board = m.board;
        contents[p + "_board_state"] = SavedMatchListingStore.Text(board.state switch
        {
            BoardState.Running => "running",
            BoardState.Waiting => "waiting",
            _ => "idle",
        });
        contents[p + "_second_die"] = SavedMatchListingStore.Int(board.secondDie ? 1 : 0);
        for (var s = 0; s < 4; s++)
        {
            // Seats that aren't playing are skipped, not cleared, so piece keys left by an earlier
            // match with more seats survive.
            if (!board.ActivePlayers[s]) continue;
            for (var j = 0; j < board.NumberOfPiecesPerPlayer; j++)
            {
                var location = board.pieceLocations[s, j];
                var key = p + "_piece_" + s + "_" + j;
                // The type is the enum name in lower case, so piece 1 of seat 0 at home gives
                // "_piece_0_1_type" = "start".
                contents[key + "_type"] = SavedMatchListingStore.Text(location.cellType.ToString().ToLowerInvariant());
                contents[key + "_index"] = SavedMatchListingStore.Int(location.index);
                contents[key + "_order"] = SavedMatchListingStore.Int(location.arrivalOrder);
            }
        }
        contents[Flag(m.gameType)] = SavedMatchListingStore.Int(1);
    }
}
