using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// Between the frame the kept picture was taken of and this one, steps may move in the drawing order (a
/// piece raised above its siblings). All but a longest run still in the old order count as moved: only
/// those can draw differently over the steps they passed.
/// </summary>
public class StepOrderTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, "")]
    // The usual case: one step raised to the end.
    [InlineData(new[] { 0, 2, 3, 1 }, "3")]
    [InlineData(new[] { 1, 2, 3, 0 }, "3")]
    // Lowered to the start.
    [InlineData(new[] { 3, 0, 1, 2 }, "0")]
    // Gaps where steps left the picture do not count as moves.
    [InlineData(new[] { 0, 4, 9, 12 }, "")]
    // Reversed: all but one moved.
    [InlineData(new[] { 3, 2, 1, 0 }, "0,1,2")]
    [InlineData(new int[0], "")]
    public void StepsOutOfTheirOldOrderAreTheFewestThatExplainIt(int[] oldPlaces, string movedAt)
    {
        var moved = new bool[oldPlaces.Length];
        var count = new StepOrder().MarkMoved(oldPlaces, moved);
        var marked = string.Join(",", Enumerable.Range(0, oldPlaces.Length).Where(k => moved[k]));
        Assert.Equal(movedAt, marked);
        Assert.Equal(count, moved.Count(m => m));
    }
}
