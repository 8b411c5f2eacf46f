using System.Numerics;
using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

public class PictureDetailTests
{
    [Theory]
    // The match's board, 1080 pixels over 1000 units: at full size it needs them all, at 540 wide not its largest.
    [InlineData(1080, 1080, 500, 500, 0, 1f, 0)]
    [InlineData(1080, 1080, 500, 500, 0, 0.5f, 1)]
    [InlineData(1080, 1080, 500, 500, 0, 0.3125f, 1)]
    [InlineData(1080, 1080, 500, 500, 0, 0.25f, 2)]
    // Exactly two texels a pixel is left at one level: the driver's rounding could reach the level below.
    [InlineData(1024, 1024, 256, 256, 0, 1f, 0)]
    // The menu's board, a little turned.
    [InlineData(1080, 1080, 260, 260, 6, 0.5f, 2)]
    // Turned by 45 degrees, eight texels a pixel count as fewer than four along the window's axes.
    [InlineData(1024, 1024, 60, 60, 45, 1f, 2)]
    [InlineData(1024, 1024, 60, 60, 0, 1f, 3)]
    // Squeezed: the finer direction decides, as it does the driver's level.
    [InlineData(1024, 1024, 256, 60, 0, 1f, 3)]
    // Never below 64 pixels a side, and only while both sides halve exactly.
    [InlineData(256, 256, 8, 8, 0, 1f, 2)]
    [InlineData(96, 96, 8, 8, 0, 1f, 0)]
    [InlineData(384, 172, 10, 10, 0, 1f, 1)]
    [InlineData(1080, 1080, 10, 10, 0, 1f, 3)]
    // Drawn at no size at all: as few levels as it may have.
    [InlineData(1080, 1080, 0, 500, 0, 0.5f, 3)]
    public void ADrawLeavesOutTheLevelsItSamplesNoTexelOf(int width, int height, float halfX, float halfY, float degrees, float scale, int expected)
    {
        var flat = Matrix3x2.CreateRotation(degrees * MathF.PI / 180);
        Assert.Equal(expected, PictureDetail.UnseenLevels(width, height, new Vector2(halfX, halfY), flat, scale));
    }

    [Fact]
    public void AParentScaleCountsLikeTheWindowScale()
    {
        var grown = Matrix3x2.CreateScale(2f);
        Assert.Equal(
            PictureDetail.UnseenLevels(1080, 1080, new Vector2(250, 250), Matrix3x2.Identity, 1f),
            PictureDetail.UnseenLevels(1080, 1080, new Vector2(250, 250), grown, 0.5f));
        Assert.Equal(0, PictureDetail.UnseenLevels(1080, 1080, new Vector2(250, 250), grown, 1f));
    }
}
