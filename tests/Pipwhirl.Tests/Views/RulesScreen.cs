using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>
/// A screen's own key handling beside the rules panel, as the match's: it leaves on the back key unless
/// the panel takes the keys, and opens the panel on Return, as a key for the rules might.
/// </summary>
internal sealed class RulesScreen : Behaviour
{
    public int leaves;

    protected override void Update()
    {
        if (InfoPanel.instance!.IsTakingKeys()) return;
        if (Engine.Input.GetBackKeyDown()) leaves++;
        if (Engine.Keys.GetKeyDown(KeyCode.Return)) InfoPanel.instance.OpenInfoPanel();
    }
}
