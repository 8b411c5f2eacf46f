namespace Pipwhirl.Platform.Ui;

/// <summary>Named colour properties that tint what an image draws ("_Color").</summary>
public sealed class Material
{
    private const string MainColor = "_Color";

    // "_Color" is read for every tinted image on every frame drawn, so it has a field of its own; the
    // dictionary holds any other property.
    private Color mainColor = Color.white;
    private readonly Dictionary<string, Color> colors = new();

    public Material() { }

    public Material(Material source)
    {
        mainColor = source.mainColor;
        colors = new Dictionary<string, Color>(source.colors);
    }

    public void SetColor(string property, Color value)
    {
        if (property == MainColor) mainColor = value;
        else colors[property] = value;
    }

    public Color GetColor(string property)
    {
        if (property == MainColor) return mainColor;
        return colors.TryGetValue(property, out var c) ? c : Color.white;
    }

    public bool HasProperty(string property) => property == MainColor || colors.ContainsKey(property);

    public Color color
    {
        get => mainColor;
        set => mainColor = value;
    }
}
