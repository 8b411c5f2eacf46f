using System.Numerics;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Core;

/// <summary>
/// The rules of a turn, apart from the board: how a roll is drawn (the redraw of a repeated value and the
/// first-time player's assist), how many actions a roll offers, and who rolls next. The match scene and
/// the playout both follow them, so one seed plays the same match in both.
/// </summary>
public static class TurnRules
{
    /// <summary>A seat rolls at most this many extra times in a row.</summary>
    public const int MaxExtraRolls = 3;

    /// <summary>From the user's third roll on, a roll that is not a six becomes one this often, until the first six.</summary>
    public const float FirstTimeSixChance = 0.43f;

    /// <summary>Rolls of a first-time user's seat that are never forced.</summary>
    public const int FirstTimeFreeRolls = 2;

    /// <summary>
    /// Draws a roll from 1 to 6. A value that repeats <paramref name="prevDie"/>, the previous roll of the same
    /// turn, is always drawn once more (the draw from 0 to 0 always passes) and the second value stands. With
    /// <paramref name="firstTimeAssist"/> (the user's seat of a first-time player) the roll is counted in
    /// <paramref name="vftCombo"/>, and from the third on a roll that is not a six becomes one by chance.
    /// </summary>
    public static RollDraw DrawRoll(IRandom random, int prevDie, bool firstTimeAssist, ref int vftCombo)
    {
        var value = random.Range(1, 7);
        if (value == prevDie && random.Range(0, 1) <= 0) value = random.Range(1, 7);
        if (!firstTimeAssist) return new RollDraw(value, false);
        vftCombo++;
        if (vftCombo > FirstTimeFreeRolls && value != 6 && random.Range(0f, 1f) < FirstTimeSixChance)
            return new RollDraw(6, true);
        return new RollDraw(value, value == 6);
    }

    /// <summary>
    /// What a roll offers the seat whose movable pieces are <paramref name="movable"/>: 0 when nothing can
    /// move; 1 when one piece can and auto-play moves it untapped; otherwise twice the number of movable
    /// pieces (each counted once when found and once when offered). Callers tell apart 0, 1 and 2 or more.
    /// </summary>
    public static int ActionCount(uint movable, bool autoRoll)
    {
        var count = BitOperations.PopCount(movable);
        if (count == 0) return 0;
        return count == 1 && autoRoll ? 1 : count * 2;
    }

    /// <summary>The highest movable piece of <paramref name="movable"/>, or −1: the one moved when only one can.</summary>
    public static int HighestPiece(uint movable) => movable == 0 ? -1 : 31 - BitOperations.LeadingZeroCount(movable);

    /// <summary>
    /// Who rolls after a move, or after a roll that moved nothing: the same seat again after a six or a move
    /// that earned another roll (<paramref name="secondDie"/>), unless it already had <see cref="MaxExtraRolls"/>
    /// extra rolls in a row; otherwise the next seat that takes part.
    /// </summary>
    public static TurnChange NextTurn(int currentPlayer, int currentDie, bool secondDie, int numberOfSixs, ReadOnlySpan<bool> activePlayers)
    {
        if ((currentDie == 6 || secondDie) && numberOfSixs <= MaxExtraRolls - 1)
            return new TurnChange(true, currentPlayer, numberOfSixs + 1);
        return new TurnChange(false, NextActiveSeat(currentPlayer, activePlayers), 0);
    }

    /// <summary>
    /// The next seat after <paramref name="seat"/> (−1 before the first turn) that takes part, going round;
    /// <paramref name="seat"/> itself when no other does, and −1 when none does.
    /// </summary>
    public static int NextActiveSeat(int seat, ReadOnlySpan<bool> activePlayers)
    {
        var seats = activePlayers.Length;
        for (var step = 1; step <= seats; step++)
        {
            var next = ((seat + step) % seats + seats) % seats;
            if (activePlayers[next]) return next;
        }
        return -1;
    }
}
