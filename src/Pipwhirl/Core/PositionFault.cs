namespace Pipwhirl.Core;

/// <summary>A piece that stands where the rules never put it, and why.</summary>
public sealed record PositionFault(int seat, int piece, string problem)
{
    public override string ToString() => $"piece {piece} of seat {seat} {problem}";
}
