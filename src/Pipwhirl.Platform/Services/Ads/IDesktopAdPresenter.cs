namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// Puts a desktop advertisement on screen: the game's own card, since the platform knows no screen of the game.
/// The presenter reports once, through <see cref="DesktopAdShowing.Finished"/>, how the player left the card.
/// </summary>
public interface IDesktopAdPresenter
{
    void Present(DesktopAdShowing showing);
}
