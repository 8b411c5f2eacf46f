namespace Pipwhirl.Platform.Storage;

/// <summary>
/// The store the game plays on, and what the player should be told about it on the first screen (null when
/// all is as it should be). <paramref name="ReadOnly"/>: the saved values were read from a file that cannot
/// be written, so this run's progress is kept in memory only.
/// </summary>
public sealed record StoreOpening(IPreferenceStore Store, string? Notice, bool ReadOnly = false);
