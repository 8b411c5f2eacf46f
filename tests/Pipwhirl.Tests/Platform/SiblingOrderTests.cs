/*
 * Checks that SetSiblingIndex takes a child out and puts it back at the given index among the
 * others, reading the result from both the parent's child list and GetSiblingIndex.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Tests.Platform;

/// <summary>Moving a child among its siblings, which sets the order they draw in.</summary>
[Collection(SceneCollection.Name)]
public sealed class SiblingOrderTests
{
    /// <summary>
    /// The index counts the other children only: a to 2 goes after b and c, giving bcad. Below zero
    /// means first, past the end means last.
    /// </summary>
    [Theory]
    [InlineData("b", int.MaxValue, "acdb")]
    [InlineData("d", int.MaxValue, "abcd")]
    [InlineData("c", 0, "cabd")]
    [InlineData("a", 0, "abcd")]
    [InlineData("a", 2, "bcad")]
    [InlineData("d", 1, "adbc")]
    [InlineData("b", -5, "bacd")]
    public void AChildMovesToTheIndexAmongTheOthers(string moved, int index, string order)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Engine, "parent");
        var children = "abcd".Select(c => new GameObject(host.Engine, c.ToString(), parent.transform)).ToList();

        children.Single(c => c.name == moved).transform.SetSiblingIndex(index);

        Assert.Equal(order, string.Concat(parent.transform.Children.Select(t => t.gameObject.name)));
        Assert.Equal(order.IndexOf(moved, StringComparison.Ordinal), children.Single(c => c.name == moved).transform.GetSiblingIndex());
    }
}
