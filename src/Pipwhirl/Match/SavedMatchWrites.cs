using Pipwhirl.Platform.Storage;

namespace Pipwhirl;

/// <summary>
/// Writes of the saved match that leave the store alone when it already holds the value: between two
/// rolls only a few of its keys change, and every write is a row for the store to commit.
/// </summary>
public static class SavedMatchWrites
{
    // Returned only for a key that holds no text; compared by reference, so no stored text can pass for it.
    private static readonly string NoText = new('\0', 1);

    public static void SetInt(string key, int value)
    {
        // The default differs from the value, so an absent key or one holding another kind is written.
        if (Prefs.GetInt(key, ~value) != value) Prefs.SetInt(key, value);
    }

    public static void SetString(string key, string value)
    {
        var held = Prefs.GetString(key, NoText);
        if (ReferenceEquals(held, NoText) || !string.Equals(held, value, StringComparison.Ordinal)) Prefs.SetString(key, value);
    }
}
