namespace Pipwhirl;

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

    public void OpenInfoPanel() => infoPanel.SetActive(true);

    public void PlayClick() => SoundManager.instance?.PlayClick();
}
