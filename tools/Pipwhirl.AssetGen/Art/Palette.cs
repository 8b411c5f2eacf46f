using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>The game's colours: the four seat colours exactly as the game tints pieces, and the shared neutrals.</summary>
public static class Palette
{
    /// <summary>Green, yellow, blue, red, in the order of the game's colour table.</summary>
    public static readonly Rgba[] Seats =
    {
        new(0.271f, 0.737f, 0.192f),
        new(0.929f, 0.875f, 0.169f),
        new(0.208f, 0.471f, 0.882f),
        new(0.878f, 0.224f, 0.224f),
    };

    public static readonly Rgba Ink = Rgba.Hex(0x2B2346);          // outlines and pips: a deep indigo, softer than black
    public static readonly Rgba Track = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba TrackLine = Rgba.Hex(0xC9CEDB);
    public static readonly Rgba BoardFrame = Rgba.Hex(0x3B3170);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC533);
    public static readonly Rgba GoldLight = Rgba.Hex(0xFFE9A0);
    public static readonly Rgba GoldDeep = Rgba.Hex(0xC9821B);
    public static readonly Rgba GoldEdge = Rgba.Hex(0x9A5A10);
    public static readonly Rgba Indigo = Rgba.Hex(0x3A2F8F);
    public static readonly Rgba Violet = Rgba.Hex(0x8A4FD8);
    public static readonly Rgba Cheek = Rgba.Hex(0xFF8FA3);

    /// <summary>The colour of seat <paramref name="seat"/> on the board of arrangement <paramref name="colorIndex"/>:
    /// seat 3 has the arrangement's own colour and the others follow it in turn.</summary>
    public static Rgba SeatColour(int colorIndex, int seat) => Seats[(colorIndex + seat + 1) % 4];
}
