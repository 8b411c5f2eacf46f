using System.Numerics;
using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// The part of the window a canvas box reaches, which the kept picture is mended in: rounded outwards so
/// no pixel the box touches is left out, canvas y turned into rows counted down, within the window.
/// </summary>
public class PixelRectTests
{
    [Theory]
    // 540 × 960: half a pixel a unit, no bars. The canvas centre is pixel (270, 480).
    [InlineData(540, 960, 0, 0, 10, 10, 0, 270, 475, 275, 480)]
    // Fractions round outwards, and the margin widens every side.
    [InlineData(540, 960, 1, -3, 9, 3, 2, 268, 476, 277, 484)]
    [InlineData(540, 960, 0.9f, 0.9f, 1.1f, 1.1f, 0, 270, 479, 271, 480)]
    // 900 × 600: 0.3125 pixels a unit, with bars left and right; the canvas's top-left corner
    // (-540, 960) is at pixel (281.25, 0).
    [InlineData(900, 600, -540, 900, -500, 960, 0, 281, 0, 294, 19)]
    // Beyond the window it is cut to the window's edge.
    [InlineData(540, 960, -2000, -2000, 2000, 2000, 3, 0, 0, 540, 960)]
    [InlineData(900, 600, 500, -1000, 1000, -900, 1, 605, 580, 764, 600)]
    public void ACanvasBoxCoversEveryPixelItReaches(int w, int h, float x0, float y0, float x1, float y1, float margin,
        int px0, int py0, int px1, int py1)
    {
        var rect = PixelRect.Of(new Vector4(x0, y0, x1, y1), Letterbox.For(w, h), margin, w, h);
        Assert.Equal(new PixelRect(px0, py0, px1, py1), rect);
    }

    [Theory]
    [InlineData(-3000, 0, -2000, 10)]
    [InlineData(0, 5000, 10, 6000)]
    [InlineData(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue)]
    [InlineData(float.NaN, 0, 10, 10)]
    public void ABoxOutOfSightOrEmptyCoversNoPixel(float x0, float y0, float x1, float y1)
    {
        var rect = PixelRect.Of(new Vector4(x0, y0, x1, y1), Letterbox.For(540, 960), 2, 540, 960);
        Assert.True(rect.IsEmpty, rect.ToString());
        Assert.Equal(0, rect.Area);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    public void ARectAsACanvasBoxComesBackAsTheSamePixels(int w, int h)
    {
        var box = Letterbox.For(w, h);
        var rect = new PixelRect(37, 101, 250, 433);
        Assert.Equal(rect, PixelRect.Of(rect.ToCanvas(box), box, 0, w, h));
    }

    [Fact]
    public void RectsMeetOnlyWhereTheySharePixels()
    {
        var a = new PixelRect(0, 0, 10, 10);
        Assert.True(a.Intersects(new PixelRect(9, 9, 20, 20)));
        // Side by side they share an edge and no pixel.
        Assert.False(a.Intersects(new PixelRect(10, 0, 20, 10)));
        Assert.Equal(new PixelRect(0, 0, 20, 20), a.Union(new PixelRect(15, 15, 20, 20)));
        Assert.Equal(a, a.Union(PixelRect.None));
    }
}
