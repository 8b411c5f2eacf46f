using Pipwhirl.Profile;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>Leaving the match and the screen's other controls.</summary>
public sealed partial class GameManager
{
    /// <summary>Declares the user's seat the winner and ends the match.</summary>
    public void Win()
    {
        winner = UserSeat;
        EndGame();
    }

    /// <summary>Stops the move and clock animations without finishing them: their remaining callbacks never run.</summary>
    public void CancelAnimations()
    {
        board.pieceSequence?.Kill();
        clockSequence?.Kill();
    }

    /// <summary>Leaves for the main menu; the saved match stays valid and can be continued from there.</summary>
    public void GoToMenuScene()
    {
        CancelAnimations();
        Engine.LoadScene(SceneNames.Menu);
    }

    public void OpenInfoPanel()
    {
        if (InfoPanel.instance is { } panel) panel.OpenInfoPanel();
        else infoPanel.SetActive(true);
    }

    /// <summary>The level circle shows the profile's level and how far the experience has come towards the next.</summary>
    private static void ShowLevel()
    {
        if (LevelCircle.instance is not { } circle) return;
        var level = UserManager.GetLevel();
        circle.SetLevel(level);
        circle.SetExp(UserManager.GetExp() / (float)Math.Max(1, UserManager.GetExpRequired(level)));
    }

    public void PlayClick() => SoundManager.instance?.PlayClick();
}
