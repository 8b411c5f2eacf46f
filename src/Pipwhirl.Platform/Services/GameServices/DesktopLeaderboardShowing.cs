namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>The leaderboard screen to show: every board of the game, in the order it lists them, with this player's standing.</summary>
public sealed record DesktopLeaderboardShowing(IReadOnlyList<LeaderboardStanding> Boards);
