/*
 * Checks the player's profile behind UserManager: coins and their peak since the last report,
 * level and experience, heads, name and switches. Coins, peak and level each have a digest beside
 * them, and a read that finds a mismatch resets the value and logs it. Tests set a good state
 * through the setters, which write value and digest together, then edit the store directly to
 * break the pair. Balance and peak are linked: writing the balance can change the peak, and
 * reading a broken peak rebuilds it from the balance. The notification callback is static, so the
 * constructor clears it.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Profile;

[Collection(SceneCollection.Name)]
public sealed class UserManagerTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private readonly RecordingLog log = new();
    private readonly StoreAndLogInUse inUse;

    public UserManagerTests()
    {
        inUse = new(store, log);
        UserManager.CancelAllNotifications = null;
    }

    public void Dispose() => inUse.Dispose();

    [Fact]
    public void ANewProfileStartsWith100CoinsLevel1AndTheFreeHead()
    {
        // The first read creates the profile's coins: it stores 100, the digest and a matching
        // peak with its flag at 1. The store assertions that follow depend on this call.
        Assert.Equal(100, UserManager.GetCoinCount());
        Assert.Equal(100, store.GetInt("coin_count"));
        Assert.Equal(UserManager.GetHash(100), store.GetString("chch"));
        Assert.Equal(100, store.GetInt("highest_coin_count"));
        Assert.Equal(UserManager.GetHash4(100), store.GetString("hchhch"));
        Assert.Equal(1, store.GetInt("highest_coin_count_valid"));

        Assert.Equal(1, UserManager.GetLevel());
        Assert.Equal(1, store.GetInt("level"));
        Assert.Equal(UserManager.GetHash2(1), store.GetString("lhlh"));

        Assert.Equal(0, UserManager.GetExp());
        Assert.Equal("Me", UserManager.GetName());
        Assert.True(UserManager.IsHeadObtained(0));
        Assert.False(UserManager.IsHeadObtained(5));
        Assert.Equal(0, UserManager.GetCurrentHeadIndex());
        Assert.True(UserManager.GetNotifications());
        Assert.True(UserManager.IsVFT());
    }

    // Each case edits one stored value or digest behind the profile's back.
    [Theory]
    [InlineData("coin_count", "coin_count", 100)]
    [InlineData("chch", "coin_count", 100)]
    [InlineData("level", "level", 1)]
    [InlineData("lhlh", "level", 1)]
    [InlineData("singleplayer_bet", "singleplayer_bet", 50)]
    [InlineData("bhbh", "singleplayer_bet", 50)]
    public void AValueThatFailsItsDigestIsResetAndTheOthersAreKept(string editedKey, string guardedKey, int expected)
    {
        UserManager.SetCoinCount(300);
        UserManager.SetLevel(7);
        GameConfig.SetSingleplayerBet(200);

        // Equal keys mean the number itself is edited and its digest goes stale; otherwise the
        // number stays and the digest text is replaced. Both must end in the same reset.
        if (editedKey == guardedKey) store.SetInt(editedKey, 4321);
        else store.SetString(editedKey, "0123");

        Assert.Equal(expected, ReadGuarded(guardedKey));
        Assert.Equal(expected, store.GetInt(guardedKey));
        Assert.Equal(expected, ReadGuarded(guardedKey)); // the reset stored a matching digest
        var untouched = new Dictionary<string, int> { ["coin_count"] = 300, ["level"] = 7, ["singleplayer_bet"] = 200 };
        foreach (var (key, value) in untouched.Where(kv => kv.Key != guardedKey))
            Assert.Equal(value, ReadGuarded(key));
    }

    [Theory]
    [InlineData("coin_count", 100)]
    [InlineData("level", 1)]
    [InlineData("highest_coin_count", 300)]
    public void AResetAfterAFailedDigestSaysInTheLogWhatWasFoundAndWhatWasDone(string key, int reset)
    {
        UserManager.SetCoinCount(300);
        UserManager.SetLevel(7);
        // For the peak the reset value is the balance, 300, not a fixed start value, because the
        // balance still passes its own digest.
        store.SetInt(key, 4321);

        Assert.Equal(reset, ReadGuarded(key));

        var line = Assert.Single(log.Lines);
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains("4321", line);
        Assert.Contains($"reset to {reset}", line);
    }

    [Theory]
    [InlineData("coin_count", -500, 0)]
    [InlineData("level", -7, 1)]
    [InlineData("level", 0, 1)]
    public void AValueBelowItsFloorWithAGoodDigestReadsAsTheFloorAndStaysStored(string key, int stored, int read)
    {
        // The setters do not clamp: they store -500 or -7 together with a digest for that number.
        // The read therefore finds a good digest and only raises the result to the floor.
        if (key == "level") UserManager.SetLevel(stored);
        else UserManager.SetCoinCount(stored);
        log.Lines.Clear();

        Assert.Equal(read, ReadGuarded(key));

        Assert.Equal(stored, store.GetInt(key));
        Assert.Equal(key == "level" ? UserManager.GetHash2(stored) : UserManager.GetHash(stored), store.GetString(key == "level" ? "lhlh" : "chch"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
        Assert.Contains($"counts as {read}", line);
    }

    [Theory]
    [InlineData("coin_count", "chch", 100)]
    [InlineData("level", "lhlh", 1)]
    public void AStoredMinusOneCountsAsAbsentEvenWithItsDigest(string key, string digestKey, int expected)
    {
        // -1 is treated as no value, so it leads to the starting value and not to the floor: a
        // balance of -500 reads as 0, but -1 reads as 100.
        store.SetInt(key, -1);
        store.SetString(digestKey, key == "level" ? UserManager.GetHash2(-1) : UserManager.GetHash(-1));
        Assert.Equal(expected, ReadGuarded(key));
    }

    [Fact]
    public void AnEditedBalanceLeavesAValidPeakThatIsAtLeast100()
    {
        UserManager.SetCoinCount(700);
        store.SetInt("coin_count", 99999);
        // This read resets the balance to 100, and that write follows the usual peak rule: 100 is
        // below 700 and the peak is unreported, so 700 stays.
        Assert.Equal(100, UserManager.GetCoinCount());
        Assert.Equal(700, UserManager.GetHighestCoinCount());
        Assert.True(UserManager.IsHighestCoinCountValid());
    }

    [Theory]
    [InlineData(500, 1, 200, 500, 1)] // lower balance, peak still unreported: kept
    [InlineData(500, 0, 200, 200, 1)] // first write after a report starts afresh, even lower
    [InlineData(500, 1, 800, 800, 1)] // higher balance raises it
    [InlineData(500, 1, 500, 500, 1)] // equal keeps it
    public void BalanceWritesKeepThePeakSinceTheLastReport(int peak, int valid, int balance, int expectedPeak, int expectedValid)
    {
        // Peak and flag are set before the balance, since the balance write decides by what it
        // finds. With flag 0, a peak of 500 and a balance of 200 give peak 200 and flag 1; with
        // flag 1 the same numbers keep 500.
        UserManager.SetHighestCoinCount(peak);
        UserManager.SetHighestCoinCountValid(valid);

        UserManager.SetCoinCount(balance);

        Assert.Equal(expectedPeak, UserManager.GetHighestCoinCount());
        Assert.Equal(expectedValid, store.GetInt("highest_coin_count_valid"));
        Assert.Equal(balance, UserManager.GetCoinCount());
    }

    [Fact]
    public void AnEditedPeakRestartsAtTheBalanceJustWrittenWithTheFlagCleared()
    {
        UserManager.SetCoinCount(900);
        // The digest still belongs to 900, so the next balance write cannot rely on the stored
        // peak and starts again from its own 300.
        store.SetInt("highest_coin_count", 1_000_000);

        UserManager.SetCoinCount(300);

        Assert.Equal(300, store.GetInt("highest_coin_count"));
        Assert.Equal(0, store.GetInt("highest_coin_count_valid"));
        Assert.Equal(300, UserManager.GetHighestCoinCount());
    }

    [Theory]
    [InlineData(false, 300, 0)] // peak edited, balance fine: the peak becomes the balance, unreported flag cleared
    [InlineData(true, 100, 1)] // both edited: the balance reset itself writes a fresh peak and sets the flag
    public void ReadingAnEditedPeakRepairsItFromTheBalance(bool balanceEditedToo, int expected, int expectedValid)
    {
        UserManager.SetCoinCount(300);
        store.SetInt("highest_coin_count", 5000);
        if (balanceEditedToo) store.SetInt("coin_count", 5000);

        // The peak is read before the balance, so this call alone has to do the repair. When both
        // were edited, the balance is reset to 100 on the way and writes its own peak, hence flag
        // 1 instead of 0.
        Assert.Equal(expected, UserManager.GetHighestCoinCount());
        Assert.Equal(expected, UserManager.GetCoinCount());
        Assert.Equal(expectedValid, store.GetInt("highest_coin_count_valid"));
        Assert.Equal(UserManager.GetHash4(expected), store.GetString("hchhch"));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 15)]
    [InlineData(5, 25)]
    [InlineData(6, 40)]
    [InlineData(7, 65)]
    [InlineData(8, 105)]
    [InlineData(9, 170)]
    [InlineData(10, 275)]
    [InlineData(11, 445)]
    [InlineData(12, 720)]
    [InlineData(0, 5)]
    [InlineData(-3, 5)]
    [InlineData(42, 1_339_571_480)] // 5 × F(42), the last that fits
    [InlineData(43, int.MaxValue)] // 5 × F(43) = 2 167 472 185 would wrap to a negative requirement
    [InlineData(90, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void ExperienceRequiredIsFiveFibonacciAndStopsAtIntMax(int level, int expected)
    {
        // Level n needs 5 × F(n) with F(1) = F(2) = 1: level 7 needs 5 × 13 = 65. Levels below 1
        // need the same 5 as level 1.
        Assert.Equal(expected, UserManager.GetExpRequired(level));
    }

    [Theory]
    [InlineData(1, 0, 20, 4, 0)] // 20 - 5 - 5 - 10 = 0 < 15
    [InlineData(1, 0, 4, 1, 4)]
    [InlineData(1, 4, 1, 2, 0)]
    [InlineData(12, 719, 1, 13, 0)]
    [InlineData(42, 0, int.MaxValue, 43, 807_912_167)] // only one level-up: level 43 needs int.MaxValue
    [InlineData(1, int.MaxValue, 1, 41, 807_912_173)] // edited "exp": the sum needs 64 bits; 40 level-ups, then stops
    [InlineData(1, -50, 1, 1, 1)] // edited below zero: counts from 0
    [InlineData(int.MaxValue, int.MaxValue, 1, int.MaxValue, int.MaxValue)] // no level past int.MaxValue
    public void AddExpLevelsUpCarriesTheRestAndEndsForAnyStoredPoints(int level, int exp, int amount, int expectedLevel, int expectedExp)
    {
        UserManager.SetLevel(level);
        store.SetInt("exp", exp);

        // Levels are paid for one at a time until the rest is too small. From level 1 with
        // 2,147,483,648 points, levels 1 to 40 cost 5 × (F(42) - 1) = 1,339,571,475 and leave
        // 807,912,173, less than the 827,900,705 that level 41 needs.
        UserManager.AddExp(amount);

        Assert.Equal(expectedLevel, UserManager.GetLevel());
        Assert.Equal(expectedExp, store.GetInt("exp"));
    }

    [Fact]
    public void AddExpWritesLevelAndPointsEvenWhenNothingChanges()
    {
        UserManager.AddExp(0);
        // The default of -1 would come back for a missing key, so 1 and 0 here prove that adding
        // zero points still writes both.
        Assert.Equal(1, store.GetInt("level", -1));
        Assert.Equal(0, store.GetInt("exp", -1));
        Assert.True(store.HasKey("exp"));
    }

    [Fact]
    public void ANegativeStoredExperienceReadsAsZeroWithALogLine()
    {
        store.SetInt("exp", -7);
        Assert.Equal(0, UserManager.GetExp());
        Assert.Contains(log.Lines, l => l.Contains("-7"));
    }

    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)] // would wrap to a negative balance
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(1000, -1000, 0)]
    [InlineData(10, -50, 0)]
    public void SumCoinsHoldsTheBalanceBetweenZeroAndIntMax(int balance, int gain, int expected)
    {
        Assert.Equal(expected, UserManager.SumCoins(balance, gain));
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 3000)]
    [InlineData(4, 5000)]
    [InlineData(5, 10000)]
    [InlineData(6, 10000)]
    [InlineData(7, 10000)]
    [InlineData(8, 50000)]
    [InlineData(9, 100000)]
    public void HeadPricesFollowTheTable(int head, int price)
    {
        Assert.Equal(price, UserManager.GetHeadPrice(head));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-1)]
    public void AHeadWithoutAPriceCannotBeBoughtAndIsLogged(int head)
    {
        Assert.Equal(int.MaxValue, UserManager.GetHeadPrice(head));
        Assert.Contains(log.Lines, l => l.Contains($"Head {head}"));
    }

    [Fact]
    public void ObtainingAHeadMarksOnlyThatHeadAndTakesNoCoins()
    {
        UserManager.SetCoinCount(5000);
        UserManager.ObtainHead(5);
        Assert.True(UserManager.IsHeadObtained(5));
        Assert.Equal(1, store.GetInt("head_obtained_5"));
        Assert.False(UserManager.IsHeadObtained(4));
        // Marking the head does not charge for it, so the caller has to take the price from the
        // balance.
        Assert.Equal(5000, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData("", "Me")]
    [InlineData(" ", " ")]
    [InlineData("  Ana  ", "  Ana  ")]
    public void SetNameStoresMeForAnEmptyNameAndAnythingElseUnchanged(string name, string stored)
    {
        UserManager.SetName(name);
        // Only the empty text is replaced; a single space counts as a name, and spaces around a
        // name are not trimmed.
        Assert.Equal(stored, store.GetString("nickname"));
        Assert.Equal(stored, UserManager.GetName());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void SetNotificationsWritesTheSwitchAndAlwaysCancelsReminders(int value, bool on)
    {
        var cancels = 0;
        // Counts the cancellations, which must be 1 for switching on as well as off. A value of 2
        // reads as off, not as a nonzero "on".
        UserManager.CancelAllNotifications = () => cancels++;
        UserManager.SetNotifications(value);
        Assert.Equal(on, UserManager.GetNotifications());
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void TheFirstTimeFlagIsClearedForGood()
    {
        UserManager.SetVFT();
        Assert.False(UserManager.IsVFT());
        // A stored 0, not a missing key, marks the flag as used, since a missing key reads as true
        // for a new profile.
        Assert.Equal(0, store.GetInt("vft", -1));
    }

    /// <summary>
    /// Reads through the public getters, so the digest check and any reset run, whereas
    /// store.GetInt shows the raw number.
    /// </summary>
    private static int ReadGuarded(string key) => key switch
    {
        "coin_count" => UserManager.GetCoinCount(),
        "level" => UserManager.GetLevel(),
        "highest_coin_count" => UserManager.GetHighestCoinCount(),
        "singleplayer_bet" => GameConfig.GetSingleplayerBet(),
        _ => throw new ArgumentException(key),
    };
}
