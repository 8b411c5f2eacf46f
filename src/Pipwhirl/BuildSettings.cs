/*
 * Turns an embedded JSON resource into one checked settings object that the program shares. The
 * first read of Current loads the resource and hands its text to Parse, which picks out the
 * sections, lets a small reader per kind of value check its own part, and then compares the
 * digests with one another. Any of these checks that fails ends in an InvalidDataException, so
 * callers get either a complete object or none.
 */
using System.Text.Json;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;

namespace Pipwhirl;

/// <summary>
/// The constants that differ from build to build (digest offsets and salts, ad unit and leaderboard
/// identifiers, how the desktop advertisements and game services behave). They live in BuildSettings.json, embedded in the game, and are read once.
/// </summary>
public static class BuildSettings
{
    public const string ResourceName = "Pipwhirl.BuildSettings.json";

    /// <summary>
    /// Stays null until a load succeeds. After a failed load, the next read of Current tries again
    /// and throws again instead of returning a partial result.
    /// </summary>
    private static BuildSettingsValues? current;

    public static BuildSettingsValues Current => current ??= Load();

    private static BuildSettingsValues Load()
    {
        // The name must match the embedded resource's name exactly, case included; otherwise this
        // returns null rather than throwing.
        using var stream = typeof(BuildSettings).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            Log.Line($"The build settings resource {ResourceName} is missing from the game.");
            throw new InvalidDataException($"The build settings resource {ResourceName} is missing from the game.");
        }
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads and checks the settings text; a broken file is a broken build, so it throws with the reason.</summary>
    internal static BuildSettingsValues Parse(string json)
    {
        try
        {
            // The document is disposed on return, so the result must hold only plain numbers,
            // strings and booleans, never a JsonElement.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var digests = Child(root, "checkDigests");
            var adUnits = Child(root, "adUnits");
            var leaderboards = Child(root, "leaderboards");
            // The digest names and salt lengths here are a contract with the JSON. Every section
            // is required except "desktopGameServices", whose absence gives default settings; once
            // present, it must hold all four of its keys.
            var values = new BuildSettingsValues(
                Digest(digests, "coinCount", 26),
                Digest(digests, "level", 12),
                Digest(digests, "singleplayerBet", 6),
                Digest(digests, "highestCoinCount", 16),
                Identifier(adUnits, "rewarded"),
                Identifier(adUnits, "interstitial"),
                Identifier(leaderboards, "coins"),
                Identifier(leaderboards, "level"))
            {
                DesktopAds = DesktopAds(Child(root, "desktopAds")),
                DesktopGameServices = root.TryGetProperty("desktopGameServices", out var games) ? DesktopGameServices(games) : new(),
            };
            // Runs inside the try, so a shared offset is logged and rethrown like any other bad
            // value.
            RequireDistinctOffsets(values);
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            // The readers below signal trouble with the exception types filtered here; a new check
            // that throws another type would escape unlogged and unwrapped.
            Log.Line($"BuildSettings.json is not valid: {e.Message}");
            throw new InvalidDataException($"BuildSettings.json is not valid: {e.Message}", e);
        }
    }

    private static JsonElement Child(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var child) ? child : throw new KeyNotFoundException($"\"{name}\" is missing.");

    /// <summary>
    /// A JSON null salt becomes "" and so fails the length check. An offset that is fractional or
    /// too big for an int makes GetInt32 throw a FormatException.
    /// </summary>
    private static DigestSetting Digest(JsonElement digests, string name, int saltLength)
    {
        var entry = Child(digests, name);
        var offset = Child(entry, "offset").GetInt32();
        var salt = Child(entry, "salt").GetString() ?? "";
        if (salt.Length != saltLength || !salt.All(char.IsAsciiLetterLower))
            throw new FormatException($"the salt of \"{name}\" must be {saltLength} lowercase letters a to z.");
        return new DigestSetting(offset, salt);
    }

    private static DesktopAdSettings DesktopAds(JsonElement section)
    {
        var fillRate = Child(section, "fillRate").GetDouble();
        var loadDelay = Child(section, "loadDelaySeconds").GetDouble();
        var cardSeconds = Child(section, "cardSeconds").GetDouble();
        var message = Child(section, "failureMessage").GetString();
        // Both ends of each range are allowed: a fill rate of 0 or 1 passes, 1.01 does not.
        if (fillRate is < 0 or > 1) throw new FormatException("\"fillRate\" must lie from 0 to 1.");
        if (loadDelay is < 0 or > 60) throw new FormatException("\"loadDelaySeconds\" must lie from 0 to 60.");
        if (cardSeconds is < 1 or > 60) throw new FormatException("\"cardSeconds\" must lie from 1 to 60.");
        if (string.IsNullOrWhiteSpace(message)) throw new FormatException("\"failureMessage\" is empty.");
        return new DesktopAdSettings { FillRate = fillRate, LoadDelaySeconds = loadDelay, CardSeconds = cardSeconds, FailureMessage = message };
    }

    private static DesktopGameServiceSettings DesktopGameServices(JsonElement section)
    {
        var signInDelay = Child(section, "signInDelaySeconds").GetDouble();
        var answerDelay = Child(section, "answerDelaySeconds").GetDouble();
        if (signInDelay is < 0 or > 10) throw new FormatException("\"signInDelaySeconds\" must lie from 0 to 10.");
        if (answerDelay is < 0 or > 10) throw new FormatException("\"answerDelaySeconds\" must lie from 0 to 10.");
        return new DesktopGameServiceSettings
        {
            SignInDelaySeconds = signInDelay,
            AnswerDelaySeconds = answerDelay,
            SignInFails = Child(section, "signInFails").GetBoolean(),
            ReportsFail = Child(section, "reportsFail").GetBoolean(),
        };
    }

    /// <summary>
    /// Rejects null, empty and all-blank values, but returns others untrimmed.
    /// </summary>
    private static string Identifier(JsonElement section, string name)
    {
        var value = Child(section, name).GetString();
        return string.IsNullOrWhiteSpace(value) ? throw new FormatException($"the identifier \"{name}\" is empty.") : value;
    }

    // The four digests are kept unrelated: no two share an offset (their salts differ in length already).
    private static void RequireDistinctOffsets(BuildSettingsValues values)
    {
        DigestSetting[] all = [values.CoinCountDigest, values.LevelDigest, values.SingleplayerBetDigest, values.HighestCoinCountDigest];
        // Offsets 5, 9, 5 and 7 leave three distinct values against four digests, so they are
        // refused.
        if (all.Select(d => d.Offset).Distinct().Count() != all.Length)
            throw new FormatException("two check digests share an offset.");
    }
}
