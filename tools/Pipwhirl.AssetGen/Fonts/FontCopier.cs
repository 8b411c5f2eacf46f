namespace Pipwhirl.AssetGen.Fonts;

/// <summary>
/// Copies the game's typeface, Quicksand Bold (SIL Open Font License 1.1), and its licence from Debian's
/// fonts-quicksand package when it is installed. The copies are kept with the assets, so a machine without
/// the package leaves them as they are.
/// </summary>
public static class FontCopier
{
    private const string FontFile = "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf";
    private const string LicenceFile = "/usr/share/doc/fonts-quicksand/copyright";

    public static void Copy(string assetsRoot)
    {
        if (!File.Exists(FontFile) || !File.Exists(LicenceFile))
        {
            Console.WriteLine("Fonts: fonts-quicksand is not installed (apt-get install fonts-quicksand); keeping the fonts already in Assets/Fonts.");
            return;
        }
        var folder = Path.Combine(assetsRoot, "Fonts");
        Directory.CreateDirectory(folder);
        File.Copy(FontFile, Path.Combine(folder, "Quicksand-Bold.ttf"), overwrite: true);
        File.Copy(LicenceFile, Path.Combine(folder, "LICENSE-Quicksand.txt"), overwrite: true);
        Console.WriteLine("Fonts/Quicksand-Bold.ttf and Fonts/LICENSE-Quicksand.txt copied from fonts-quicksand");
    }
}
