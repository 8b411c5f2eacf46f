namespace Pipwhirl.WindowTests.Support;

/// <summary>Where the built game is: src/Pipwhirl's output of the same configuration as these tests.</summary>
public static class GameBuild
{
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Pipwhirl.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException($"No Pipwhirl.slnx above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The game's output folder: the tests run from tests/Pipwhirl.WindowTests/bin/CONFIG/TFM.</summary>
    public static string OutputFolder
    {
        get
        {
            var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = tfm.Parent!.Name;
            return Path.Combine(RepositoryRoot, "src", "Pipwhirl", "bin", configuration, tfm.Name);
        }
    }

    public static string Dll => Path.Combine(OutputFolder, "Pipwhirl.dll");

    /// <summary>The gallery of drawn things, built beside the tests (tests/Pipwhirl.RenderProbe).</summary>
    public static string RenderProbeDll
    {
        get
        {
            var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(RepositoryRoot, "tests", "Pipwhirl.RenderProbe", "bin", tfm.Parent!.Name, tfm.Name, "Pipwhirl.RenderProbe.dll");
        }
    }

    /// <summary>The game's shared views in a window of their own, built beside the tests (tests/Pipwhirl.ViewProbe).</summary>
    public static string ViewProbeDll
    {
        get
        {
            var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(RepositoryRoot, "tests", "Pipwhirl.ViewProbe", "bin", tfm.Parent!.Name, tfm.Name, "Pipwhirl.ViewProbe.dll");
        }
    }

    /// <summary>Where the tests leave their screenshots for people to look at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "window-screenshots");

    /// <summary>A copy of the game's output folder, for tests that take an asset away.</summary>
    public static string CopyOutputTo(string target)
    {
        foreach (var file in Directory.EnumerateFiles(OutputFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(OutputFolder, file);
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return Path.Combine(target, "Pipwhirl.dll");
    }
}
