namespace Pipwhirl.AssetGen;

/// <summary>
/// Generates the game's pictures and sounds: <c>Pipwhirl.AssetGen [assets folder] [group ...]</c>.
/// Without a folder it writes to src/Pipwhirl/Assets of the repository it runs in; without groups it writes them all.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : DefaultRoot();
        var groups = args.Skip(1).ToArray();
        var unknown = groups.Where(g => !AssetGroups.All.ContainsKey(g)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"Unknown group(s): {string.Join(", ", unknown)}. Groups: {string.Join(", ", AssetGroups.All.Keys)}.");
            return 2;
        }
        var writer = new AssetWriter(root);
        foreach (var (name, write) in AssetGroups.All)
            if (groups.Length == 0 || groups.Contains(name, StringComparer.OrdinalIgnoreCase)) write(writer);
        return 0;
    }

    private static string DefaultRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pipwhirl.slnx"))) return Path.Combine(dir.FullName, "src", "Pipwhirl", "Assets");
        return Path.Combine("src", "Pipwhirl", "Assets");
    }
}
