namespace Pipwhirl.Platform.Ui;

/// <summary>A text label in the game's font, laid out in its transform's rectangle.</summary>
public sealed class Text : Graphic
{
    private string value = "";

    public Text() => raycastTarget = false;

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v == this.value) return;
            this.value = v;
            Version++;
        }
    }

    public float fontSize { get; set; } = 48f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at word boundaries to fit the width; explicit "\n" always breaks.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Shrinks the font, down to <see cref="minFontSize"/>, until the text fits its rectangle.</summary>
    public bool autoShrink { get; set; } = true;

    public float minFontSize { get; set; } = 16f;

    /// <summary>
    /// When the text does not fit its rectangle even at <see cref="minFontSize"/>, its end is cut off and
    /// replaced by "…" rather than the font shrinking below that size.
    /// </summary>
    public bool ellipsis { get; set; }

    /// <summary>
    /// With <see cref="ellipsis"/>, the text's start gives way to "…" and its end stays: a field being typed
    /// in shows the letters being typed.
    /// </summary>
    public bool keepEnd { get; set; }

    public float lineSpacing { get; set; } = 1.1f;

    public bool bold { get; set; }

    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Grows each time the text changes, so a renderer can keep its layout until then.</summary>
    public int Version { get; private set; }
}
