namespace Pipwhirl.Core;

/// <summary>A mistake in a position's text: where it is (1-based line and column) and what is wrong.</summary>
public sealed record PositionTextError(int line, int column, string message)
{
    public override string ToString() => $"line {line}, column {column}: {message}";
}
