namespace Pipwhirl.Platform.Storage;

/// <summary>A store that lives only in memory: tests and simulations.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Typed slots rather than boxed values: a match writes dozens of keys at every roll.
    private readonly Dictionary<string, Slot> values = new();

    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => values[key] = new Slot(PreferenceKind.Int, value, 0, null);
    public void SetFloat(string key, float value) => values[key] = new Slot(PreferenceKind.Float, 0, value, null);
    public void SetString(string key, string value) => values[key] = new Slot(PreferenceKind.String, 0, 0, value ?? "");
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Commit() => Commits++;
    public void Flush() => Commit();
    public void Dispose() { }

    private readonly record struct Slot(PreferenceKind Kind, int Int, float Float, string? Text);
}
