using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;

namespace Pipwhirl.Views;

/// <summary>Shows the desktop advertisements on the game's own card, built the first time one is shown and kept alive from then on.</summary>
public sealed class AdCardPresenter(Engine engine) : IDesktopAdPresenter
{
    private AdCard? card;

    public AdCard? Card => card;

    public void Present(DesktopAdShowing showing)
    {
        if (card == null || card.gameObject.IsDestroyed) card = AdCardLayout.Build(engine);
        card.Show(showing);
    }
}
