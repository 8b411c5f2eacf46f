/*
 * Shares one DisplayFixture among the test classes in this collection.
 */
namespace Pipwhirl.WindowTests.Support;

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Window";
}
