/*
 * A counting behaviour on a child object is switched off in one of three ways, and its count must
 * stand still until it is switched on again.
 */
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Tests.Platform;

/// <summary>A behaviour is stepped each frame only while it is enabled and its object is active in the hierarchy.</summary>
[Collection(SceneCollection.Name)]
public class InactiveUpdateTests
{
    private sealed class Counter : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    [Theory]
    [InlineData("object off")]
    [InlineData("parent off")]
    [InlineData("behaviour disabled")]
    public void ASwitchedOffBehaviourIsNotSteppedAndIsAgainOnceSwitchedOn(string how)
    {
        Counter counter = null!;
        GameObject parent = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            parent = new GameObject(e, "Parent");
            counter = new GameObject(e, "Child", parent.transform).AddComponent<Counter>();
        });
        host.Step();
        // Later checks compare with this count, as frames may already have run while the host was
        // built. Requiring it to be above zero stops the test passing on a behaviour that never
        // runs at all.
        var before = counter.updates;
        Assert.True(before > 0, "the behaviour was never stepped while on");

        Switch(how, counter, parent, on: false);
        host.Step();
        host.Step();
        Assert.Equal(before, counter.updates);

        Switch(how, counter, parent, on: true);
        host.Step();
        // Exactly one more: the two frames missed while off are not made up for.
        Assert.Equal(before + 1, counter.updates);
    }

    private static void Switch(string how, Counter counter, GameObject parent, bool on)
    {
        switch (how)
        {
            case "object off": counter.gameObject.SetActive(on); break;
            case "parent off": parent.SetActive(on); break;
            // Takes "behaviour disabled", and would take a mistyped case too.
            default: counter.enabled = on; break;
        }
    }
}
