using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.GameServices;

namespace Pipwhirl.Views;

/// <summary>Shows the desktop leaderboards on the game's own panel, built the first time it is shown and kept alive from then on.</summary>
public sealed class LeaderboardPanelPresenter(Engine engine) : IDesktopLeaderboardPresenter
{
    private LeaderboardPanel? panel;

    public LeaderboardPanel? Panel => panel;

    public void Present(DesktopLeaderboardShowing showing)
    {
        if (panel == null || panel.gameObject.IsDestroyed) panel = LeaderboardPanelLayout.Build(engine);
        panel.Show(showing);
    }
}
