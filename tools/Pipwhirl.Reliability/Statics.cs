namespace Pipwhirl.Reliability;

/// <summary>
/// The game's store, log and scenes sit behind statics (<c>Prefs</c>, <c>Log</c>, the scenes' instances):
/// the checks that use them run one at a time, whichever worker thread asks.
/// </summary>
internal static class Statics
{
    public static readonly object Gate = new();
}
