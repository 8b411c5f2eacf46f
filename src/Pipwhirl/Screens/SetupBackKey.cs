using Pipwhirl.Views;

namespace Pipwhirl.Screens;

/// <summary>
/// The back key on the set-up and settings screens, one thing per press: the message board first, then the
/// head selection panel, and only then back to the menu.
/// </summary>
public static class SetupBackKey
{
    public static void Handle(HeadSelection headSelection, Action goBack)
    {
        if (NotifBoard.TakesBackKey()) return;
        if (headSelection.IsOpen) headSelection.CloseHeadSelectionPanel();
        else goBack();
    }
}
