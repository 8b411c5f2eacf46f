/*
 * Checks the building of smaller picture sizes on plain byte arrays. A chain holds the full-size
 * level first and each halved level straight after it, down to 1 × 1. Callers size the array with
 * ChainBytes, write the first level and let Fill compute the rest, so the tests find a level by
 * adding up the sizes before it.
 */
using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

public class PictureTextureMipmapsTests
{
    /// <summary>
    /// The longer side sets the count: 1080 halves to 1 in ten steps, giving 11 levels. For 3 × 1
    /// the bytes are 12 + 4 = 16. A byte count of 0 means that the size is not checked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(3, 1, 2, 16)]
    [InlineData(4, 2, 3, 32 + 8 + 4)]
    [InlineData(2048, 1024, 12, 0)]
    [InlineData(1080, 1080, 11, 0)]
    public void AChainHasTheLevelsGlCounts(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, PictureTextureMipmaps.LevelCount(width, height));
        if (bytes > 0) Assert.Equal(bytes, PictureTextureMipmaps.ChainBytes(width, height));
    }

    [Theory]
    [InlineData(new byte[] { 200, 40, 10, 255 }, new byte[] { 200, 40, 10, 64 })]
    [InlineData(new byte[] { 180, 255 }, new byte[] { 180, 64 })]
    public void ASeeThroughNeighbourThinsAnEdgeWithoutDarkeningIt(byte[] opaque, byte[] expected)
    {
        // One opaque pixel and three fully see-through black ones, in RGBA and in grey and alpha.
        var channels = opaque.Length;
        var chain = new byte[PictureTextureMipmaps.ChainBytes(2, 2, channels)];
        opaque.CopyTo(chain, 0);
        PictureTextureMipmaps.Fill(chain, 2, 2, channels);
        // Skips the four source pixels. Alpha is (255 + 2) / 4 = 64, while the colour stays 200
        // because see-through pixels weigh nothing; a plain mean would give 50.
        Assert.Equal(expected, chain[(4 * channels)..]);
    }

    [Fact]
    public void EachLevelHalvesTheOneBeforeIt()
    {
        // A 4 × 2 picture, white on the left half and black on the right, all opaque.
        var chain = new byte[PictureTextureMipmaps.ChainBytes(4, 2)];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
            {
                var v = x < 2 ? (byte)255 : (byte)0;
                new[] { v, v, v, (byte)255 }.CopyTo(chain, (y * 4 + x) * 4);
            }
        PictureTextureMipmaps.Fill(chain, 4, 2);
        // Level 0 takes 4 × 2 × 4 = 32 bytes, so the 2 × 1 level is at 32 to 40 and the last pixel
        // at 40 to 44. White and black average 127.5, which rounds up to 128.
        Assert.Equal(new byte[] { 255, 255, 255, 255, 0, 0, 0, 255 }, chain[32..40]);
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, chain[40..44]);
    }

    [Fact]
    public void AnOddSideKeepsItsFirstPixelsAndASingleRowCountsTwice()
    {
        // 3 × 1: the halving takes the first two pixels, the third has no partner.
        var chain = new byte[PictureTextureMipmaps.ChainBytes(3, 1)];
        new byte[] { 10, 20, 30, 255, 30, 40, 50, 255, 255, 255, 255, 255 }.CopyTo(chain, 0);
        PictureTextureMipmaps.Fill(chain, 3, 1);
        // Red is (10 + 10 + 30 + 30 + 2) / 4 = 20. Had the white third pixel counted, the values
        // would be higher.
        Assert.Equal(new byte[] { 20, 30, 40, 255 }, chain[12..]);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void EveryPixelOfALevelIsTheAlphaWeightedMeanOfItsFour(int channels)
    {
        // Opaque quads take a quicker path than the rest; both must give the weighted mean, rounded.
        var random = new System.Random(7);
        const int side = 16;
        var chain = new byte[PictureTextureMipmaps.ChainBytes(side, side, channels)];
        for (var i = 0; i < side * side; i++)
        {
            for (var c = 0; c < channels - 1; c++) chain[i * channels + c] = (byte)random.Next(256);
            // Whole quads opaque, others with a pixel or more see-through.
            var quad = (i / side / 2 * (side / 2)) + i % side / 2;
            chain[i * channels + channels - 1] = quad % 3 == 0 ? (byte)255 : (byte)random.Next(256);
        }
        // A range of an array is a copy, so the expected values come from the pixels as they were
        // before Fill.
        var level = chain[..(side * side * channels)];
        PictureTextureMipmaps.Fill(chain, side, side, channels);
        const int half = side / 2;
        for (var y = 0; y < half; y++)
            for (var x = 0; x < half; x++)
            {
                int At(int dx, int dy, int c) => level[((2 * y + dy) * side + 2 * x + dx) * channels + c];
                var a = new[] { At(0, 0, channels - 1), At(1, 0, channels - 1), At(0, 1, channels - 1), At(1, 1, channels - 1) };
                var alpha = a.Sum();
                // Start of pixel (x, y) in the first halved level, which follows the whole source
                // level.
                var o = side * side * channels + (y * half + x) * channels;
                for (var c = 0; c < channels - 1; c++)
                {
                    var v = new[] { At(0, 0, c), At(1, 0, c), At(0, 1, c), At(1, 1, c) };
                    // Adding half the divisor first rounds to nearest. When all four are
                    // see-through the weights sum to 0, so the plain mean is expected instead of a
                    // division by zero.
                    var mean = alpha == 0 ? (v.Sum() + 2) / 4 : (v.Zip(a, (p, q) => p * q).Sum() + alpha / 2) / alpha;
                    Assert.Equal(mean, chain[o + c]);
                }
                Assert.Equal((alpha + 2) / 4, chain[o + channels - 1]);
            }
    }
}
