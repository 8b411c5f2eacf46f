namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// How the desktop advertising service behaves: how often a load fills, how long a load takes, what a
/// load that does not fill reports, and how long the advertisement card runs before it pays.
/// </summary>
public sealed record DesktopAdSettings
{
    /// <summary>The share of loads that fill, from 0 (never) to 1 (always).</summary>
    public double FillRate { get; init; } = 0.8;

    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>What a load that did not fill reports, as the phone's service words it ("No fill", "Network Error", …).</summary>
    public string FailureMessage { get; init; } = "No fill";

    /// <summary>Seconds the card counts down before closing it earns the reward.</summary>
    public double CardSeconds { get; init; } = 5;

    public double RewardAmount { get; init; } = 1;

    public string RewardType { get; init; } = "reward";

    /// <summary>The same settings with every load filling, or none.</summary>
    public DesktopAdSettings WithFill(bool always) => this with { FillRate = always ? 1 : 0 };
}
