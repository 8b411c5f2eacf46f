namespace Pipwhirl.Platform.Ui;

/// <summary>
/// A picture, or a drawn shape when it has none, filling the transform's rectangle, tinted by
/// <see cref="Graphic.color"/> and its material's "_Color".
/// </summary>
public sealed class Image : Graphic
{
    public Picture? picture { get; set; }

    public Material? material { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.None;

    /// <summary>The part shown, from 0 to 1, along <see cref="fillMethod"/>.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    private float fill = 1f;

    public bool preserveAspect { get; set; }

    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    public float cornerRadius { get; set; } = 24f;

    public float ringThickness { get; set; } = 8f;

    /// <summary>When set, a vertical gradient from <see cref="Graphic.color"/> at the top to this at the bottom.</summary>
    public Color? gradientBottom { get; set; }

    /// <summary>Height of a darker edge under the shape that reads as depth; a pressed button sinks into it.</summary>
    public float depth { get; set; }

    public Color? depthColor { get; set; }

    /// <summary>Size of a soft drop shadow under the shape, 0 for none.</summary>
    public float shadow { get; set; }

    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>The colour drawn: the image's colour times its material's "_Color".</summary>
    public Color TintColor => material == null ? color : color * material.GetColor("_Color");

    internal override void AfterCopy(Func<object?, object?> remap)
    {
        if (material != null) material = new Material(material);
    }
}
