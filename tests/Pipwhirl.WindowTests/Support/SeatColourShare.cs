using Pipwhirl.Profile;

namespace Pipwhirl.WindowTests.Support;

/// <summary>How much of a screenshot shows a seat's colour of the game's colour table.</summary>
public static class SeatColourShare
{
    public static double ShareOfSeatColour(this Screenshot region, int colour)
    {
        var c = GameConfig.colors[colour];
        return region.ShareNear(Channel(c.r), Channel(c.g), Channel(c.b), 40);
    }

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
