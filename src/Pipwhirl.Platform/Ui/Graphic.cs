using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Ui;

/// <summary>Something drawn in its transform's rectangle that may catch taps.</summary>
public abstract class Graphic : Component
{
    private bool catchesTaps = true;
    private bool isEnabled = true;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether a tap on this graphic's rectangle stops here.</summary>
    public bool raycastTarget
    {
        get => catchesTaps;
        set
        {
            if (catchesTaps == value) return;
            catchesTaps = value;
            CatchingChanged();
        }
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            CatchingChanged();
        }
    }

    /// <summary>The engine keeps the list of objects that catch taps until this or the tree changes.</summary>
    private void CatchingChanged()
    {
        if (gameObject != null) Engine.TreeChanged();
    }
}
