namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>
/// How the desktop game services answer: how long a sign-in and the other requests take, and whether sign-ins
/// and score reports fail, so that the game's handling of a refused sign-in or a lost report can be tried out.
/// </summary>
public sealed record DesktopGameServiceSettings
{
    public double SignInDelaySeconds { get; init; } = 0.6;

    /// <summary>How long a score report and the opening of the leaderboard screen take.</summary>
    public double AnswerDelaySeconds { get; init; } = 0.2;

    public bool SignInFails { get; init; }

    public bool ReportsFail { get; init; }
}
