namespace Pipwhirl.Platform.Storage;

/// <summary>The one type a stored key holds; the numbers are written to disk and must not change.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
