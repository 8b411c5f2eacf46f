namespace Pipwhirl.Platform.Storage;

/// <summary>One rolling copy of the store and the time the game's clock gave when it was made.</summary>
internal sealed record StoreCopy(string Path, DateTime Made);
