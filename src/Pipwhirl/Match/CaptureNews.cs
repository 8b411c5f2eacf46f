namespace Pipwhirl.Match;

/// <summary>What the board says after a capture.</summary>
public static class CaptureNews
{
    /// <summary>
    /// "Anna sent Bruno home"; the seat of the one person playing the computer (<paramref name="you"/>, −1 where
    /// there is none) is "You" or "you". Long names are cut as on the turn badge.
    /// </summary>
    public static string Text(int capturer, string? capturerName, int captured, string? capturedName, int you) =>
        (capturer == you ? "You" : Name(capturerName, capturer)) + " sent " + (captured == you ? "you" : Name(capturedName, captured)) + " home";

    private static string Name(string? name, int seat) => SeatTurn.Shortened(SeatTurn.Named(name, seat));
}
