using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// Logs a read of a key that holds another kind of value, once per key: some keys are read every frame,
/// and one line says all there is to say.
/// </summary>
internal sealed class WrongKindReport
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Note(string key, PreferenceKind stored, PreferenceKind asked)
    {
        if (!reported.Add(key)) return;
        Log.Line($"The saved value \"{key}\" holds {Describe(stored)} where {Describe(asked)} was expected; the game uses its default instead.");
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number with a fraction",
        _ => "text",
    };
}
