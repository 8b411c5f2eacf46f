using System.Globalization;

namespace Pipwhirl.Match;

/// <summary>What the badge of a person's seat says while it has the turn.</summary>
public static class SeatTurn
{
    public const string YourTurn = "Your turn";

    /// <summary>A longer name is cut, so that "'s turn" after it still shows on the badge.</summary>
    public const int LongestName = 12;

    /// <summary>
    /// "Your turn" where one person plays (against the computer); with several people at the screen, the
    /// seat's name: "Anna's turn". A blank name reads as the seat's default one.
    /// </summary>
    public static string Text(string? name, int people, int seat) =>
        people <= 1 ? YourTurn : Shortened(Named(name, seat)) + "'s turn";

    /// <summary>The seat's name, or "Player N" (its default) where it has none.</summary>
    public static string Named(string? name, int seat) =>
        string.IsNullOrWhiteSpace(name) ? "Player " + seat : name.Trim();

    /// <summary>At most <see cref="LongestName"/> letters: a longer name keeps its start and ends in "…".</summary>
    public static string Shortened(string name)
    {
        var letters = new StringInfo(name);
        return letters.LengthInTextElements <= LongestName ? name : letters.SubstringByTextElements(0, LongestName - 1).TrimEnd() + "\u2026";
    }
}
