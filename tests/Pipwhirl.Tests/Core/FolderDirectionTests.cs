using Pipwhirl.Match;

namespace Pipwhirl.Tests.Core;

/// <summary>
/// The directions between the game's folders: each row names a folder and the folders its code never uses,
/// read from every type it names (signatures and method bodies), so a wrong arrow fails here.
/// </summary>
public class FolderDirectionTests
{
    private const string Game = "Pipwhirl";

    public static TheoryData<string, string[]> NeverUses => new()
    {
        // The match on its own knows nothing else of the game.
        { "Core", [Game, "Match", "MatchView", "Profile", "SceneLayouts", "Screens", "Services", "Simulation", "Views"] },
        // How a prize splits into coins is plain arithmetic.
        { "MatchView", [Game, "Match", "Profile", "SceneLayouts", "Screens", "Services", "Simulation", "Views"] },
        // The match scene is opened by the menus, never opens them, and is what a simulation drives.
        { "Match", ["Screens", "Simulation"] },
        // The player's profile and settings stand below every scene and service.
        { "Profile", ["Match", "MatchView", "SceneLayouts", "Screens", "Services", "Simulation", "Views"] },
        // Ads, leaderboards, reminders and sound serve every screen and know none of the match.
        { "Services", ["Match", "MatchView", "SceneLayouts", "Screens", "Simulation"] },
        // A simulation plays matches headless: no menu, no shared view, no service.
        { "Simulation", ["Screens", "Views", "Services"] },
        // Only the start of the game runs a simulation.
        { "Screens", ["Simulation"] },
        { "SceneLayouts", ["Simulation"] },
        { "Views", ["Simulation"] },
    };

    [Theory]
    [MemberData(nameof(NeverUses))]
    public void AFolderNeverUsesTheFoldersItsRowNames(string folder, string[] never)
    {
        var forbidden = never.Select(FullName).ToHashSet();
        var types = GameTypesIn(FullName(folder));
        Assert.NotEmpty(types);

        var wrong = types.SelectMany(t => UsedGameTypes(t).Where(u => forbidden.Contains(u.Namespace!)).Select(u => $"{t.FullName} uses {u.FullName}"))
            .Distinct().Order().ToArray();

        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    // The scan sees the arrows the game does have, so an empty finding above means none, not a blind scan.
    [Theory]
    [InlineData("Match", "Core")]
    [InlineData("Screens", "Match")]
    [InlineData("Simulation", "Match")]
    [InlineData("Services", "Profile")]
    public void TheScanSeesAnArrowTheGameHas(string folder, string uses)
    {
        var used = GameTypesIn(FullName(folder)).SelectMany(UsedGameTypes).Select(u => u.Namespace);
        Assert.Contains(FullName(uses), used);
    }

    private static string FullName(string folder) => folder == Game ? Game : Game + "." + folder;

    private static Type[] GameTypesIn(string ns) => typeof(Board).Assembly.GetTypes().Where(t => t.Namespace == ns).ToArray();

    private static IEnumerable<Type> UsedGameTypes(Type type)
    {
        var used = new HashSet<Type>();
        TypeUses.Collect(type, used);
        return used.SelectMany(Unwrapped).Where(u => u.Assembly == typeof(Board).Assembly && u.Namespace != type.Namespace).Distinct();
    }

    /// <summary>A type with the element and type arguments inside it, so <c>List&lt;Board&gt;</c> counts as naming the board.</summary>
    private static IEnumerable<Type> Unwrapped(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        yield return type;
        if (!type.IsConstructedGenericType) yield break;
        foreach (var inner in type.GetGenericArguments().SelectMany(Unwrapped)) yield return inner;
    }
}
