/*
 * Checks that a launch choice of fill overrides the rate in the settings, and that the ads' chance
 * leaves the engine's own random sources untouched. Both tests build the service over a headless
 * host and pass it to LoadMany, which loads a batch of ads, runs frames and counts the answers.
 * The fixed seeds make the counts and draws repeatable.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services;

[Collection(SceneCollection.Name)]
public class DesktopAdsTests
{
    private static (int Loaded, int Failed) LoadMany(IAdService service, int count)
    {
        var (loaded, failed) = (0, 0);
        for (var i = 0; i < count; i++)
        {
            var ad = service.CreateRewarded("unit");
            ad.Loaded += () => loaded++;
            ad.FailedToLoad += _ => failed++;
            ad.Load();
        }
        // Answers come only as time advances. These 200 steps make about 3.3 seconds, and an ad
        // still waiting after them would count as neither loaded nor failed.
        for (var i = 0; i < 200; i++) service.Advance(1.0 / 60);
        return (loaded, failed);
    }

    [Theory]
    [InlineData(true, 40, 0)]
    [InlineData(false, 0, 40)]
    public void TheLaunchOptionsOverrideTheFillRate(bool fill, int loaded, int failed)
    {
        using var host = new HeadlessHost();
        var service = DesktopAds.Create(host.Engine, new DesktopAdSettings { FillRate = 0.5 }, fill, seed: 1);
        Assert.Equal((loaded, failed), LoadMany(service, 40));
    }

    [Fact]
    public void AdvertisementsDrawNeitherTheMatchesChanceNorTheLooks()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 9 });
        using var untouched = new HeadlessHost(new HeadlessHostOptions { Seed = 9 });
        var service = DesktopAds.Create(host.Engine, new DesktopAdSettings { FillRate = 0.5 }, null, seed: 9);
        var (loaded, failed) = LoadMany(service, 40);
        Assert.True(loaded > 0 && failed > 0);
        // Both hosts start from seed 9, so an equal next draw shows that the 40 loads took nothing
        // from this source.
        Assert.Equal(untouched.Engine.Random.Range(0, 1000000), host.Engine.Random.Range(0, 1000000));
        Assert.Equal(untouched.Engine.CosmeticRandom.Range(0, 1000000), host.Engine.CosmeticRandom.Range(0, 1000000));
    }
}
