using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Profile;

/// <summary>
/// A daily roll the die has given but that is not paid yet: its value and multiplier stay in the store from
/// the roll until they are paid, so a game closed or killed before Claim offers the same amount again at its
/// next start. Only what a roll can give is read back: anything else (an edited store) is dropped with a line
/// in the log and pays nothing.
/// </summary>
public readonly record struct PendingDailyRoll(int Value, int Multiplier)
{
    public const string ValueKey = "daily_reward_pending_value";
    public const string MultiplierKey = "daily_reward_pending_constant";

    /// <summary>What both keys read when no roll waits to be paid.</summary>
    public const int None = -1;

    /// <summary>The day's multipliers a roll is worth times its value.</summary>
    public static readonly int[] Multipliers = [100, 150, 200];

    public int Amount => Value * Multiplier;

    public static bool CanGive(int value, int multiplier) => value is >= 1 and <= 6 && Multipliers.Contains(multiplier);

    /// <summary>The roll waiting to be paid, or null when none waits (or the store held one no roll can give).</summary>
    public static PendingDailyRoll? Load()
    {
        var value = Prefs.GetInt(ValueKey, None);
        var multiplier = Prefs.GetInt(MultiplierKey, None);
        if (value == None && multiplier == None) return null;
        if (CanGive(value, multiplier)) return new PendingDailyRoll(value, multiplier);
        Log.Line($"The stored daily roll waiting to be paid (die {value.ToString(CultureInfo.InvariantCulture)}, multiplier " +
            $"{multiplier.ToString(CultureInfo.InvariantCulture)}) is not one a roll can give; it is dropped and pays nothing.");
        Clear();
        return null;
    }

    public void Save()
    {
        Prefs.SetInt(ValueKey, Value);
        Prefs.SetInt(MultiplierKey, Multiplier);
    }

    /// <summary>Paid (or dropped): nothing waits any more.</summary>
    public static void Clear()
    {
        Prefs.SetInt(ValueKey, None);
        Prefs.SetInt(MultiplierKey, None);
    }
}
