namespace Pipwhirl.Platform.Scenes;

public sealed partial class Engine
{
    /// <summary>
    /// Changes whenever an object gains a component or takes another place among its siblings (a root among
    /// the roots), or a graphic starts or stops catching taps. With <see cref="HierarchyStamp"/> it
    /// stands for everything about the tree but where its objects are placed, so what follows from the
    /// tree alone (which objects catch taps, in which order) can be kept until either changes.
    /// </summary>
    internal int TreeStamp { get; private set; }

    internal void TreeChanged() => TreeStamp++;
}
