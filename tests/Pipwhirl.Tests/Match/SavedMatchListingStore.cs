/*
 * Keeps preferences in a dictionary as text tagged with its kind, so that a test can compare whole
 * stores, including whether a key holds an int, a float or a string. The setters go through Set,
 * which also counts the write, while the getters check the tag before they decode. Nothing is
 * buffered, so Commit and Flush have no work to do.
 */
using System.Globalization;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Match;

/// <summary>An in-memory store that can list what it holds, kind and value, key by key.</summary>
internal sealed class SavedMatchListingStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts each set, even one that repeats the value already held; DeleteKey does not add to it.
    /// </summary>
    public int Writes { get; private set; }

    /// <summary>Every key with its kind and value ("i:5", "s:roll"), in key order.</summary>
    public SortedDictionary<string, string> Contents() => new(values, StringComparer.Ordinal);

    /// <summary>
    /// A key of another kind reads as missing: "s:5" gives the default, while "i:5" gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.StartsWith("i:", StringComparison.Ordinal) ? int.Parse(v[2..], CultureInfo.InvariantCulture) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.StartsWith("f:", StringComparison.Ordinal) ? float.Parse(v[2..], CultureInfo.InvariantCulture) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.StartsWith("s:", StringComparison.Ordinal) ? v[2..] : defaultValue;

    public void SetInt(string key, int value) => Set(key, Int(value));
    public void SetFloat(string key, float value) => Set(key, "f:" + value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Set(key, Text(value ?? ""));
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Commit() { }

    public void Flush() { }
    public void Dispose() { }

    public static string Int(int value) => "i:" + value.ToString(CultureInfo.InvariantCulture);
    public static string Text(string value) => "s:" + value;

    private void Set(string key, string value)
    {
        values[key] = value;
        Writes++;
    }
}
