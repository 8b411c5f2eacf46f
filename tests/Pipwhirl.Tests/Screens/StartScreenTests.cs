/*
 * Plays the way from the start scene into a match and back on a seeded headless host. Each tap or
 * back press is followed by one frame before its effect on the active scene is read.
 */
using Pipwhirl.Platform.Backends.Headless;

namespace Pipwhirl.Tests.Screens;

[Collection(SceneCollection.Name)]
public class StartScreenTests
{
    [Fact]
    public void PlayStartsAMatchOfThePlayerAgainstThreeComputersAndTheBackKeyReturns()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(GameScenes.First);

        host.Tap(StartSceneLayout.PlayButtonName);
        host.Step();

        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);
        var manager = GameManager.instance!;
        Assert.Equal(new[] { true, true, true, true }, GameConfig.GetActivePlayers());
        Assert.Equal(new[] { false, false, false, true }, GameConfig.GetRealPlayer());
        Assert.Equal(4, GameConfig.GetNames().Distinct().Count());
        // Seat 3 is the only real player, so the wait ends when the turn is the human's and the
        // roll button accepts a tap.
        Assert.True(host.RunUntil(() => manager.currentPlayer == 3 && host.IsTappable(host.Engine.Find("RollButton3")!), 120));

        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
        Assert.NotNull(host.Engine.Find(StartSceneLayout.PlayButtonName));
    }
}
