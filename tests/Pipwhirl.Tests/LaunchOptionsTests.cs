/*
 * Checks how command-line arguments become launch settings and that the printed help and the
 * readme keep up with them. Each parsing test passes an argument array to LaunchOptions.Parse and
 * compares the properties of the result. Bad input does not throw: it falls back to a default, and
 * for the window size and the position file it also writes one line to the log. Those tests
 * install a RecordingLog around the parse and compare its lines afterwards. The last tests read
 * the usage texts and README.md, and run SimulateCommand for its help.
 */
using System.Text.RegularExpressions;
using Pipwhirl.Platform.Services;
using Pipwhirl.Simulation;
using Pipwhirl.Tests.AssetGen;

namespace Pipwhirl.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// A value may follow its option as the next argument or after an equals sign, and a file name
    /// may contain spaces. A time scale that is too small or is no number leaves the speed at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--position", "board.txt" }, "board.txt", 1f)]
    [InlineData(new[] { "--position=a b.txt", "--time-scale", "0.25" }, "a b.txt", 0.25f)]
    [InlineData(new[] { "--time-scale=20" }, null, 20f)]
    [InlineData(new[] { "--time-scale", "0.01" }, null, 1f)] // too slow to be of use: real speed
    [InlineData(new[] { "--time-scale", "fast" }, null, 1f)]
    public void ThePositionFileAndTheClockSpeedAreRead(string[] args, string? positionFile, float timeScale)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Equal((positionFile, timeScale), (options.PositionFile, options.TimeScale));
    }

    /// <summary>
    /// Null means that neither option was given, which is different from false. When both appear
    /// the later one wins, even with another option and its value in between.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--ads-always-fill" }, true)]
    [InlineData(new[] { "--ads-no-fill" }, false)]
    [InlineData(new[] { "--ads-no-fill", "--ads-always-fill" }, true)]
    [InlineData(new[] { "--ads-always-fill", "--seed", "3", "--ads-no-fill" }, false)]
    public void TheAdvertisementFillFollowsTheLastAdsOption(string[] args, bool? fill) =>
        Assert.Equal(fill, LaunchOptions.Parse(args).AdsFill);

    /// <summary>
    /// GameScene is refused as a value: --screen takes its own short words, not scene names, and
    /// anything else opens the menu.
    /// </summary>
    [Theory]
    [InlineData(new string[0], SceneNames.Menu)]
    [InlineData(new[] { "--screen", "singleplayer" }, SceneNames.SingleplayerConfig)]
    [InlineData(new[] { "--screen=multiplayer" }, SceneNames.MultiplayerConfig)]
    [InlineData(new[] { "--screen", "GameScene" }, SceneNames.Menu)] // only the screens it names
    public void TheScreenToOpenIsOneOfTheNamedOnesElseTheMenu(string[] args, string scene) =>
        Assert.Equal(scene, LaunchOptions.Parse(args).FirstScene);

    /// <summary>
    /// The second row gives a position file because the match count and the store option are
    /// dropped without one. A count that is zero or no number reads as 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, 0, false)]
    [InlineData(new[] { "--bench-paced", "--bench-matches", "3", "--bench-store-file", "--position", "p.txt" }, true, 3, true)]
    [InlineData(new[] { "--bench-matches=0" }, false, 0, false)] // no match to play: ignored
    [InlineData(new[] { "--bench-matches", "three" }, false, 0, false)]
    public void TheBenchmarkPacingMatchesAndStoreAreRead(string[] args, bool paced, int matches, bool storeFile)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Equal((paced, matches, storeFile), (options.BenchPaced, options.BenchMatches, options.BenchStoreFile));
    }

    /// <summary>
    /// Each side is raised to its minimum on its own: 100x1000 becomes 180x1000 and keeps its
    /// height. A size with a zero side counts as unreadable, so 0x600 gives the default 540x960 and
    /// not 180x600. Both x and X separate the numbers.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 540, 960, null)]
    [InlineData(new[] { "--window", "900x600" }, 900, 600, null)]
    [InlineData(new[] { "--window=1600X600" }, 1600, 600, null)]
    [InlineData(new[] { "--window", "10x10" }, 180, 320, "--window 10x10 is below the smallest window, 180x320; the window opens at 180x320.")]
    [InlineData(new[] { "--window", "100x1000" }, 180, 1000, "--window 100x1000 is below the smallest window, 180x320; the window opens at 180x1000.")]
    [InlineData(new[] { "--window", "wide" }, 540, 960, "--window needs a size like 540x960, not 'wide'; the window opens at 540x960.")]
    [InlineData(new[] { "--window", "0x600" }, 540, 960, "--window needs a size like 540x960, not '0x600'; the window opens at 540x960.")]
    [InlineData(new[] { "--window" }, 540, 960, "--window needs a size like 540x960, not ''; the window opens at 540x960.")]
    public void TheWindowSizeIsReadAndASizeBelowTheSmallestWindowIsRaisedToItWithALine(string[] args, int width, int height, string? line)
    {
        var log = new RecordingLog();
        // Parse reports through the shared Log, so the recording log has to be in place before the
        // call; the using block limits it to this parse.
        using (Log.Use(log))
        {
            var options = LaunchOptions.Parse(args);
            Assert.Equal((width, height), (options.WindowWidth, options.WindowHeight));
        }
        // The whole list is compared, so an accepted size must log nothing and a refused one
        // exactly one line.
        Assert.Equal(line == null ? [] : [line], log.Lines);
    }

    /// <summary>
    /// An option following --position is not swallowed as its file name: in the second row the seed
    /// 3 is still read. The last row puts --bench-matches before --position, so whether a file was
    /// given can only be judged after all arguments are read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--position" }, null, null, "--position needs a file after it; the option was ignored.")]
    [InlineData(new[] { "--position", "--seed", "3" }, null, 3, "--position needs a file after it; the option was ignored.")]
    [InlineData(new[] { "--position=" }, null, null, "--position needs a file after it; the option was ignored.")]
    [InlineData(new[] { "--bench-matches", "3" }, null, null, "--bench-matches plays the match of --position, and none was given; the option was ignored.")]
    [InlineData(new[] { "--bench-store-file" }, null, null, "--bench-store-file plays the match of --position, and none was given; the option was ignored.")]
    [InlineData(new[] { "--bench-matches", "3", "--position", "a.txt", "--bench-store-file" }, "a.txt", null, null)]
    public void AMissingPositionFileIsNamedInTheLogAsAreTheOptionsThatNeedOne(string[] args, string? positionFile, int? seed, string? line)
    {
        var log = new RecordingLog();
        using (Log.Use(log))
        {
            var options = LaunchOptions.Parse(args);
            Assert.Equal((positionFile, seed), (options.PositionFile, options.Seed));
            // Without a position file both benchmark settings must be back at their defaults, so
            // the rest of the game cannot start a benchmark that has no match to play.
            if (positionFile == null) Assert.Equal((0, false), (options.BenchMatches, options.BenchStoreFile));
        }
        Assert.Equal(line == null ? [] : [line], log.Lines);
    }

    /// <summary>Each option the game reads, and each of simulate's, begins a line of the help that says what it does.</summary>
    [Fact]
    public void TheHelpDescribesEveryOptionTheGameReads()
    {
        // The names are taken from simulate's own usage text, so an option added there must also
        // be described in the main help.
        var simulateOptions = Regex.Matches(SimulateCommand.Usage, "--[a-z-]+").Select(m => m.Value);
        var lines = LaunchOptions.Usage.Split('\n');
        // A help line counts when it has two spaces, the name with any aliases around it, an
        // optional capitalised placeholder, at least two more spaces and then words. '  -h, --help
        // Prints' would pass for both names, while a mere mention in running text would not.
        var missing = LaunchOptions.OptionNames.Concat(simulateOptions)
            .Where(name => !lines.Any(line => Regex.IsMatch(line, $@"^  (-\S+, )*{Regex.Escape(name)}(, -\S+)*( [A-Z][A-Za-z]*)? {{2,}}\w\w")))
            .ToList();
        // Comparing a list with empty makes a failure show the undescribed names.
        Assert.Empty(missing);
        Assert.Contains("Pipwhirl simulate", LaunchOptions.Usage);
    }

    [Fact]
    public void TheReadmeListsTheOptionsAsTheHelpDoes()
    {
        // The readme is found relative to the asset folder, three levels up. Line endings are
        // normalised on both sides so that a checkout with carriage returns still compares equal.
        var readme = File.ReadAllText(Path.Combine(AssetFolder.Root, "..", "..", "..", "README.md")).ReplaceLineEndings("\n");
        // Starts right after the opening fence under the Options heading; the next line cuts at
        // the closing fence. Renaming that heading or changing the blank line after it breaks this
        // search.
        var section = readme[(readme.IndexOf("## Options\n\n```\n", StringComparison.Ordinal) + "## Options\n\n```\n".Length)..];
        var block = section[..section.IndexOf("```", StringComparison.Ordinal)].TrimEnd('\n').Split('\n');
        var help = LaunchOptions.Usage.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');

        Assert.Equal("dotnet run -c Release --project src/Pipwhirl -- [options]", block[0]);
        // The first lines differ on purpose, since the readme shows the command for running from
        // source. From the second line on, the text must be identical, so a change to the help has
        // to be copied to the readme.
        Assert.Equal(help[1..], block[1..]);
    }

    /// <summary>
    /// The help option comes after another one, so it must be honoured wherever it stands. Exit
    /// code 0 marks it as a success, not a usage error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void SimulateAskedForHelpPrintsItsUsageAndSucceedsInsteadOfComplaining(string help) =>
        Assert.Equal(0, SimulateCommand.Run(new[] { "--matches", "3", help }));
}
