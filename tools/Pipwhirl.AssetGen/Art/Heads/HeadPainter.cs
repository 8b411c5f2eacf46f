using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>The ten heads, each on a clear 256 × 256 picture with a soft shadow under it so it stands off its token.</summary>
public static class HeadPainter
{
    public const int Count = 10;

    private static readonly Action<Canvas>[] heads =
    {
        DefaultHead.Draw, BearHead.Draw, CatHead.Draw, PandaHead.Draw, BunnyHead.Draw,
        FoxHead.Draw, RobotHead.Draw, WizardHead.Draw, KingHead.Draw, UnicornHead.Draw,
    };

    public static Canvas Draw(int index)
    {
        var art = new Canvas(FaceKit.Size, FaceKit.Size);
        heads[index](art);
        var picture = new Canvas(FaceKit.Size, FaceKit.Size);
        picture.DropShadow(art, 0, 5, 4, Palette.Ink.WithAlpha(0.4f));
        picture.Draw(art);
        return picture;
    }
}
