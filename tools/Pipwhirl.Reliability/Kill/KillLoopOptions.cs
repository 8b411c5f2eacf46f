/*
 * Turns the kill loop's arguments into an immutable record, starting from the defaults and copying
 * it with one property changed per option. Arguments are read as name and value pairs, so a
 * repeated option keeps its last value. The first bad pair ends parsing with a message for the
 * caller to print.
 */
using System.Globalization;

namespace Pipwhirl.Reliability.Kill;

/// <summary>The kill loop's command line.</summary>
public sealed record KillLoopOptions
{
    public const string Usage = "kill-loop [--kills N (1000)] [--seed S (1)] [--parallel P (6)] [--game PATH (the native Release build, else Pipwhirl.dll)] [--shots FOLDER (a screenshot at each kill)]";

    public int Kills { get; init; } = 1000;
    public int Seed { get; init; } = 1;
    public int Parallel { get; init; } = 6;
    public string? Game { get; init; }
    public string? Shots { get; init; }

    public static bool TryParse(ReadOnlySpan<string> args, out KillLoopOptions options, out string problem)
    {
        options = new KillLoopOptions();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // A name at the end gets an empty value, which each case refuses, so a lone "--kills"
            // ends in default.
            var value = i + 1 < args.Length ? args[++i] : "";
            switch (name)
            {
                case "--kills" when Whole(value, 1) is { } n: options = options with { Kills = n }; break;
                case "--seed" when Whole(value, int.MinValue) is { } n: options = options with { Seed = n }; break;
                case "--parallel" when Whole(value, 1) is { } n: options = options with { Parallel = n }; break;
                case "--game" when value.Length > 0: options = options with { Game = value }; break;
                case "--shots" when value.Length > 0: options = options with { Shots = value }; break;
                default:
                    problem = $"'{name} {value}' is not an option of kill-loop, or its value is out of range.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Null, for text that is no int, overflows or lies below least, fails the case's guard: with
    /// least 1, "0" and "1,000" are both refused. KillWorker steps its rounds by Parallel, so zero
    /// would never end.
    /// </summary>
    private static int? Whole(string text, int least) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= least ? n : null;
}
