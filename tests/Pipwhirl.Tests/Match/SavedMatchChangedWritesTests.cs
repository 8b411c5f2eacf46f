using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using static Pipwhirl.Tests.Match.SavedMatchListingStore;

namespace Pipwhirl.Tests.Match;

/// <summary>
/// The match writes only the saved values that changed since the last roll; after every roll the store must
/// hold exactly what writing every key would have left in it.
/// </summary>
[Collection(SceneCollection.Name)]
public class SavedMatchChangedWritesTests
{
    private const string Multi = "multiplayer_save";

    [Theory]
    [InlineData(1, 2, new[] { 0, 1 })]
    [InlineData(5, 2, new[] { 0, 2, 3 })]
    [InlineData(11, 1, new[] { 0, 1, 2, 3 })]
    public void AfterEveryRollOfSeededMatchesTheStoreHoldsWhatAFullSaveLeaves(int seed, int pieces, int[] seats)
    {
        var store = new SavedMatchListingStore();
        using var rig = new MatchRig(new ScriptedRandom(seed));
        using var inUse = Prefs.Use(store);
        UserManager.SetVFT();
        // A singleplayer match saved beside it, and keys of an earlier, larger multiplayer match, none of them to be touched.
        store.SetString("singleplayer_save_game_state", "selection");
        store.SetInt("singleplayer_save_piece_3_0_index", 17);
        store.SetInt("singleplayer_valid_save", 1);
        store.SetInt(Multi + "_piece_3_3_index", 40);
        store.SetString(Multi + "_piece_3_3_type", "finish");
        rig.Multiplayer(pieces, seats);

        var checker = new Checker(rig, store);
        rig.Start();
        checker.PlayUntil(() => rig.Rolls.Count >= 25);
        rig.Start(); // left and resumed
        checker.PlayUntil(() => rig.Manager.state == GameState.Finished);
        Assert.Equal(Int(0), store.Contents()["multiplayer_valid_save"]);

        rig.Start(); // a new match over the finished one's keys
        checker.PlayUntil(() => rig.Rolls.Count >= 20);
        Assert.True(checker.Saves > 40, $"only {checker.Saves} rolls were checked");
    }

    [Fact]
    public void KeysHoldingAnotherKindOfValueAreRewrittenEvenWhenTheyReadAsTheNewValue()
    {
        var store = new SavedMatchListingStore();
        using var rig = new MatchRig(new ScriptedRandom(3));
        using var inUse = Prefs.Use(store);
        UserManager.SetVFT();
        // Read as numbers these are absent (0, the values of a fresh match); read as texts too.
        store.SetString(Multi + "_piece_0_0_index", "0");
        store.SetString(Multi + "_piece_1_0_order", "");
        store.SetInt(Multi + "_piece_0_1_type", 0);
        store.SetString(Multi + "_number_of_sixs", "0");
        store.SetFloat(Multi + "_current_player", 0f);
        store.SetInt(Multi + "_game_state", 0);
        rig.Multiplayer(pieces: 2, seats: [0, 1]);

        var checker = new Checker(rig, store);
        rig.Start();
        checker.PlayUntil(() => rig.Rolls.Count >= 3);
    }

    /// <summary>After each roll, compares the saved-match keys of both game types with the last ones and a full save.</summary>
    private sealed class Checker(MatchRig rig, SavedMatchListingStore store)
    {
        private SortedDictionary<string, string> last = SaveKeys(store);
        private int checkedRolls;

        public int Saves { get; private set; }

        public void PlayUntil(Func<bool> done)
        {
            checkedRolls = 0;
            for (var i = 0; i < 3600 * 60 && !done(); i++)
            {
                rig.Step();
                Check();
            }
            Assert.True(done(), "the match did not get there in time");
        }

        private void Check()
        {
            if (rig.Rolls.Count == checkedRolls) return;
            checkedRolls = rig.Rolls.Count;
            Saves++;
            var expected = new SortedDictionary<string, string>(last, StringComparer.Ordinal);
            SavedMatchFullSave.WriteOver(expected, rig.Manager);
            var actual = SaveKeys(store);
            Assert.Equal(Lines(expected), Lines(actual));
            last = actual;

            // The same match saved again has nothing to write.
            var writes = store.Writes;
            rig.Manager.SaveGame();
            Assert.Equal(writes, store.Writes);
        }

        private static SortedDictionary<string, string> SaveKeys(SavedMatchListingStore store)
        {
            var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in store.Contents())
                if (key.StartsWith("singleplayer_", StringComparison.Ordinal) && (key.StartsWith("singleplayer_save", StringComparison.Ordinal) || key == "singleplayer_valid_save")
                    || key.StartsWith(Multi, StringComparison.Ordinal) || key == "multiplayer_valid_save")
                    keys[key] = value;
            return keys;
        }

        private static List<string> Lines(SortedDictionary<string, string> keys) => keys.Select(kv => kv.Key + " = " + kv.Value).ToList();
    }
}
