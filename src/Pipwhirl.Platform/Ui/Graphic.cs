using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Ui;

/// <summary>Something drawn in its transform's rectangle that may catch taps.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether a tap on this graphic's rectangle stops here.</summary>
    public bool raycastTarget { get; set; } = true;

    public bool enabled { get; set; } = true;
}
