/*
 * Checks when ShowInterstitial shows: the interstitial must be loaded and the draw must lie
 * strictly below the chance passed in. FixedDraw replaces the random source, so the draw is known
 * and counted.
 */
namespace Pipwhirl.Tests.Services.Ads;

[Collection(SceneCollection.Name)]
public sealed class AdMobInterstitialChanceTests
{
    [Theory]
    [InlineData(0.5f, 0.6f, 1)]
    [InlineData(0.5f, 0.5f, 0)] // only a draw below the chance shows
    [InlineData(0f, 0f, 0)] // a chance of 0 never shows, even on the lowest draw
    [InlineData(1f, 1f, 0)] // the draw includes 1
    [InlineData(0.99f, 1f, 1)]
    public void AnInterstitialShowsWhenTheDrawFromTheGamesRandomSourceIsBelowTheChance(float draw, float probability, int shows)
    {
        var random = new FixedDraw(draw);
        using var rig = new AdMobRig(random: random);
        var manager = rig.Start();
        // Gives the interstitial a frame to load, as one still loading would not be shown whatever
        // the draw.
        rig.Step();

        manager.ShowInterstitial(probability);

        Assert.Equal(1, random.Count);
        Assert.Equal(shows, rig.Ads.Interstitials[0].Shows);
    }

    [Fact]
    public void AnInterstitialStillLoadingIsNotShown()
    {
        // A draw of 0 is below the chance of 1, so only the pending load can hold the show back.
        using var rig = new AdMobRig(random: new FixedDraw(0f));
        rig.Ads.DefaultInterstitialLoad = Pipwhirl.Platform.Services.Ads.ScriptedLoad.Manual;
        var manager = rig.Start();
        rig.Step();

        manager.ShowInterstitial(1f);
        rig.Step();

        Assert.Equal(0, rig.Ads.Interstitials[0].Shows);
        Assert.Empty(rig.LinesOf("HandleAdOpened"));
    }
}
