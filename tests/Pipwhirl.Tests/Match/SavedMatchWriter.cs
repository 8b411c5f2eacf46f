/*
 * Lets a test begin from a chosen position without playing up to it. Tests call Write after
 * building their MatchRig and before Start, which then finds the save.
 */
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Match;

/// <summary>Writes a saved match key by key, as the store holds it, and sets its flag.</summary>
internal static class SavedMatchWriter
{
    public static string Prefix(GameType type) => type == GameType.Singleplayer ? "singleplayer_save" : "multiplayer_save";

    /// <summary>
    /// Re-rolls (10), fast speed (closed), board state (idle) and the extra roll (none) are fixed;
    /// a test needing others sets the key afterwards. Only the listed pieces are written, so the
    /// caller must give one entry for each piece in play.
    /// </summary>
    public static void Write(GameType type, int currentPlayer, int currentDie, int numberOfSixs,
        Dictionary<(int Seat, int Piece), BoardLocation> pieces, string gameState = "roll")
    {
        var p = Prefix(type);
        Prefs.SetString(p + "_game_state", gameState);
        Prefs.SetInt(p + "_current_die", currentDie);
        Prefs.SetInt(p + "_number_of_sixs", numberOfSixs);
        Prefs.SetInt(p + "_current_player", currentPlayer);
        Prefs.SetInt(p + "_reroll_left", 10);
        Prefs.SetInt(p + "_fast_forward_opened", 0);
        Prefs.SetString(p + "_board_state", "idle");
        Prefs.SetInt(p + "_second_die", 0);
        foreach (var ((seat, piece), location) in pieces)
        {
            var key = p + "_piece_" + seat + "_" + piece;
            Prefs.SetString(key + "_type", location.cellType.ToString().ToLowerInvariant());
            Prefs.SetInt(key + "_index", location.index);
            Prefs.SetInt(key + "_order", location.arrivalOrder);
        }
        Prefs.SetInt((type == GameType.Singleplayer ? "singleplayer" : "multiplayer") + "_valid_save", 1);
    }
}
