/*
 * Checks that a match left midway comes back as it was, and that a save which can't be resumed
 * gives way to a new match. Saves come from real play through PlayTo or from keys laid down by
 * SavedMatchWriter, which single tests then alter through Prefs. A test builds its MatchRig first,
 * puts the save in place and calls Start, which resumes or begins anew. Results are compared
 * through Snapshot or the text from GridText.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Match;

/// <summary>
/// Prefs and GameConfig are static, so tests running at the same time could disturb each other;
/// xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(SceneCollection.Name)]
public class SavedMatchTests
{
    /// <summary>What a saved match must bring back: the grid, the seat, the roll and the counters.</summary>
    private sealed record Snapshot(string Grid, int Seat, int Die, int Sixes, int RerollLeft, bool FastOpened, bool SecondDie, BoardState BoardState, GameState State)
    {
        /// <summary>
        /// The grid is taken as text because a record compares an array member by reference, which
        /// would make two equal boards differ.
        /// </summary>
        public static Snapshot Of(GameManager m) => new(GridText(m.board), m.currentPlayer, m.currentDie, m.numberOfSixs,
            m.rerollLeft, m.fastForwardOpened, m.board.secondDie, m.board.state, m.state);
    }

    /// <summary>
    /// Seats out of play are left out, whatever their cells hold. A ring piece of seat 1 on cell 30
    /// reads "1.0:Normal/30/0": seat, piece, type, index, arrival order.
    /// </summary>
    private static string GridText(Board board)
    {
        var grid = board.pieceLocations;
        var parts = new List<string>();
        for (var s = 0; s < grid.GetLength(0); s++)
            for (var j = 0; j < grid.GetLength(1); j++)
                if (board.ActivePlayers[s]) parts.Add($"{s}.{j}:{grid[s, j].cellType}/{grid[s, j].index}/{grid[s, j].arrivalOrder}");
        return string.Join(" ", parts);
    }

    /// <summary>Plays until the <paramref name="roll"/>th roll has just been drawn and saved, and notes the match then.</summary>
    private static Snapshot PlayTo(MatchRig rig, int roll)
    {
        rig.StepUntil(() => rig.Rolls.Count >= roll, maxSeconds: 3600);
        return Snapshot.Of(rig.Manager);
    }

    /// <summary>
    /// The smallest case is 2 because the save made at the first roll is older than the changed
    /// counters; roll 2 is the first whose save can hold 7 re-rolls.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(60)]
    [InlineData(180)]
    public void AMatchLeftAtAnyRollResumesWithTheSameGridSeatRollAndCounters(int roll)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 4, seats: [0, 1, 2, 3]);
        rig.Start(); // the first roll is drawn and saved at once, before the counters below change
        rig.Manager.rerollLeft = 7;
        rig.Manager.SetFastForwardNow();
        var left = PlayTo(rig, roll);

        // Starting again on the same rig takes the match up from the store, with no save made by
        // hand in between.
        rig.Start();

        var resumed = Snapshot.Of(rig.Manager);
        Assert.Equal(left, resumed);
        // Resuming throws the saved roll again, so the newest roll shown must have the same seat
        // and value as the one the match was left at.
        var replay = rig.Rolls[^1];
        Assert.Equal((left.Seat, left.Die), (replay.Seat, replay.Value));
        // Fast speed stays opened, as the snapshot shows, but isn't switched on again: roll time
        // and waiting time are back at normal, while the panel shows without its advertisement
        // icon.
        Assert.Equal(1f, rig.Manager.dieControllers[left.Seat]!.rollTime);
        Assert.Equal(GameManager.NormalRollWaitTime, rig.Manager.rollWaitTime);
        Assert.False(rig.Manager.fastSpeedButtonAdIcon.activeSelf);
        Assert.True(rig.Manager.fastForwardPanel.activeSelf);
    }

    [Fact]
    public void ASingleplayerAndAMultiplayerMatchAreSavedSideBySide()
    {
        using var rig = new MatchRig();
        rig.Singleplayer(pieces: 2, seats: [0, 1, 3]).Start();
        var single = PlayTo(rig, 2); // the computer seats' rolls, before the user's turn
        rig.Multiplayer(pieces: 3, seats: [1, 2]).Start();
        var multi = PlayTo(rig, 7);

        // The multiplayer match was saved after the single one, so a shared key would show up here
        // as a changed snapshot. Pieces and seats are configured again because a save has no key
        // for either.
        rig.Singleplayer(pieces: 2, seats: [0, 1, 3]).Start();
        Assert.Equal(single, Snapshot.Of(rig.Manager));
        rig.Multiplayer(pieces: 3, seats: [1, 2]).Start();
        Assert.Equal(multi, Snapshot.Of(rig.Manager));
        Assert.True(GameConfig.IsSaveValid(GameType.Singleplayer));
        Assert.True(GameConfig.IsSaveValid(GameType.Multiplayer));
    }

    /// <summary>
    /// Each row replaces one value of the good save, played by seats 0 and 1. Player 2 is thus a
    /// real seat that isn't in this match, and order 1 for piece 0.0 claims a second arrival on a
    /// cell where it stands alone.
    /// </summary>
    public static TheoryData<string, object?> DamagedSaves => new()
    {
        { "current_player", 4 },
        { "current_player", -1 },
        { "current_player", 2 },
        { "current_die", 0 },
        { "current_die", 7 },
        { "number_of_sixs", 4 },
        { "number_of_sixs", -2 },
        { "piece_0_0_index", 52 },
        { "piece_1_0_index", -1 },
        { "piece_0_0_order", 1 },
        { "piece_0_0_order", -1 },
        { "piece_1_0_index", 5 },  // beside seat 0's piece on ring cell 5, both arrived first
        { "piece_1_1_type", "finish" },  // with its index 1 kept, then index 6 below
        { "piece_1_1_type", "castle" },  // an unknown type stays at home, where index 9 is no slot
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ASaveThatOnlyADamagedStoreCouldHoldBeginsANewMatch(string key, object? value)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 2, seats: [0, 1]);
        WriteGoodSave();
        var p = SavedMatchWriter.Prefix(GameType.Multiplayer) + "_";
        // The row's runtime type picks the setter, so that a number is stored as a number and a
        // cell type as text.
        if (value is int i) Prefs.SetInt(p + key, i);
        else Prefs.SetString(p + key, (string)value!);
        // The key is tested first because casting a boxed number to string would throw. The good
        // save already has this piece in its lane at index 2, so for "finish" it is index 6 that
        // does the damage.
        if (key == "piece_1_1_type" && (string)value! == "finish") Prefs.SetInt(p + "piece_1_1_index", 6);
        if (key == "piece_1_1_type" && (string)value! == "castle") Prefs.SetInt(p + "piece_1_1_index", 9);

        rig.Start();

        var line = Assert.Single(rig.LogLines.Lines, l => l.Contains("cannot be resumed"));
        Assert.StartsWith("The saved multiplayer match cannot be resumed: ", line);
        Assert.Equal("0.0:Start/0/0 0.1:Start/1/0 1.0:Start/0/0 1.1:Start/1/0", GridText(rig.Board));
        // The good save had seat 1 to play and one six counted, so any part of it that leaked into
        // the new match would show here.
        Assert.Equal((0, 0, 10), (rig.Manager.currentPlayer, rig.Manager.numberOfSixs, rig.Manager.rerollLeft));
        Assert.Equal(0, Assert.Single(rig.Rolls).Seat);
        // The new match must also go on playing: within these frames at least one more roll has to
        // follow the first.
        rig.StepFrames(240);
        Assert.True(rig.Rolls.Count > 1);
    }

    /// <summary>
    /// Each row gives a key, its new text (null deletes the key) and the expected grid. "meadow" is
    /// as unknown as "castle" among the damaged saves, but here index 1 is a proper home slot, so
    /// the match resumes.
    /// </summary>
    public static TheoryData<string, string?, string> SavesTheGameItselfAllows => new()
    {
        // An unknown state text leaves the state as it was; an absent cell type reads as the ring.
        { "game_state", "paused", "0.0:Normal/5/0 0.1:Start/1/0 1.0:Normal/30/0 1.1:Finish/2/0" },
        { "board_state", "stuck", "0.0:Normal/5/0 0.1:Start/1/0 1.0:Normal/30/0 1.1:Finish/2/0" },
        { "piece_0_1_type", null, "0.0:Normal/5/0 0.1:Normal/1/0 1.0:Normal/30/0 1.1:Finish/2/0" },
        { "piece_0_1_type", "meadow", "0.0:Normal/5/0 0.1:Start/1/0 1.0:Normal/30/0 1.1:Finish/2/0" },
    };

    [Theory]
    [MemberData(nameof(SavesTheGameItselfAllows))]
    public void ValuesTheGameMayStoreAreResumedAsTheyRead(string key, string? text, string grid)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 2, seats: [0, 1]);
        WriteGoodSave();
        var p = SavedMatchWriter.Prefix(GameType.Multiplayer) + "_";
        if (text == null) Prefs.DeleteKey(p + key);
        else Prefs.SetString(p + key, text);

        rig.Start();

        Assert.DoesNotContain(rig.LogLines.Lines, l => l.Contains("cannot be resumed"));
        Assert.Equal(grid, GridText(rig.Board));
        // Seat 1 and value 4 are the good save's own, which shows that it was resumed and not
        // replaced by a new match.
        Assert.Equal((1, 4), (rig.Rolls[^1].Seat, rig.Rolls[^1].Value));
        Assert.Equal(GameState.Roll, rig.Manager.state);
    }

    [Fact]
    public void AFinishedMatchLeavesItsKeysButTheNextStartBeginsANewMatch()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        // Seat 0's only piece stands at lane index 3 with a 2 to play, which brings it to index 5
        // and ends the match.
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: 2, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Finish, 3, 0), [(1, 0)] = new(CellType.Normal, 20, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);
        Assert.Equal("finish", Prefs.GetString("multiplayer_save_piece_0_0_type"));

        // The piece keys are still in the store, so their presence alone must not be enough to
        // resume.
        rig.Start();
        Assert.Equal("0.0:Start/0/0 1.0:Start/0/0", GridText(rig.Board));
    }

    /// <summary>Seat 1 to roll a 4 with pieces on the ring, at home and in its lane.</summary>
    private static void WriteGoodSave() =>
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 1, currentDie: 4, numberOfSixs: 1, pieces: new()
        {
            [(0, 0)] = new(CellType.Normal, 5, 0),
            [(0, 1)] = new(CellType.Start, 1, 0),
            [(1, 0)] = new(CellType.Normal, 30, 0),
            [(1, 1)] = new(CellType.Finish, 2, 0),
        });

    [Fact]
    public void TheBoardsOwnPartOfTheSaveHoldsItsExtraRollFlag()
    {
        using var scene = new SceneBoard(pieces: 1, 0, 2);
        var store = new MemoryPreferenceStore();
        using var inUse = Prefs.Use(store);
        scene.Board.secondDie = true;

        scene.Board.SaveBoard("multiplayer_save");
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, store.GetInt("multiplayer_save_second_die", -1));

        // The flag is cleared before loading, so only the stored value can turn it true again.
        scene.Board.secondDie = false;
        scene.Board.LoadBoard("multiplayer_save");
        Assert.True(scene.Board.secondDie);
    }
}
