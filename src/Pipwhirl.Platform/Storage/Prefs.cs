using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// The preference store, reached by the game's static stores. The host that runs the scenes puts its store
/// in use for its lifetime (see <see cref="ScopedValue{T}"/>).
/// </summary>
public static class Prefs
{
    // Outside every scope there is no store: a silent throwaway one would lose whatever was written to it.
    private static readonly ScopedValue<IPreferenceStore> stores = new(() => throw new InvalidOperationException(
        "No preference store is in use: the game's stores are reached inside a host, or inside Prefs.Use."));

    /// <summary>The store in use.</summary>
    public static IPreferenceStore Store => stores.Current;

    /// <summary>Reads and writes <paramref name="store"/> until the returned scope is disposed.</summary>
    public static IDisposable Use(IPreferenceStore store) => stores.Use(store);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Commit() => Store.Commit();
}
