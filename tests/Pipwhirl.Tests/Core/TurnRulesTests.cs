using Pipwhirl.Platform.Services;
using Pipwhirl.Tests.Match;

namespace Pipwhirl.Tests.Core;

public class TurnRulesTests
{
    [Fact]
    public void ARollThatRepeatsThePreviousOneIsDrawnOnceMoreAndTheSecondValueStands()
    {
        var random = new RecordingRandom(4, 4);
        var combo = 0;

        var draw = TurnRules.DrawRoll(random, prevDie: 4, firstTimeAssist: false, ref combo);

        Assert.Equal(new RollDraw(4, false), draw);
        Assert.Equal(["1..6", "0..0", "1..6"], random.Asked);
        Assert.Equal(0, combo);
    }

    [Fact]
    public void TheFirstRollOfATurnIsNeverDrawnTwice()
    {
        var random = new RecordingRandom(5);
        var combo = 0;

        Assert.Equal(5, TurnRules.DrawRoll(random, prevDie: -1, firstTimeAssist: false, ref combo).value);
        Assert.Equal(["1..6"], random.Asked);
    }

    public static TheoryData<int, int, float, int, bool, string[]> Assists => new()
    {
        // rolls counted before, die drawn, chance drawn → value, clears the flag, draws asked
        { 0, 2, 0.0f, 2, false, ["1..6"] }, // the first two rolls are never forced
        { 1, 2, 0.0f, 2, false, ["1..6"] },
        { 2, 2, 0.42f, 6, true, ["1..6", "0.0..1.0"] }, // from the third on a non-six becomes one by chance
        { 2, 2, 0.43f, 2, false, ["1..6", "0.0..1.0"] },
        { 5, 6, 0.0f, 6, true, ["1..6"] }, // a drawn six clears the flag and draws no chance
        { 0, 6, 0.0f, 6, true, ["1..6"] },
    };

    [Theory]
    [MemberData(nameof(Assists))]
    public void TheFirstTimeAssistForcesASixFromTheThirdRollOn(int before, int die, float chance, int value, bool clears, string[] asked)
    {
        var random = new RecordingRandom(die) { Chance = chance };
        var combo = before;

        var draw = TurnRules.DrawRoll(random, prevDie: -1, firstTimeAssist: true, ref combo);

        Assert.Equal(new RollDraw(value, clears), draw);
        Assert.Equal(before + 1, combo);
        Assert.Equal(asked, random.Asked);
    }

    public static TheoryData<int, int, bool, int, bool[], TurnChange> Turns => new()
    {
        // seat, die, move earned a roll, extra rolls so far, seats → change
        { 0, 6, false, 0, [true, true, true, true], new TurnChange(true, 0, 1) },
        { 0, 3, true, 2, [true, true, true, true], new TurnChange(true, 0, 3) },
        { 0, 6, true, 3, [true, true, true, true], new TurnChange(false, 1, 0) }, // the fourth roll in a row passes the turn
        { 1, 4, false, 1, [true, true, false, true], new TurnChange(false, 3, 0) },
        { 3, 2, false, 0, [true, false, false, true], new TurnChange(false, 0, 0) },
        { -1, 0, false, 0, [false, true, true, false], new TurnChange(false, 1, 0) }, // a new match starts with the lowest seat
        { 2, 5, false, 0, [false, false, true, false], new TurnChange(false, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void ASixOrAnEarnedRollKeepsTheSeatAtMostThreeTimesElseTheNextSeatRolls(
        int seat, int die, bool secondDie, int sixes, bool[] seats, TurnChange change)
    {
        Assert.Equal(change, TurnRules.NextTurn(seat, die, secondDie, sixes, seats));
    }

    [Fact]
    public void WithNoSeatTakingPartThereIsNoNextSeat()
    {
        Assert.Equal(-1, TurnRules.NextActiveSeat(0, new bool[4]));
    }

    /// <summary>Answers die draws from a list and chance draws with <see cref="Chance"/>, and records every range asked.</summary>
    private sealed class RecordingRandom(params int[] dice) : IRandom
    {
        private int next;

        public float Chance { get; init; }

        public List<string> Asked { get; } = new();

        public int Range(int minInclusive, int maxExclusive)
        {
            Asked.Add($"{minInclusive}..{maxExclusive - 1}");
            return minInclusive == 1 ? dice[next++] : minInclusive;
        }

        public float Range(float min, float max)
        {
            Asked.Add(FormattableString.Invariant($"{min:F1}..{max:F1}"));
            return Chance;
        }
    }
}
