using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// Whether a saved singleplayer match resumes where the store says it stands: the game's scenes on the
/// headless host, on a copy of the store, with Singleplayer and then Continue tapped on the menu; the board
/// must hold every piece where the store has it, with the stored seat to roll and the stored roll.
/// </summary>
public static class ResumeCheck
{
    private const double MaxSeconds = 5;

    /// <summary>Why the saved match in <paramref name="saved"/> does not resume as stored, or null; nothing to say when no match is saved.</summary>
    public static string? FindFault(MemoryPreferenceStore saved, IReadOnlyList<string> keys) => FindFault(saved, keys, out _);

    /// <param name="tried">Whether a saved match was there to resume.</param>
    public static string? FindFault(MemoryPreferenceStore saved, IReadOnlyList<string> keys, out bool tried)
    {
        tried = false;
        lock (Statics.Gate)
        {
            var store = Copy(saved, keys);
            var log = new RecordingLog();
            var now = DateTime.Now;
            // Today's daily reward counts as taken, so that its panel stays away from the taps.
            store.SetInt(DailyReward.DateKey, DailyReward.DateSeedOf(now));
            using var host = new HeadlessHost(new HeadlessHostOptions { Store = store, Log = log, LocalClock = new FixedLocalClock(now) });
            if (!GameConfig.IsSaveValid(GameType.Singleplayer)) return null;
            tried = true;
            var prefix = SavedMatch.Prefix(GameType.Singleplayer);
            var active = GameConfig.GetActivePlayers(GameType.Singleplayer);
            var pieces = GameConfig.GetSingleplayerPieceCount();
            var expected = new BoardLocation[BoardTables.maxPlayers, pieces];
            for (var s = 0; s < BoardTables.maxPlayers; s++)
                for (var j = 0; j < pieces && active[s]; j++) expected[s, j] = SavedMatch.ReadPiece(prefix, s, j, CellType.Start);
            var seat = Prefs.GetInt(SavedMatch.CurrentPlayerKey(prefix), -1);
            var die = Prefs.GetInt(SavedMatch.CurrentDieKey(prefix), -1);

            GameScenes.RegisterAll(host.Engine);
            host.LoadScene(SceneNames.Menu);
            host.StepFrames(2);
            // A player low on coins is asked at once; anyone else taps Singleplayer first.
            if (NotifBoard.instance is not { active: true }) host.Tap(MenuSceneLayout.SingleplayerButtonName);
            if (!host.RunUntil(() => NotifBoard.instance is { active: true }, MaxSeconds)) return "Singleplayer on the menu did not offer to continue the saved match";
            host.StepSeconds(1);
            host.Tap(NotifBoardLayout.LeftButtonName);
            if (!host.RunUntil(() => GameManager.instance != null, MaxSeconds)) return "Continue did not open the match";
            host.Step();
            var manager = GameManager.instance!;
            if (log.Lines.FirstOrDefault(l => l.Contains("cannot be resumed", StringComparison.Ordinal)) is { } refused) return "the game refused the saved match: " + refused;
            if (manager.currentPlayer != seat || manager.currentDie != die)
                return $"the match resumed with seat {manager.currentPlayer} rolling {manager.currentDie}; the store has seat {seat} rolling {die}";
            var board = manager.board;
            if (board.NumberOfPiecesPerPlayer != pieces || !board.ActivePlayers.SequenceEqual(active))
                return $"the match resumed with {board.ActivePlayers.Count(a => a)} seats of {board.NumberOfPiecesPerPlayer} pieces; the store has {active.Count(a => a)} of {pieces}";
            for (var s = 0; s < BoardTables.maxPlayers; s++)
                for (var j = 0; j < pieces && active[s]; j++)
                    if (board.pieceLocations[s, j] != expected[s, j])
                        return $"piece {j} of seat {s} resumed at {board.pieceLocations[s, j]}; the store has {expected[s, j]}";
            return null;
        }
    }

    private static MemoryPreferenceStore Copy(MemoryPreferenceStore from, IReadOnlyList<string> keys)
    {
        var to = new MemoryPreferenceStore();
        foreach (var key in keys)
        {
            switch (from.KindOf(key))
            {
                case PreferenceKind.Int: to.SetInt(key, from.GetInt(key)); break;
                case PreferenceKind.String: to.SetString(key, from.GetString(key)); break;
                case PreferenceKind.Float: to.SetFloat(key, from.GetFloat(key)); break;
            }
        }
        return to;
    }
}
