namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>
/// Puts the desktop leaderboard screen up: the game's own panel, since the platform knows no screen of the game.
/// As on a phone, the screen closes by itself and tells the game nothing.
/// </summary>
public interface IDesktopLeaderboardPresenter
{
    void Present(DesktopLeaderboardShowing showing);
}
