/*
 * Checks that an installed repeat count of 2 plays two matches from the same position and then
 * asks the engine to quit. The start service, the scenes and the repetition are all set up before
 * the game scene is loaded.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Tests.Match;

[Collection(SceneCollection.Name)]
public class RepeatedMatchesTests
{
    [Fact]
    public void EachEndOpensTheMatchAtThePositionAgainAndTheLastEndClosesTheGame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        // Each seat has a single piece already in its lane, which keeps the matches short.
        var start = new MatchStart(PositionText.Parse("seat 0: finish3\nseat 2: finish2\nturn 0"));
        start.Configure();
        host.Engine.SetService(start);
        GameSceneLayout.Register(host.Engine);
        host.Engine.RegisterScene(SceneNames.Menu, _ => { });
        RepeatedMatches.Install(host.Engine, start, 2);
        host.LoadScene(SceneNames.Game);

        var matches = new List<GameManager>();
        var scenes = new HashSet<string?>();
        Assert.True(host.RunUntil(() =>
        {
            // Runs on every check, so a manager is added only when first seen; two entries mean
            // two separate matches.
            if (GameManager.instance is { } match && !matches.Contains(match)) matches.Add(match);
            scenes.Add(host.Engine.ActiveScene);
            return host.Engine.QuitRequested;
        }, 600));

        Assert.Equal(2, matches.Count);
        Assert.All(matches, m => Assert.Equal(GameState.Finished, m.state));
        // The menu is registered yet must not appear between the matches or after the last.
        Assert.Equal([SceneNames.Game], scenes);
    }
}
