/*
 * Parses command-line options into one immutable record, starting from defaults that the options
 * override. TryParse goes from left to right and stops at the first bad option with a message in
 * error; a repeated option keeps its last value.
 */
using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>The options of the playout benchmark.</summary>
internal sealed record BenchArguments(int Matches, int Seed, int Seats, int Pieces, bool Redraw, int Warmup)
{
    public static bool TryParse(ReadOnlySpan<string> args, out BenchArguments options, out string error)
    {
        int matches = 20000, seed = 1, seats = 4, pieces = 4, warmup = 2000;
        var redraw = true;
        // Stays null on failure, so read options only after a true result.
        options = null!;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // This flag takes no value, so it is handled before a number is demanded.
            if (name == "--no-redraw")
            {
                redraw = false;
                continue;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                error = $"Option '{name}' needs a whole number after it.";
                return false;
            }
            i++;
            switch (name)
            {
                // A value that fails its guard falls to default, so --seats 5 is refused just like
                // an unknown name.
                case "--matches" when value >= 0: matches = value; break;
                case "--seed": seed = value; break;
                case "--seats" when value is >= 1 and <= 4: seats = value; break;
                case "--pieces" when value is >= 1 and <= 4: pieces = value; break;
                case "--warmup" when value >= 0: warmup = value; break;
                default:
                    error = $"Option '{name}' with {value} is not known or out of range (matches ≥ 0, seats 1-4, pieces 1-4, warmup ≥ 0).";
                    return false;
            }
        }
        options = new BenchArguments(matches, seed, seats, pieces, redraw, warmup);
        return true;
    }
}
