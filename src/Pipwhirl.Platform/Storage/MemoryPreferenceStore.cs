namespace Pipwhirl.Platform.Storage;

/// <summary>A store that lives only in memory: tests and simulations.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Typed slots rather than boxed values: a match writes dozens of keys at every roll.
    private readonly Dictionary<string, StoredPreference> values = new();
    private readonly WrongKindReport wrongKinds = new();

    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.ReadInt(key, defaultValue, wrongKinds);

    public float GetFloat(string key, float defaultValue = 0f) => values.ReadFloat(key, defaultValue, wrongKinds);

    public string GetString(string key, string defaultValue = "") => values.ReadString(key, defaultValue, wrongKinds);

    public void SetInt(string key, int value) => values[key] = StoredPreference.OfInt(value);
    public void SetFloat(string key, float value) => values[key] = StoredPreference.OfFloat(value);
    public void SetString(string key, string value) => values[key] = StoredPreference.OfString(value ?? "");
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
            store.values[key] = value;
        return store;
    }
}
