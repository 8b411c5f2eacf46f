namespace Pipwhirl.Platform.Storage;

/// <summary>
/// Reads of a store's values held in memory, the same for every store: a key that holds another kind of
/// value gives the default, and the report says so once.
/// </summary>
internal static class StoredPreferenceReads
{
    public static int ReadInt(this Dictionary<string, StoredPreference> values, string key, int defaultValue, WrongKindReport wrongKinds)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Int) return v.IntValue;
        wrongKinds.Note(key, v.Kind, PreferenceKind.Int);
        return defaultValue;
    }

    public static float ReadFloat(this Dictionary<string, StoredPreference> values, string key, float defaultValue, WrongKindReport wrongKinds)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.Float) return v.FloatValue;
        wrongKinds.Note(key, v.Kind, PreferenceKind.Float);
        return defaultValue;
    }

    public static string ReadString(this Dictionary<string, StoredPreference> values, string key, string defaultValue, WrongKindReport wrongKinds)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PreferenceKind.String) return v.TextValue!;
        wrongKinds.Note(key, v.Kind, PreferenceKind.String);
        return defaultValue;
    }
}
