using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// The parts of the window mended in the kept picture are drawn one pass each, so they must never share
/// a pixel, must hold every pixel asked for, and must stay few.
/// </summary>
public class MendedPartsTests
{
    [Fact]
    public void PartsFarApartStayApartAndOverlappingOnesAreJoined()
    {
        var parts = new MendedParts();
        parts.Add(new PixelRect(0, 0, 100, 100));
        parts.Add(new PixelRect(0, 800, 100, 900));
        Assert.Equal(2, parts.Count);
        // This one overlaps the first only; joined, it reaches the second as well.
        parts.Add(new PixelRect(50, 50, 100, 850));
        Assert.Equal(1, parts.Count);
        Assert.Equal(new PixelRect(0, 0, 100, 900), parts[0]);
    }

    [Fact]
    public void HoweverManyAreAddedThePartsNeverOverlapAndCoverEveryPixelAskedFor()
    {
        var parts = new MendedParts();
        var added = new List<PixelRect>();
        // A fixed run of scattered boxes, some overlapping, as a match's changes come.
        uint seed = 12345;
        int Next(int limit)
        {
            seed = seed * 1664525 + 1013904223;
            return (int)(seed >> 8) % limit;
        }
        for (var i = 0; i < 60; i++)
        {
            var (x, y) = (Next(500), Next(900));
            var rect = new PixelRect(x, y, x + 1 + Next(80), y + 1 + Next(80));
            parts.Add(rect);
            added.Add(rect);

            Assert.InRange(parts.Count, 1, MendedParts.MaxParts);
            for (var a = 0; a < parts.Count; a++)
                for (var b = a + 1; b < parts.Count; b++)
                    Assert.False(parts[a].Intersects(parts[b]), $"{parts[a]} overlaps {parts[b]}");
            foreach (var r in added)
                for (var px = r.X0; px < r.X1; px += 7)
                    for (var py = r.Y0; py < r.Y1; py += 7)
                        Assert.True(Covered(parts, px, py), $"pixel ({px}, {py}) of {r} is in no part");
        }
    }

    private static bool Covered(MendedParts parts, int x, int y)
    {
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].Intersects(new PixelRect(x, y, x + 1, y + 1))) return true;
        return false;
    }
}
