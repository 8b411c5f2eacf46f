/*
 * Gives the tests absolute paths into the source tree's assets, found once from where the test
 * binaries run.
 */
namespace Pipwhirl.Tests.AssetGen;

/// <summary>The committed assets folder of the repository the tests run in.</summary>
internal static class AssetFolder
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string Find()
    {
        // Climbs from the binaries' folder to the first parent holding the solution file, so the
        // build output's depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pipwhirl.slnx"))) return Path.Combine(dir.FullName, "src", "Pipwhirl", "Assets");
        throw new DirectoryNotFoundException("repository root (Pipwhirl.slnx) not found above " + AppContext.BaseDirectory);
    }
}
