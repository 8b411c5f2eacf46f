using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// A screen's own key handling beside a message board: it leaves on the back key unless the board takes
/// the keys, and can be told to open the board on Return, as a screen's default button might.
/// </summary>
internal sealed class KeyedScreen : Behaviour
{
    public int leaves;
    public Action? onReturn;

    protected override void Update()
    {
        if (NotifBoard.instance!.IsTakingKeys()) return;
        if (Engine.Input.GetBackKeyDown()) leaves++;
        if (Engine.Keys.GetKeyDown(KeyCode.Return)) onReturn?.Invoke();
    }
}
