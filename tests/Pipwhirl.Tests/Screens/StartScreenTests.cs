using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Screens;

public class StartScreenTests
{
    [Fact]
    public void PlayStartsAMatchOfThePlayerAgainstThreeComputersAndTheBackKeyReturns()
    {
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        using var host = new HeadlessHost(seed: 3, store: store);
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(GameScenes.First);

        host.Tap(StartSceneLayout.PlayButtonName);
        host.Step();

        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);
        var manager = GameManager.instance!;
        Assert.Equal(new[] { true, true, true, true }, GameConfig.GetActivePlayers());
        Assert.Equal(new[] { false, false, false, true }, GameConfig.GetRealPlayer());
        Assert.Equal(4, GameConfig.GetNames().Distinct().Count());
        Assert.True(host.RunUntil(() => manager.currentPlayer == 3 && host.IsTappable(host.Engine.Find("RollButton3")!), 120));

        host.PressBack();
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
        Assert.NotNull(host.Engine.Find(StartSceneLayout.PlayButtonName));
    }
}
