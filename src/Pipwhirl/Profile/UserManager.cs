using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Profile;

/// <summary>
/// The player's profile: coin balance and its peak, level and experience, nickname, heads, reminders
/// and the first-time flag. Everything lives in the preference store and is read at the moment it is
/// asked for; the balance, the peak and the level carry a check digest against editing.
/// </summary>
public static class UserManager
{
    public static readonly int defaultCoinCount = 100;

    private const string CoinCountKey = "coin_count";
    private const string CoinCountDigestKey = "chch";
    private const string HighestCoinCountKey = "highest_coin_count";
    private const string HighestCoinCountDigestKey = "hchhch";
    private const string HighestCoinCountValidKey = "highest_coin_count_valid";
    private const string LevelKey = "level";
    private const string LevelDigestKey = "lhlh";
    private const string ExpKey = "exp";
    private const string NicknameKey = "nickname";
    private const string HeadObtainedKeyPrefix = "head_obtained_";
    private const string CurrentHeadIndexKey = "current_head_index";
    private const string NotificationsKey = "notifications";
    private const string FirstTimeKey = "vft";

    private const int Absent = -1;
    private const string DefaultName = "Me";

    private static readonly int[] headPrices = [1000, 2000, 3000, 5000, 10000, 10000, 10000, 50000, 100000];

    /// <summary>
    /// Asked to cancel every scheduled and shown reminder whenever the reminders switch is written;
    /// the reminder service sets it at start-up.
    /// </summary>
    public static Action? CancelAllNotifications { get; set; }

    public static string GetHash(int value) => CheckDigest.Compute(value, BuildSettings.Current.CoinCountDigest);

    public static string GetHash2(int value) => CheckDigest.Compute(value, BuildSettings.Current.LevelDigest);

    public static string GetHash3(int value) => CheckDigest.Compute(value, BuildSettings.Current.SingleplayerBetDigest);

    public static string GetHash4(int value) => CheckDigest.Compute(value, BuildSettings.Current.HighestCoinCountDigest);

    public static int GetCoinCount()
    {
        var coinCount = Prefs.GetInt(CoinCountKey, Absent);
        if (coinCount != Absent && Prefs.GetString(CoinCountDigestKey, "") == GetHash(coinCount))
            return AtLeast(coinCount, 0, CoinCountKey);
        ReportFailedDigest(CoinCountKey, coinCount, defaultCoinCount);
        SetCoinCount(defaultCoinCount);
        return defaultCoinCount;
    }

    /// <summary>Stores the balance, then starts or raises the peak since the last leaderboard report.</summary>
    public static void SetCoinCount(int coinCount)
    {
        Prefs.SetInt(CoinCountKey, coinCount);
        Prefs.SetString(CoinCountDigestKey, GetHash(coinCount));
        // The balance is written first, so a failed peak check below reads back this balance and stops.
        if (IsHighestCoinCountValid() && GetHighestCoinCount() >= coinCount) return;
        SetHighestCoinCount(coinCount);
        SetHighestCoinCountValid(1);
    }

    /// <summary>
    /// A balance plus a gain (or minus a price), held between 0 and int.MaxValue instead of wrapping
    /// round to a negative balance. Callers that change the balance store <c>SetCoinCount(SumCoins(balance, gain))</c>.
    /// </summary>
    public static int SumCoins(int balance, int gain) => (int)Math.Clamp((long)balance + gain, 0, int.MaxValue);

    public static int GetHighestCoinCount()
    {
        var highest = Prefs.GetInt(HighestCoinCountKey, Absent);
        if (highest != Absent && Prefs.GetString(HighestCoinCountDigestKey, "") == GetHash4(highest)) return highest;
        SetHighestCoinCountValid(0);
        var coinCount = GetCoinCount();
        ReportFailedDigest(HighestCoinCountKey, highest, coinCount);
        SetHighestCoinCount(coinCount);
        return coinCount;
    }

    public static void SetHighestCoinCount(int highestCoinCount)
    {
        Prefs.SetInt(HighestCoinCountKey, highestCoinCount);
        Prefs.SetString(HighestCoinCountDigestKey, GetHash4(highestCoinCount));
    }

    public static bool IsHighestCoinCountValid() => Prefs.GetInt(HighestCoinCountValidKey, 0) == 1;

    public static void SetHighestCoinCountValid(int value) => Prefs.SetInt(HighestCoinCountValidKey, value);

    public static string GetName() => Prefs.GetString(NicknameKey, DefaultName);

    public static void SetName(string name) => Prefs.SetString(NicknameKey, name == "" ? DefaultName : name);

    public static int GetLevel()
    {
        var level = Prefs.GetInt(LevelKey, Absent);
        if (level != Absent && Prefs.GetString(LevelDigestKey, "") == GetHash2(level)) return AtLeast(level, 1, LevelKey);
        ReportFailedDigest(LevelKey, level, 1);
        SetLevel(1);
        return 1;
    }

    /// <summary>
    /// A guarded value with a good digest below what the game ever stores (a negative balance, a level under 1)
    /// reads as that floor, with a line in the log; the store keeps it until the game next writes the value.
    /// </summary>
    private static int AtLeast(int value, int floor, string key)
    {
        if (value >= floor) return value;
        Log.Line($"The stored \"{key}\" is {value}, below {floor}, though its check digest matches; it counts as {floor}.");
        return floor;
    }

    /// <summary>A value that fails its digest is reset; the log says what was found (nothing, for a new profile, is not told).</summary>
    private static void ReportFailedDigest(string key, int found, int reset)
    {
        if (found == Absent) return;
        Log.Line($"The stored \"{key}\" is {found}, but its check digest does not match; it was reset to {reset}.");
    }

    public static void SetLevel(int level)
    {
        Prefs.SetInt(LevelKey, level);
        Prefs.SetString(LevelDigestKey, GetHash2(level));
    }

    /// <summary>Points gathered towards the next level. The key has no digest, so an edited negative count reads as 0.</summary>
    public static int GetExp()
    {
        var exp = Prefs.GetInt(ExpKey, 0);
        if (exp >= 0) return exp;
        Log.Line($"The stored experience {exp} is below zero; it counts as 0.");
        return 0;
    }

    public static void SetExp(int exp) => Prefs.SetInt(ExpKey, exp);

    /// <summary>Adds points and performs every level-up they pay for; the rest carries over.</summary>
    public static void AddExp(int amount)
    {
        var level = GetLevel();
        // In 64 bits: "exp" is not guarded, so it may hold anything up to int.MaxValue before the gain.
        var total = (long)GetExp() + amount;
        while (level < int.MaxValue && total >= GetExpRequired(level))
        {
            total -= GetExpRequired(level);
            level++;
        }
        SetLevel(level);
        SetExp((int)Math.Clamp(total, 0, int.MaxValue));
    }

    /// <summary>5 times the level-th Fibonacci number (5 below level 2), held at int.MaxValue from level 43 on.</summary>
    public static int GetExpRequired(int level)
    {
        const int pointsPerFibonacci = 5;
        long previous = 1, current = 1; // F(1), F(2)
        for (var n = 3; n <= level; n++)
        {
            (previous, current) = (current, previous + current);
            if (pointsPerFibonacci * current >= int.MaxValue) return int.MaxValue;
        }
        return (int)(pointsPerFibonacci * current);
    }

    /// <summary>The price of heads 1 to 9; any other index cannot be bought and costs int.MaxValue.</summary>
    public static int GetHeadPrice(int headIndex)
    {
        if (headIndex >= 1 && headIndex <= headPrices.Length) return headPrices[headIndex - 1];
        Log.Line($"Head {headIndex} has no price; it cannot be bought.");
        return int.MaxValue;
    }

    public static bool IsHeadObtained(int headIndex) =>
        headIndex == 0 || Prefs.GetInt(HeadObtainedKeyPrefix + headIndex, 0) == 1;

    public static void ObtainHead(int headIndex) => Prefs.SetInt(HeadObtainedKeyPrefix + headIndex, 1);

    public static int GetCurrentHeadIndex() => Prefs.GetInt(CurrentHeadIndexKey, 0);

    public static void SetCurrentHeadIndex(int headIndex) => Prefs.SetInt(CurrentHeadIndexKey, headIndex);

    public static bool GetNotifications() => Prefs.GetInt(NotificationsKey, 1) == 1;

    /// <summary>Writes the switch and clears every reminder either way; the reminders schedule themselves again later.</summary>
    public static void SetNotifications(int value)
    {
        Prefs.SetInt(NotificationsKey, value);
        CancelAllNotifications?.Invoke();
    }

    public static bool IsVFT() => Prefs.GetInt(FirstTimeKey, 1) == 1;

    public static void SetVFT() => Prefs.SetInt(FirstTimeKey, 0);
}
