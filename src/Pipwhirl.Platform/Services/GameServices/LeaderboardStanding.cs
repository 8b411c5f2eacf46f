namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>One leaderboard as the local player stands on it: the best score kept, or null before the first report.</summary>
public sealed record LeaderboardStanding(string BoardId, long? BestScore);
