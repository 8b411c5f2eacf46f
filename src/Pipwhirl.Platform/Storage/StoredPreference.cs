namespace Pipwhirl.Platform.Storage;

/// <summary>One key's value as held in memory; a struct so that writes do not allocate.</summary>
internal readonly record struct StoredPreference(PreferenceKind Kind, int IntValue, float FloatValue, string? TextValue)
{
    public static StoredPreference OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static StoredPreference OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static StoredPreference OfString(string value) => new(PreferenceKind.String, 0, 0f, value);
}
