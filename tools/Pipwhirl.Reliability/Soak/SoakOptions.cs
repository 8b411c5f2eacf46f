/*
 * Turns the soak's command-line arguments into an immutable set of run settings and lists the seat
 * and piece combinations they cover. TryParse starts from the defaults and replaces them option by
 * option, relying on Whole and Range to return null for text that does not parse or lies out of
 * bounds. SoakRun parses first, then uses Mixes to give each chunk its combination.
 */
using System.Globalization;

namespace Pipwhirl.Reliability.Soak;

/// <summary>The soak's command line: matches, seed, the seat and piece counts (one or a range), workers, matches per chunk.</summary>
public sealed record SoakOptions
{
    public const string Usage = "soak [--matches N (100000)] [--seed S (1)] [--seats 2-4] [--pieces 1-4] [--parallel P (cores - 1)] [--chunk M (1000)]";

    public int Matches { get; init; } = 100_000;
    public int Seed { get; init; } = 1;
    public int MinSeats { get; init; } = 2;
    public int MaxSeats { get; init; } = 4;
    public int MinPieces { get; init; } = 1;
    public int MaxPieces { get; init; } = 4;
    public int Parallel { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);
    public int Chunk { get; init; } = 1000;

    /// <summary>Every seat and piece count the run plays, seats first: chunk c plays the (c mod count)-th.</summary>
    public IReadOnlyList<(int Seats, int Pieces)> Mixes()
    {
        var mixes = new List<(int, int)>();
        // Pieces vary fastest: the defaults give (2, 1), (2, 2) and so on to (4, 4), 12 mixes, so
        // chunk 13 plays index 1, (2, 2).
        for (var s = MinSeats; s <= MaxSeats; s++)
            for (var p = MinPieces; p <= MaxPieces; p++) mixes.Add((s, p));
        return mixes;
    }

    public static bool TryParse(ReadOnlySpan<string> args, out SoakOptions options, out string problem)
    {
        options = new SoakOptions();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // A name at the end of the line gets an empty value, which Whole and Range turn into
            // null; the guard then fails and the default case reports it, as it does an unknown
            // name.
            var value = i + 1 < args.Length ? args[++i] : "";
            switch (name)
            {
                case "--matches" when Whole(value, 1) is { } n: options = options with { Matches = n }; break;
                case "--seed" when Whole(value, int.MinValue) is { } n: options = options with { Seed = n }; break;
                case "--parallel" when Whole(value, 1) is { } n: options = options with { Parallel = n }; break;
                case "--chunk" when Whole(value, 1) is { } n: options = options with { Chunk = n }; break;
                case "--seats" when Range(value, 2, 4) is var (lo, hi): options = options with { MinSeats = lo, MaxSeats = hi }; break;
                case "--pieces" when Range(value, 1, 4) is var (lo, hi): options = options with { MinPieces = lo, MaxPieces = hi }; break;
                default:
                    problem = $"'{name} {value}' is not an option of soak, or its value is out of range.";
                    return false;
            }
        }
        return true;
    }

    private static int? Whole(string text, int least) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= least ? n : null;

    /// <summary>"3" or "2-4", within <paramref name="least"/> to <paramref name="most"/>.</summary>
    public static (int, int)? Range(string text, int least, int most)
    {
        var dash = text.IndexOf('-');
        // Without a dash both bounds read the whole text, so "3" gives (3, 3). "4-2" fails a <= b,
        // and "-3" has nothing before its dash, so both give null.
        var lo = Whole(dash < 0 ? text : text[..dash], least);
        var hi = Whole(dash < 0 ? text : text[(dash + 1)..], least);
        return lo is { } a && hi is { } b && a <= b && b <= most ? (a, b) : null;
    }
}
