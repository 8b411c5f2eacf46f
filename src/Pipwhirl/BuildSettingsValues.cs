using Pipwhirl.Platform.Services.Ads;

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
}
