namespace Pipwhirl.Platform.Storage;

/// <summary>
/// What the player is told about their saved progress when the game starts, given once: the engine holds it
/// as a service and the first screen that can show it takes it.
/// </summary>
public sealed class StoreNotice
{
    private string? text;

    public StoreNotice(string? text) => this.text = text;

    /// <summary>The text the first time, null after (and when there is nothing to tell).</summary>
    public string? Take()
    {
        var taken = text;
        text = null;
        return taken;
    }
}
