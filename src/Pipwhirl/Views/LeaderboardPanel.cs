using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;

namespace Pipwhirl.Views;

/// <summary>
/// The desktop game's leaderboard screen: the coins and the level boards with this profile's nickname and best
/// score on each, on a card over a darkener that swallows every tap. It stands in for the phone's own leaderboard
/// screen, so like the advertisement card it is kept alive and holds the scene under it while open: the screen
/// below neither runs nor hears a key, and so cannot take the back key first, whatever its own handling of keys.
/// The close button, the back key (Escape), Return and Space close it.
/// </summary>
public sealed class LeaderboardPanel : Behaviour
{
    public GameObject panelGO = null!;
    public Button closeButton = null!;
    public LeaderboardPanelRow coinsRow = null!;
    public LeaderboardPanelRow levelRow = null!;

    private long shownInFrame = -1;

    public bool IsOpen => panelGO.activeSelf;

    /// <summary>Opens the panel over everything with the standings given; an open panel only takes the newer standings.</summary>
    public void Show(DesktopLeaderboardShowing showing)
    {
        var name = UserManager.GetName();
        coinsRow.Show(name, BestOf(showing, BuildSettings.Current.CoinsLeaderboardId));
        levelRow.Show(name, BestOf(showing, BuildSettings.Current.LevelLeaderboardId));
        if (IsOpen) return;
        shownInFrame = Engine.frameCount;
        transform.SetAsLastSibling();
        panelGO.SetActive(true);
        Engine.HoldScene(gameObject);
    }

    public void Close()
    {
        if (!IsOpen) return;
        panelGO.SetActive(false);
        // The rest of this frame stays held, so the key or click that closed the panel never reaches the scene.
        Engine.ReleaseScene(gameObject);
    }

    protected override void Update()
    {
        // A key pressed before the panel showed was meant for the screen that was there then.
        if (!IsOpen || shownInFrame == Engine.frameCount) return;
        if (Engine.Input.GetBackKeyDown())
        {
            Close();
            return;
        }
        var keys = Engine.Keys;
        if (keys.GetKeyDown(KeyCode.Return) || keys.GetKeyDown(KeyCode.Space)) closeButton.onClick.Invoke();
    }

    private static long? BestOf(DesktopLeaderboardShowing showing, string boardId) =>
        showing.Boards.FirstOrDefault(b => b.BoardId == boardId)?.BestScore;
}
