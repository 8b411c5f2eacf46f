/*
 * Checks that activeInHierarchy gives no stale answer when something above an object changes. Each
 * test builds a small tree on a headless engine, reads the value, makes a change and reads it
 * again straight away, with no frame stepped between. xUnit creates the class anew for each case,
 * so every case has its own host, released by Dispose.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Tests.Platform;

/// <summary>An object's activity in the hierarchy follows every change above it, though it is worked out once per change.</summary>
[Collection(SceneCollection.Name)]
public sealed class ActiveInHierarchyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("grandparent off")]
    [InlineData("moved under an inactive object")]
    [InlineData("grandparent destroyed")]
    [InlineData("itself off")]
    public void AChangeAboveTheObjectIsSeenAtOnceAfterItWasAskedBefore(string change)
    {
        var engine = host.Engine;
        var grandparent = new GameObject(engine, "grandparent");
        var parent = new GameObject(engine, "parent", grandparent.transform);
        var child = new GameObject(engine, "child", parent.transform);
        var elsewhere = new GameObject(engine, "elsewhere");
        elsewhere.SetActive(false);
        // More than a check of the start: these reads make the engine work the answers out before
        // the change, without which a stale one could go unnoticed.
        Assert.True(child.activeInHierarchy);
        Assert.True(parent.activeInHierarchy);

        switch (change)
        {
            case "grandparent off": grandparent.SetActive(false); break;
            case "moved under an inactive object": parent.transform.SetParent(elsewhere.transform); break;
            case "grandparent destroyed": engine.Destroy(grandparent); break;
            default: child.SetActive(false); break;
        }

        Assert.False(child.activeInHierarchy);
        // Only the case that turns off the child itself leaves the parent active; the other three
        // act on the parent or above it.
        Assert.Equal(change == "itself off", parent.activeInHierarchy);
    }

    [Fact]
    public void TurningTheParentBackOnAndMovingOutFromUnderAnInactiveObjectMakeItActiveAgain()
    {
        var engine = host.Engine;
        var parent = new GameObject(engine, "parent");
        var child = new GameObject(engine, "child", parent.transform);
        var off = new GameObject(engine, "off");
        off.SetActive(false);

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);

        child.transform.SetParent(off.transform);
        Assert.False(child.activeInHierarchy);
        // A null parent makes the child a root, so nothing inactive is left above it.
        child.transform.SetParent(null);
        Assert.True(child.activeInHierarchy);
    }
}
