using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.RenderProbe;

/// <summary>Ends the probe on the back key, as the game's first screen does.</summary>
public sealed class GalleryScreen : Behaviour
{
    protected override void Update()
    {
        if (Engine.Input.GetBackKeyDown()) Engine.Quit();
    }
}
