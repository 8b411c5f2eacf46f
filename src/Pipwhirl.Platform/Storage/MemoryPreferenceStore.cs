namespace Pipwhirl.Platform.Storage;

/// <summary>A store that lives only in memory: tests and simulations.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Typed slots rather than boxed values: a match writes dozens of keys at every roll.
    private readonly Dictionary<string, Slot> values = new();
    private readonly WrongKindReport wrongKinds = new();

    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Int) return v.Int;
        wrongKinds.Note(key, v.Kind, PreferenceKind.Int);
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Float) return v.Float;
        wrongKinds.Note(key, v.Kind, PreferenceKind.Float);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.String) return v.Text!;
        wrongKinds.Note(key, v.Kind, PreferenceKind.String);
        return defaultValue;
    }

    public void SetInt(string key, int value) => values[key] = new Slot(PreferenceKind.Int, value, 0, null);
    public void SetFloat(string key, float value) => values[key] = new Slot(PreferenceKind.Float, 0, value, null);
    public void SetString(string key, string value) => values[key] = new Slot(PreferenceKind.String, 0, 0, value ?? "");
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The kind of value <paramref name="key"/> holds, or null when it holds none: for tools that read every key.</summary>
    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;
    public void DeleteKey(string key) => values.Remove(key);
    public void Commit() => Commits++;
    public void Flush() => Commit();
    public void Dispose() { }

    /// <summary>A store in memory that starts with <paramref name="saved"/>: a file's values played on without it.</summary>
    internal static MemoryPreferenceStore With(IReadOnlyDictionary<string, StoredPreference> saved)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in saved)
            store.values[key] = new Slot(value.Kind, value.IntValue, value.FloatValue, value.TextValue);
        return store;
    }

    private readonly record struct Slot(PreferenceKind Kind, int Int, float Float, string? Text);
}
