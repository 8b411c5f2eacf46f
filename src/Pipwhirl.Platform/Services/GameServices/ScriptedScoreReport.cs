namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>A score report that <see cref="ScriptedGameServices"/> received, and its answer once given.</summary>
public sealed record ScriptedScoreReport(long Score, string BoardId)
{
    /// <summary>Null while the report waits for its answer.</summary>
    public bool? Answer { get; internal set; }
}
