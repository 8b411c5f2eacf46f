/*
 * Plays whole matches of computer seats through the match scene and compares their figures with
 * BarePlayout, which plays from the same PlayoutSettings. The settings carry the seed, the seats
 * and the pieces, so a run can be repeated and two results compared figure by figure. Further
 * tests cover SimulateCommand, which parses the options and prints a result, and the split of
 * frames made by FrameAllocations.
 */
using Pipwhirl.Platform.Storage;
using Pipwhirl.Simulation;

namespace Pipwhirl.Tests.Simulation;

/// <summary>
/// In the same xUnit collection as SoundManagerTests, so these scene tests do not overlap.
/// Prefs.Store is static too, and a parallel test could swap it in the middle of a match.
/// </summary>
[Collection(SceneCollection.Name)]
public class MatchSimulationTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void MatchesOfComputerSeatsArePlayedToTheirEndThroughTheMatchScene(int seats, int pieces)
    {
        var store = new MemoryPreferenceStore();
        // Puts the test's own store in use until the method ends. The last assertion checks that
        // this same store is in use after the run.
        using var storeInUse = Prefs.Use(store);
        // The array has four entries whatever the number of seats: for 2 seats it is true, true,
        // false, false.
        var settings = new PlayoutSettings
        {
            matches = 4,
            seed = 5,
            numberOfPiecesPerPlayer = pieces,
            activePlayers = Enumerable.Range(0, 4).Select(s => s < seats).ToArray(),
        };

        var simulation = new MatchSimulation(settings);
        var result = simulation.Run();

        Assert.Equal(4, result.finished);
        Assert.Equal(4, result.winsPerSeat.Sum());
        // Seats from this index on were inactive, so a win counted there would mean a seat outside
        // the match was played or credited.
        Assert.All(result.winsPerSeat.Skip(seats), wins => Assert.Equal(0, wins));
        // Each of the winner's pieces had to leave home and then walk 56 steps: at least two moves each.
        Assert.True(result.moves >= 4L * pieces * 2, $"{result.moves} moves");
        // A move uses up a roll, while a roll may allow no move, so rolls can exceed moves but not
        // fall below them.
        Assert.True(result.rolls >= result.moves);
        Assert.Empty(simulation.UnexpectedLog);
        Assert.Same(store, Prefs.Store);
    }

    /// <summary>
    /// Gives all 12 pairs of 2 to 4 seats with 1 to 4 pieces.
    /// </summary>
    public static TheoryData<int, int> SetUps()
    {
        var setUps = new TheoryData<int, int>();
        for (var seats = 2; seats <= 4; seats++)
            for (var pieces = 1; pieces <= 4; pieces++) setUps.Add(seats, pieces);
        return setUps;
    }

    [Theory]
    [MemberData(nameof(SetUps))]
    public void TheMatchSceneAndTheBarePlayoutPlayTheSameMatchesFromOneSeed(int seats, int pieces)
    {
        // The seed differs for each pair: 2 seats with 1 piece give 29, 4 seats with 4 pieces give
        // 40, and the ten others fill the numbers between.
        var settings = new PlayoutSettings
        {
            matches = 6,
            seed = 20 + 4 * seats + pieces,
            numberOfPiecesPerPlayer = pieces,
            activePlayers = Enumerable.Range(0, 4).Select(s => s < seats).ToArray(),
        };

        var scene = MatchSimulation.Run(settings);
        var bare = BarePlayout.Run(settings);

        Assert.Equal(6, scene.finished);
        // Elapsed time differs from run to run, so it is cleared on both sides. The wins are a
        // collection, which record equality compares by reference, so both sides get the same one
        // here and the contents are compared on the next line.
        Assert.Equal(bare with { elapsed = default }, scene with { elapsed = default, winsPerSeat = bare.winsPerSeat });
        Assert.Equal(bare.winsPerSeat, scene.winsPerSeat);
    }

    /// <summary>
    /// Both runs happen in one process, so this also fails if the first run leaves something behind
    /// that changes the second. Elapsed time is left out of the comparison.
    /// </summary>
    [Fact]
    public void TheSameSeedPlaysTheSameMatches()
    {
        var settings = new PlayoutSettings { matches = 2, seed = 9, numberOfPiecesPerPlayer = 2 };
        var first = MatchSimulation.Run(settings);
        var second = MatchSimulation.Run(settings);
        Assert.Equal((first.rolls, first.moves, first.captures), (second.rolls, second.moves, second.captures));
        Assert.Equal(first.winsPerSeat, second.winsPerSeat);
    }

    /// <summary>Seeds whose first match is won by a move on the winner's fourth roll in a row, after which the turn passes.</summary>
    [Theory]
    [InlineData(2, 1, 1395)]
    [InlineData(3, 1, 3462)]
    public void AMatchWonOnAFourthRollInARowCountsNoRollAfterItsEnd(int seats, int pieces, int seed)
    {
        var settings = new PlayoutSettings
        {
            matches = 1,
            seed = seed,
            numberOfPiecesPerPlayer = pieces,
            activePlayers = Enumerable.Range(0, 4).Select(s => s < seats).ToArray(),
        };

        var scene = MatchSimulation.Run(settings);
        var bare = BarePlayout.Run(settings);

        Assert.Equal(1, scene.finished);
        // If the scene still rolled for the next player after the winning move, its roll count
        // would exceed the bare playout's.
        Assert.Equal((bare.rolls, bare.moves), (scene.rolls, scene.moves));
    }

    [Fact]
    public void TheFiguresOfAMillionMatchesArePrintedFinerThanTheirStandardErrorsAndWithTheirTotals()
    {
        // Standard errors at a million matches of four seats of four pieces: about 0.04 rolls, 0.003 captures, 0.04 % of wins.
        var result = new PlayoutResult(1_000_000, 1_000_000, 220_123_457, 150_000_001, 3_456_789, [250_001, 249_999, 250_100, 249_900],
            60, 900, TimeSpan.FromSeconds(100));

        var lines = SimulateCommand.Lines("match scene", result).ToList();

        // The rate is the finished matches over the time: 1,000,000 / 100 s = 10000.0.
        Assert.Equal("match scene: 1000000 of 1000000 matches finished in 100.00 s (10000.0 matches/s)", lines[0]);
        Assert.Equal("  wins: seat 0 25.0001 % (250001)  seat 1 24.9999 % (249999)  seat 2 25.0100 % (250100)  seat 3 24.9900 % (249900)", lines[1]);
        // The averages are rounded: 220.123457 rolls become 220.12346, and 150.000001 moves become
        // 150.00000. The odd move lost here is still visible in the totals line.
        Assert.Equal("  per match: 220.12346 rolls (fewest 60, most 900), 150.00000 moves, 3.456789 captures", lines[2]);
        Assert.Equal("  in all: 220123457 rolls, 150000001 moves, 3456789 captures", lines[3]);
    }

    /// <summary>
    /// The limits show from both sides: 1 seat and 5 pieces are refused, while SetUps plays 2 to 4
    /// seats and 1 to 4 pieces. The -1 after --frames is read as a number out of range, not as
    /// another option or a missing value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--matches", "0" }, "--matches 0 is out of range.")]
    [InlineData(new[] { "--seats", "1" }, "--seats 1 is out of range.")]
    [InlineData(new[] { "--pieces", "5" }, "--pieces 5 is out of range.")]
    [InlineData(new[] { "--seed" }, "'--seed' needs a whole number after it.")]
    [InlineData(new[] { "--speed", "3" }, "Unknown option '--speed'.")]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "--bogus", "--matches", "3" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "--frames", "-1" }, "--frames -1 is out of range.")]
    public void BadOptionsAreNamedAndNothingRuns(string[] args, string problem)
    {
        Assert.False(SimulateCommand.TryParse(args, out _, out var said));
        Assert.Equal(problem, said);
    }

    [Fact]
    public void OptionsSetTheSeatsPiecesMatchesAndSeed()
    {
        Assert.True(SimulateCommand.TryParse(["--matches", "12", "--seats", "3", "--pieces", "2", "--seed", "-4"], out var s, out _));
        Assert.Equal((12, -4, 2), (s.matches, s.seed, s.numberOfPiecesPerPlayer));
        Assert.Equal([true, true, true, false], s.activePlayers);
        // This overload also returns the frame count, which is not part of the playout settings.
        Assert.True(SimulateCommand.TryParse(["--frames", "600", "--seed", "2"], out _, out _, out var frames));
        Assert.Equal(600, frames);
    }

    /// <summary>
    /// InRange includes both ends, so the upper bound of 299 out of 300 frames demands at least one
    /// frame without a tween. A counter that took every frame as animating would fail.
    /// </summary>
    [Fact]
    public void TheFrameCountSplitsAMatchsFramesByWhetherTweensPlay()
    {
        var store = new MemoryPreferenceStore();
        using var storeInUse = Prefs.Use(store);
        var a = FrameAllocations.Measure(new PlayoutSettings { seed = 3, numberOfPiecesPerPlayer = 1 }, frames: 300, warmup: 60);

        // A die tumbles a second in every few: most frames of a match of computer seats animate, but not all.
        Assert.InRange(a.animatingFrames, 100, 299);
    }
}
