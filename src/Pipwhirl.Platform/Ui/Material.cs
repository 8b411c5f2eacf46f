namespace Pipwhirl.Platform.Ui;

/// <summary>Named colour properties that tint what an image draws ("_Color").</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new();

    public Material() => colors["_Color"] = Color.white;

    public Material(Material source) => colors = new Dictionary<string, Color>(source.colors);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;

    public bool HasProperty(string property) => colors.ContainsKey(property);

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }
}
