using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Views;

namespace Pipwhirl.Services;

/// <summary>Makes the desktop game's game services: the build settings' behaviour, the scores kept in the data folder, shown on the game's own panel.</summary>
public static class DesktopLeaderboards
{
    public static DesktopGameServices Create(Engine engine, string dataFolder)
    {
        var settings = BuildSettings.Current;
        return new DesktopGameServices(settings.DesktopGameServices, LeaderboardScoreFile.InFolder(dataFolder),
            [settings.CoinsLeaderboardId, settings.LevelLeaderboardId], new LeaderboardPanelPresenter(engine));
    }
}
