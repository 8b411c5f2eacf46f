/*
 * Plays a headless four-seat computer match and measures what saving it costs, first on the memory
 * store and then on the SQLite store in a temporary folder. Run reads the options and calls
 * Measure once per store with the same rolls and seed. Measure configures and loads the match,
 * lets Play step it, then puts the positions Play captured back into the live GameManager to time
 * SaveGame and Prefs.Commit apart. GameConfig and GameManager.instance are static, so the two
 * measurements run one after the other, and the configuration has to stand before the scene is
 * loaded.
 */
using System.Diagnostics;
using System.Globalization;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Bench;

/// <summary>
/// <c>save [--rolls N] [--seed S]</c>: the saved match, written at every roll of a four-seat, four-piece match of
/// computer seats. With the memory store and with the game's SQLite store it prints the bytes and time of the
/// frames in which a roll starts, and of <see cref="GameManager.SaveGame"/> alone (with the store's commit)
/// replayed over the positions of those rolls.
/// </summary>
internal static class SaveBench
{
    public const string Usage = "save [--rolls N] [--seed S]";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What a save writes: the controller's and the board's saved fields at one roll.</summary>
    private sealed record SavedPosition(GameState State, int Die, int Sixes, int Seat, int RerollLeft, bool FastOpened,
        BoardState BoardState, bool SecondDie, BoardLocation[,] Grid);

    /// <summary>
    /// Returns 2 on a bad option and 0 after both stores were measured.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        int rolls = 2000, seed = 1;
        for (var i = 0; i < args.Length; i += 2)
        {
            // Options come in pairs, so i moves by two and a name without a value is refused. The
            // number is parsed before the name is looked at, and --rolls below 1 is refused
            // because Measure divides by the number of roll frames. The seed may be zero or
            // negative.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, Inv, out var value)
                || args[i] is not ("--rolls" or "--seed") || (args[i] == "--rolls" && value < 1))
            {
                Console.Error.WriteLine($"usage: Pipwhirl.Bench {Usage}");
                return 2;
            }
            if (args[i] == "--rolls") rolls = value;
            else seed = value;
        }
        Console.WriteLine($"rolls: {rolls}");
        Console.WriteLine($"seed: {seed}");
        Measure("memory", new MemoryPreferenceStore(), rolls, seed);
        var folder = Directory.CreateTempSubdirectory("pipwhirl-save-bench-");
        try
        {
            Measure("sqlite", SqlitePreferenceStore.Open(Path.Combine(folder.FullName, SqlitePreferenceStore.FileName)), rolls, seed);
        }
        finally
        {
            // Runs even when the measurement throws, so the temporary folder does not outlive the
            // run.
            folder.Delete(recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// The phases depend on each other: a match is played for warm-up, the same match goes on while
    /// positions are collected, and only then are those positions replayed without stepping the
    /// host.
    /// </summary>
    private static void Measure(string storeName, IPreferenceStore store, int rolls, int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Store = store, Log = new RecordingLog() });
        GameSceneLayout.Register(host.Engine);
        // The menu's name is registered with a builder that does nothing, so no menu is built in
        // the measured process.
        host.Engine.RegisterScene(SceneNames.Menu, _ => { });
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(4);
        // The four seats are active and none is real, so the match goes on without input.
        for (var s = 0; s < 4; s++)
        {
            GameConfig.SetMultiplayerActive(s, true);
            GameConfig.SetMultiplayerReal(s, false);
        }
        GameConfig.SetSaveValid(GameType.Multiplayer, false);
        host.LoadScene(SceneNames.Game);

        // A first stretch lets the JIT settle; then the frames of real play, rolls and others apart.
        var warmup = Play(host, Math.Min(rolls, 200), null);
        // Filled by the second Play only; the warm-up passes null and captures nothing.
        var positions = new List<SavedPosition>();
        var played = Play(host, rolls, positions);
        // Play returns only after at least one roll frame, as rolls is 1 or more, so this divisor
        // needs no guard. Other frames can be absent, hence the Math.Max below.
        Line(storeName, "roll frame allocated", played.RollBytes / (double)played.RollFrames, "bytes/frame", "F0");
        Line(storeName, "other frame allocated", played.OtherBytes / (double)Math.Max(played.OtherFrames, 1), "bytes/frame", "F0");
        // Stopwatch ticks become microseconds: at a frequency of 10,000,000, 1,000 ticks over 10
        // frames are 100 us in total and 10 us a frame.
        Line(storeName, "roll frame time", played.RollTicks * 1e6 / Stopwatch.Frequency / played.RollFrames, "us/frame", "F1");
        Line(storeName, "other frame time", played.OtherTicks * 1e6 / Stopwatch.Frequency / Math.Max(played.OtherFrames, 1), "us/frame", "F1");
        _ = warmup;

        // SaveGame alone, position after position as the rolls came, each followed by the frame's commit.
        var manager = GameManager.instance!;
        Replay(manager, positions); // warm-up
        long saveBytes = 0, commitBytes = 0, saveTicks = 0, commitTicks = 0;
        // Three rounds over the same positions give the averages more samples; the divisor below
        // is therefore three times the number of positions.
        for (var round = 0; round < 3; round++)
        {
            foreach (var position in positions)
            {
                // Restoring stays outside the measured span, so its copying is not charged to the
                // save.
                Restore(manager, position);
                // This counter covers the calling thread alone; what a store allocates on another
                // thread does not show in the figures.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var ticks = Stopwatch.GetTimestamp();
                manager.SaveGame();
                // One timestamp ends the save and starts the commit, which splits the two costs
                // without a second run.
                var saved = Stopwatch.GetTimestamp();
                var savedBytes = GC.GetAllocatedBytesForCurrentThread();
                Prefs.Commit();
                commitTicks += Stopwatch.GetTimestamp() - saved;
                commitBytes += GC.GetAllocatedBytesForCurrentThread() - savedBytes;
                saveTicks += saved - ticks;
                saveBytes += savedBytes - bytes;
            }
        }
        var saves = 3.0 * positions.Count;
        Line(storeName, "SaveGame allocated", saveBytes / saves, "bytes/save", "F0");
        Line(storeName, "commit allocated", commitBytes / saves, "bytes/save", "F0");
        Line(storeName, "SaveGame time", saveTicks * 1e6 / Stopwatch.Frequency / saves, "us/save", "F2");
        Line(storeName, "commit time", commitTicks * 1e6 / Stopwatch.Frequency / saves, "us/save", "F2");
    }

    /// <summary>
    /// Sums over the frames of one Play call, not averages; Measure does the dividing.
    /// </summary>
    private readonly record struct Played(int RollFrames, long RollBytes, long RollTicks, int OtherFrames, long OtherBytes, long OtherTicks);

    /// <summary>Steps the match until <paramref name="rolls"/> rolls have started, beginning a new match after each end.</summary>
    private static Played Play(HeadlessHost host, int rolls, List<SavedPosition>? positions)
    {
        // The roll sequence last seen at each seat. A roll is recognised by a different sequence
        // object, not by the die's value, so two equal throws in a row still count as two.
        var lastSequences = new object?[4];
        var seen = 0;
        int rollFrames = 0, otherFrames = 0;
        long rollBytes = 0, otherBytes = 0, rollTicks = 0, otherTicks = 0;
        while (seen < rolls)
        {
            // Read anew on each pass, because loading the scene after a finished match can put
            // another manager in its place.
            var manager = GameManager.instance!;
            if (manager.state == GameState.Finished)
            {
                host.LoadScene(SceneNames.Game);
                // The remembered sequences belong to the match that ended. The continue keeps the
                // scene load out of both frame counts.
                Array.Clear(lastSequences);
                continue;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var ticks = Stopwatch.GetTimestamp();
            host.Step();
            var spentTicks = Stopwatch.GetTimestamp() - ticks;
            var spentBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var rolled = false;
            for (var s = 0; s < 4; s++)
            {
                var sequence = manager.dieControllers[s]?.rollSequence;
                // A seat without a die controller or without a sequence is passed over, as is one
                // whose sequence was already counted.
                if (sequence == null || ReferenceEquals(sequence, lastSequences[s])) continue;
                lastSequences[s] = sequence;
                rolled = true;
            }
            // Seats that start a roll in the same frame make one roll frame together, so seen
            // counts frames rather than dice.
            if (rolled)
            {
                seen++;
                rollFrames++;
                rollBytes += spentBytes;
                rollTicks += spentTicks;
                // Captured after the counters were read, so copying the grid does not add to the
                // roll frame's bytes or time.
                positions?.Add(Capture(manager));
            }
            else
            {
                otherFrames++;
                otherBytes += spentBytes;
                otherTicks += spentTicks;
            }
        }
        return new Played(rollFrames, rollBytes, rollTicks, otherFrames, otherBytes, otherTicks);
    }

    /// <summary>
    /// The grid is cloned because the board keeps its array while play goes on; without the clone,
    /// the stored positions would share one grid showing the latest state.
    /// </summary>
    private static SavedPosition Capture(GameManager m) =>
        new(m.state, m.currentDie, m.numberOfSixs, m.currentPlayer, m.rerollLeft, m.fastForwardOpened,
            m.board.state, m.board.secondDie, (BoardLocation[,])m.board.pieceLocations.Clone());

    /// <summary>
    /// Sets only the fields that Capture took and leaves the rest of the manager as play left it,
    /// which serves for saving but not for playing on from the position.
    /// </summary>
    private static void Restore(GameManager m, SavedPosition p)
    {
        (m.state, m.currentDie, m.numberOfSixs, m.currentPlayer, m.rerollLeft, m.fastForwardOpened) =
            (p.State, p.Die, p.Sixes, p.Seat, p.RerollLeft, p.FastOpened);
        (m.board.state, m.board.secondDie) = (p.BoardState, p.SecondDie);
        // Copies into the board's own array instead of assigning the stored one, so the position
        // stays separate from the board and can be restored again in later rounds.
        Array.Copy(p.Grid, m.board.pieceLocations, p.Grid.Length);
    }

    /// <summary>
    /// The same restore, save and commit order as the timed loop, without counters, so that code
    /// has already run when timing begins.
    /// </summary>
    private static void Replay(GameManager m, List<SavedPosition> positions)
    {
        foreach (var p in positions)
        {
            Restore(m, p);
            m.SaveGame();
            Prefs.Commit();
        }
    }

    private static void Line(string store, string name, double value, string unit, string format) =>
        Console.WriteLine($"{store} {name}: {value.ToString(format, Inv)} {unit}");
}
