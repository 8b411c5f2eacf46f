/*
 * Checks how DataFolder chooses the folder for saved data and what happens when it has to be
 * created. Locate gets the arguments, a lookup for environment variables, the platform and the
 * base folders as parameters, so the cases do not depend on the machine. Resolve builds on such a
 * choice and creates the folder, reporting a failure in the log.
 */
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/ada";
    private const string AppData = "/appdata";

    /// <summary>
    /// Each row holds a label, the arguments, NAME=value pairs, whether the platform is Linux, and
    /// the expected folder. The option comes before PIPWHIRL_DATA_DIR, then XDG_DATA_HOME on Linux
    /// only, then the default. The first two are used as given, while XDG_DATA_HOME gets /pipwhirl
    /// added: /xdg becomes /xdg/pipwhirl.
    /// </summary>
    public static TheoryData<string, string[], string[], bool, string> Cases => new()
    {
        { "option beats everything", ["--data-dir", "/opt/saves"], ["PIPWHIRL_DATA_DIR=/env", "XDG_DATA_HOME=/xdg"], true, "/opt/saves" },
        { "option with equals sign", ["--fullscreen", "--data-dir=/opt/eq"], ["PIPWHIRL_DATA_DIR=/env"], true, "/opt/eq" },
        { "last option wins", ["--data-dir", "/first", "--data-dir", "/second"], [], true, "/second" },
        { "option without a folder falls through", ["--data-dir"], ["PIPWHIRL_DATA_DIR=/env"], true, "/env" },
        { "the next option is no folder", ["--data-dir", "--seed", "3"], ["PIPWHIRL_DATA_DIR=/env"], true, "/env" },
        { "empty option falls through", ["--data-dir="], [], true, Home + "/.local/share/pipwhirl" },
        { "environment beats XDG", [], ["PIPWHIRL_DATA_DIR=/env", "XDG_DATA_HOME=/xdg"], true, "/env" },
        { "XDG data home", [], ["XDG_DATA_HOME=/xdg"], true, "/xdg/pipwhirl" },
        { "relative XDG data home is ignored", [], ["XDG_DATA_HOME=relative/data"], true, Home + "/.local/share/pipwhirl" },
        { "empty XDG data home is ignored", [], ["XDG_DATA_HOME="], true, Home + "/.local/share/pipwhirl" },
        { "Linux default", [], [], true, Home + "/.local/share/pipwhirl" },
        { "elsewhere: application data", [], ["XDG_DATA_HOME=/xdg"], false, AppData + "/Pipwhirl" },
        { "elsewhere: environment still wins", [], ["PIPWHIRL_DATA_DIR=/env"], false, "/env" },
        { "elsewhere: option still wins", ["--data-dir", "/opt/saves"], [], false, "/opt/saves" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LocatesTheFolderByOptionEnvironmentAndPlatform(string because, string[] args, string[] environment, bool isLinux, string expected)
    {
        var found = DataFolder.Locate(args, Environment(environment), isLinux, Home, AppData);

        // Assert.True with a message is used so that a failure names the case by its label.
        Assert.True(expected == found, $"{because}: expected {expected}, found {found}");
    }

    [Fact]
    public void ARelativeFolderIsMadeAbsoluteFromTheWorkingFolder()
    {
        var found = DataFolder.Locate(["--data-dir", "saves"], Environment([]), true, Home, AppData);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), found);
    }

    [Fact]
    public void AMissingOptionValueIsReported()
    {
        using var log = new LogCapture();

        // The answer is dropped because the table above covers it; only the report matters here.
        DataFolder.Locate(["--data-dir"], Environment([]), true, Home, AppData);

        Assert.Contains(log.Lines, line => line.Contains("--data-dir needs a folder"));
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        using var temp = new TempFolder();
        // Two levels are missing, so the parent has to be created along with the folder itself.
        var wanted = Path.Combine(temp.Path, "nested", "data");

        var folder = DataFolder.Resolve(["--data-dir", wanted], Environment([]));

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void ResolveReportsAFolderItCannotCreateAndStillAnswers()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var wanted = Path.Combine(blocker, "data");
        using var log = new LogCapture();

        var folder = DataFolder.Resolve([], Environment([$"PIPWHIRL_DATA_DIR={wanted}"]));

        // The path is returned although the folder does not exist, so callers must not take the
        // answer as proof that it does. PreferenceStoreFactory copes with such a folder by keeping
        // the store in memory.
        Assert.Equal(wanted, folder);
        Assert.Contains(log.Lines, line => line.Contains(wanted) && line.Contains("could not be created"));
    }

    private static Func<string, string?> Environment(string[] pairs)
    {
        // Splitting into at most two parts keeps any further equals sign in the value. A pair such
        // as XDG_DATA_HOME= gives an empty value, whereas a name not listed gives null, as an
        // unset variable would. A name listed twice throws.
        var values = pairs.Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => values.GetValueOrDefault(name);
    }
}
