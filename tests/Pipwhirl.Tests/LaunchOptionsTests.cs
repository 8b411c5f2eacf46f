namespace Pipwhirl.Tests;

public class LaunchOptionsTests
{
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

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--ads-always-fill" }, true)]
    [InlineData(new[] { "--ads-no-fill" }, false)]
    [InlineData(new[] { "--ads-no-fill", "--ads-always-fill" }, true)]
    [InlineData(new[] { "--ads-always-fill", "--seed", "3", "--ads-no-fill" }, false)]
    public void TheAdvertisementFillFollowsTheLastAdsOption(string[] args, bool? fill) =>
        Assert.Equal(fill, LaunchOptions.Parse(args).AdsFill);

    [Theory]
    [InlineData(new string[0], SceneNames.Menu)]
    [InlineData(new[] { "--screen", "singleplayer" }, SceneNames.SingleplayerConfig)]
    [InlineData(new[] { "--screen=multiplayer" }, SceneNames.MultiplayerConfig)]
    [InlineData(new[] { "--screen", "GameScene" }, SceneNames.Menu)] // only the screens it names
    public void TheScreenToOpenIsOneOfTheNamedOnesElseTheMenu(string[] args, string scene) =>
        Assert.Equal(scene, LaunchOptions.Parse(args).FirstScene);

    [Theory]
    [InlineData(new string[0], false, 0, false)]
    [InlineData(new[] { "--bench-paced", "--bench-matches", "3", "--bench-store-file" }, true, 3, true)]
    [InlineData(new[] { "--bench-matches=0" }, false, 0, false)] // no match to play: ignored
    [InlineData(new[] { "--bench-matches", "three" }, false, 0, false)]
    public void TheBenchmarkPacingMatchesAndStoreAreRead(string[] args, bool paced, int matches, bool storeFile)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Equal((paced, matches, storeFile), (options.BenchPaced, options.BenchMatches, options.BenchStoreFile));
    }

    [Fact]
    public void TheHelpNamesEveryOptionTheGameReads()
    {
        foreach (var option in new[] { "--window", "--data-dir", "--seed", "--position", "--screen", "--time-scale", "--no-multisample", "--bench-paced", "--bench-matches", "--bench-store-file", "--ads-always-fill", "--ads-no-fill", "--help", "simulate", "--matches" })
            Assert.Contains(option, LaunchOptions.Usage);
    }
}
