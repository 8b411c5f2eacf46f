namespace Pipwhirl.Tests;

/// <summary>
/// The tests that build scenes or touch the game's other plain statics. The game keeps its single
/// instances (<c>GameManager.instance</c>, <c>SoundManager.instance</c>, <c>MenuManager.instance</c>), a
/// notification hook and per-type caches in statics, so these run one at a time, after the rest have run
/// side by side. The store and the log need no such care: each test's flow has its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scenes";
}
