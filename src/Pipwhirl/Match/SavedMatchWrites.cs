using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Match;

/// <summary>
/// Writes of the saved match that leave the store alone when it already holds the value: between two
/// rolls only a few of its keys change, and every write is a row for the store to commit.
/// </summary>
public static class SavedMatchWrites
{
    // Returned only for a key that holds no text; compared by reference, so no stored text can pass for it.
    private static readonly string NoText = new('\0', 1);

    public static void SetInt(string key, int value) => SetInt(Prefs.Store, key, value);

    public static void SetString(string key, string value) => SetString(Prefs.Store, key, value);

    /// <summary>Into <paramref name="store"/>, the store in use fetched once for all the keys of a save.</summary>
    public static void SetInt(IPreferenceStore store, string key, int value)
    {
        // The default differs from the value, so an absent key or one holding another kind is written.
        if (store.GetInt(key, ~value) != value) store.SetInt(key, value);
    }

    /// <summary>
    /// As <see cref="SetInt(IPreferenceStore, string, int)"/> for a key whose stored value the caller knows because
    /// it wrote it last (<paramref name="held"/>; null when it does not know): an unchanged value needs no look-up
    /// and a changed one no read.
    /// </summary>
    public static void SetInt(IPreferenceStore store, string key, int value, int? held)
    {
        if (held == value) return;
        if (held.HasValue) store.SetInt(key, value);
        else SetInt(store, key, value);
    }

    /// <summary>As <see cref="SetInt(IPreferenceStore, string, int, int?)"/>, for a text.</summary>
    public static void SetString(IPreferenceStore store, string key, string value, string? held)
    {
        if (held == null) SetString(store, key, value);
        else if (!string.Equals(held, value, StringComparison.Ordinal)) store.SetString(key, value);
    }

    public static void SetString(IPreferenceStore store, string key, string value)
    {
        var held = store.GetString(key, NoText);
        if (ReferenceEquals(held, NoText) || !string.Equals(held, value, StringComparison.Ordinal)) store.SetString(key, value);
    }
}
