/*
 * Checks how a stored number's digest is made and which setting each digest uses. The first test
 * pins CheckDigest.Compute to fixed texts, so a later one can use it as the reference for
 * UserManager.GetHash to GetHash4. The settings come from BuildSettings.Current, and their rules
 * are tried by changing one value of the embedded JSON and handing the result to
 * BuildSettings.Parse.
 */
using System.Text.Json.Nodes;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Profile;

public class CheckDigestTests
{
    // Expected texts from `printf '%s' TEXT | sha256sum`.
    [Theory]
    [InlineData(100, 5, "abc", "1eeb8502e870143d1c7ae7db821283779eceba9690d31e1eb13201fd75510ae9")] // "105abc"
    [InlineData(-10, 3, "abc", "c5141ad77b2ed80d277e65f7cb827c4ffc5e25d1a7542c769fb13f71eda5f179")] // "-7abc"
    [InlineData(int.MaxValue, 1, "abc", "d94d0a1903931740efe0d23c3d58feb9310ba1041cf82f12d7ed2ee0e5890fda")] // wraps: "-2147483648abc"
    [InlineData(7, -7, "salt", "b9763eac05de3b383f4cec40de2779a518337c273bb0c191027b1924ad03b345")] // "0salt"
    [InlineData(105, 0, "abd", "4eb8ba78c5c646b014e53936e9d77f6557fd4c64d15a3616b1ab885d8378d6e0")] // "105abd": the first row's number, another salt
    public void DigestIsSha256OfShiftedNumberThenSaltInLowercaseHex(int value, int offset, string salt, string expected)
    {
        // Twice, and after the first row's digest: a digest kept from an earlier call is never another's.
        CheckDigest.Compute(100, new DigestSetting(5, "abc"));
        // The hashed text has no separator, so 100 shifted by 5 and 105 shifted by 0 give the same
        // text under one salt; the last row therefore changes the salt to prove that it is hashed
        // too.
        Assert.Equal(expected, CheckDigest.Compute(value, new DigestSetting(offset, salt)));
        Assert.Equal(expected, CheckDigest.Compute(value, new DigestSetting(offset, salt)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(-1)]
    public void TheFourDigestsOfOneValueAllDiffer(int value)
    {
        string[] digests = [UserManager.GetHash(value), UserManager.GetHash2(value), UserManager.GetHash3(value), UserManager.GetHash4(value)];
        // If two methods shared a setting, their results for one number would be equal, and a
        // digest copied from one key would pass for another.
        Assert.Equal(4, digests.Distinct().Count());
        Assert.All(digests, d => Assert.Matches("^[0-9a-f]{64}$", d));
    }

    // Each guarded value has its own digest; the salt length tells the four settings apart.
    [Theory]
    [InlineData("coin balance", 26)]
    [InlineData("level", 12)]
    [InlineData("singleplayer bet", 6)]
    [InlineData("peak balance", 16)]
    public void EachDigestUsesTheSettingWithItsOwnSaltLength(string guarded, int saltLength)
    {
        var s = BuildSettings.Current;
        // Single throws when no salt or more than one has this length, so the lookup needs the
        // four lengths to stay different.
        var setting = new[] { s.CoinCountDigest, s.LevelDigest, s.SingleplayerBetDigest, s.HighestCoinCountDigest }
            .Single(d => d.Salt.Length == saltLength);
        // The method is chosen by the guarded value's name and the setting by its salt length, so
        // two swapped settings make the comparison below fail.
        Func<int, string> digest = guarded switch
        {
            "coin balance" => UserManager.GetHash,
            "level" => UserManager.GetHash2,
            "singleplayer bet" => UserManager.GetHash3,
            "peak balance" => UserManager.GetHash4,
            _ => throw new ArgumentException(guarded),
        };
        foreach (var value in new[] { 0, 100, -1, int.MaxValue })
            Assert.Equal(CheckDigest.Compute(value, setting), digest(value));
    }

    [Fact]
    public void EmbeddedSettingsHaveSaltsOfTheRequiredLengthsAndIdentifiers()
    {
        var settings = BuildSettings.Current;
        Assert.Equal(26, settings.CoinCountDigest.Salt.Length);
        Assert.Equal(12, settings.LevelDigest.Salt.Length);
        Assert.Equal(6, settings.SingleplayerBetDigest.Salt.Length);
        Assert.Equal(16, settings.HighestCoinCountDigest.Salt.Length);
        Assert.All([settings.RewardedAdUnitId, settings.InterstitialAdUnitId, settings.CoinsLeaderboardId, settings.LevelLeaderboardId],
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
    }

    [Theory]
    [InlineData("checkDigests.level.salt", "ksorbelwiftA", "lowercase")]
    [InlineData("checkDigests.singleplayerBet.salt", "wuvbn", "6 lowercase")]
    [InlineData("checkDigests.level.offset", 20443, "share an offset")]
    [InlineData("leaderboards.coins", " ", "empty")]
    [InlineData("desktopAds.fillRate", 2, "fillRate")]
    [InlineData("desktopAds.cardSeconds", 0, "cardSeconds")]
    [InlineData("desktopAds.failureMessage", "", "empty")]
    public void SettingsThatBreakTheRulesAreRefusedWithTheReason(string path, object value, string reason)
    {
        // Each row breaks one rule and leaves the rest of the JSON intact: the level salt keeps
        // its 12 characters but has one capital, while the bet salt is one letter short of 6.
        var json = EditedSettings(path, value);
        var error = Assert.Throws<InvalidDataException>(() => BuildSettings.Parse(json));
        Assert.Contains(reason, error.Message);
    }

    private static string EditedSettings(string path, object value)
    {
        var root = JsonNode.Parse(ReadEmbeddedSettings())!;
        var parts = path.Split('.');
        var parent = root;
        // "checkDigests.level.salt" walks through checkDigests and level, and salt is then set on
        // the last object. A wrong name on the way ends in a null and an exception, but a wrong
        // last name would add a new property and leave the rule unbroken.
        foreach (var part in parts[..^1]) parent = parent[part]!;
        parent[parts[^1]] = value switch
        {
            int i => JsonValue.Create(i),
            string s => JsonValue.Create(s),
            _ => throw new ArgumentException("unsupported value"),
        };
        return root.ToJsonString();
    }

    private static string ReadEmbeddedSettings()
    {
        using var stream = typeof(BuildSettings).Assembly.GetManifestResourceStream(BuildSettings.ResourceName)!;
        return new StreamReader(stream).ReadToEnd();
    }
}
