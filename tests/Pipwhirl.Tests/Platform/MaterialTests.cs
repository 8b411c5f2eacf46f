/*
 * Checks a material's named colours: copying them, and reading ones that were not set. The color
 * property and the "_Color" entry are one value, so tests write through one and read through the
 * other.
 */
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Platform;

public class MaterialTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void ACopyStartsWithEveryColourOfItsSourceAndThenGoesItsOwnWay()
    {
        var source = new Material();
        source.SetColor("_Color", Red);
        source.SetColor("_Glow", Blue);
        var copy = new Material(source);
        Assert.Equal((Red, Blue), (copy.color, copy.GetColor("_Glow")));

        // Both colours are swapped on the copy alone; if the two materials shared storage, the
        // source would change too.
        copy.color = Blue;
        copy.SetColor("_Glow", Red);
        Assert.Equal((Red, Blue), (source.GetColor("_Color"), source.GetColor("_Glow")));
        Assert.Equal((Blue, Red), (copy.GetColor("_Color"), copy.GetColor("_Glow")));
    }

    [Fact]
    public void TheMainColourIsAlwaysThereAndWhiteAtFirstAsIsAnyPropertyNeverSet()
    {
        var material = new Material();
        Assert.Equal((true, false), (material.HasProperty("_Color"), material.HasProperty("_Glow")));
        Assert.Equal((Color.white, Color.white), (material.color, material.GetColor("_Glow")));
        // Reading "_Glow" gave white without creating it; setting it is what makes HasProperty
        // true.
        material.SetColor("_Glow", Red);
        Assert.True(material.HasProperty("_Glow"));
    }
}
