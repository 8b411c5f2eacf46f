using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Tests.Platform;

/// <summary>Writes down, in each frame's step, which keys are down in that frame.</summary>
internal sealed class KeyRecorder : Behaviour
{
    public List<string> frames = new();

    protected override void Update() =>
        frames.Add(string.Join(" ", Enum.GetValues<KeyCode>().Where(Engine.Keys.GetKeyDown)));
}
