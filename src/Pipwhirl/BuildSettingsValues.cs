using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Profile;

namespace Pipwhirl;

/// <summary>The constants of one build, as read from BuildSettings.json.</summary>
public sealed record BuildSettingsValues(
    DigestSetting CoinCountDigest,
    DigestSetting LevelDigest,
    DigestSetting SingleplayerBetDigest,
    DigestSetting HighestCoinCountDigest,
    string RewardedAdUnitId,
    string InterstitialAdUnitId,
    string CoinsLeaderboardId,
    string LevelLeaderboardId)
{
    /// <summary>How the desktop advertisements fill, load and count down.</summary>
    public DesktopAdSettings DesktopAds { get; init; } = new();

    /// <summary>How the desktop game services answer, and whether their sign-ins or reports fail on purpose.</summary>
    public DesktopGameServiceSettings DesktopGameServices { get; init; } = new();
}
