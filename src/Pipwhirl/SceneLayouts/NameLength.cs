namespace Pipwhirl.SceneLayouts;

/// <summary>
/// How long a name typed into a field may grow. A name has no length of its own to keep to: wherever it is
/// shown it shrinks, then ends in "…". This bound only stops a field from being filled without end.
/// </summary>
public static class NameLength
{
    /// <summary>Letters as the player sees them.</summary>
    public const int MaxLetters = 300;
}
