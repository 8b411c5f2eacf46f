/*
 * Checks that one AdMobManager lives on across scenes and holds the static instance until its host
 * is disposed. The tests load a second scene that brings its own manager, go from the menu to the
 * match scene, run without an advertising service and end the application. Since the instance is
 * static, the class joins the scene collection, whose tests xUnit does not run in parallel with
 * one another.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services.Ads;

[Collection(SceneCollection.Name)]
public sealed class AdMobInstanceTests
{
    [Fact]
    public void ALaterScenesManagerRemovesItselfAndTheFirstKeepsItsPool()
    {
        using var rig = new AdMobRig();
        var first = rig.StartWithFullPool();
        var requests = rig.Ads.Rewarded.Count;

        rig.LoadSecondScene();

        // Created lists the managers in the order the scenes were built, so index 1 is the second
        // scene's.
        var newcomer = rig.Created[1];
        Assert.True(newcomer.gameObject.IsDestroyed);
        Assert.False(first.gameObject.IsDestroyed);
        Assert.Same(first, AdMobManager.instance);
        Assert.Equal(1, rig.Ads.Initializations);
        // An unchanged count shows that the newcomer asked for no advertisement of its own.
        Assert.Equal(requests, rig.Ads.Rewarded.Count);
        Assert.True(AdMobManager.instance!.IsRewardedLoaded());
    }

    [Fact]
    public void TheMenuBringsTheManagerAndTheMatchSceneKeepsIt()
    {
        var ads = new ScriptedAdService();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, Ads = ads });
        GameScenes.RegisterAll(host.Engine);

        host.LoadScene(GameScenes.First);
        var first = AdMobManager.instance;
        host.LoadScene(SceneNames.Game);
        host.Step();

        Assert.NotNull(first);
        Assert.Same(first, AdMobManager.instance);
        Assert.Single(host.Engine.FindObjectsWithTag(AdMobManager.Tag));
        Assert.Equal(1, ads.Initializations);
        Assert.Equal(3, first.numberOfLoadedRewardedAds);
    }

    [Fact]
    public void WithoutAnAdvertisingServiceTheManagerRunsAndNeverShowsOrCallsBack()
    {
        using var rig = new AdMobRig(withService: false);
        var manager = rig.Start();
        var calls = 0;

        rig.Step(120);
        manager.ShowRewarded(_ => calls++);
        manager.ShowInterstitial(1f);
        rig.Step(120);

        Assert.Same(manager, AdMobManager.instance);
        Assert.False(manager.IsRewardedLoaded());
        Assert.Empty(manager.rewardedAds);
        Assert.Null(manager.interstitial);
        Assert.Equal(0, calls);
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void TheInstanceIsGivenUpWhenTheApplicationEnds()
    {
        // Not a using declaration, since the last assertion has to run after the disposal that
        // clears the instance.
        var rig = new AdMobRig();
        rig.Start();
        Assert.NotNull(AdMobManager.instance);

        rig.Dispose();

        Assert.Null(AdMobManager.instance);
    }
}
