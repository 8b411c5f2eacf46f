using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Services;

/// <summary>Makes the desktop game's advertising service: the build settings' behaviour, shown on the game's own card.</summary>
public static class DesktopAds
{
    /// <summary>Mixed into a given seed, so that the fills never draw the same numbers as the match or the looks.</summary>
    private const int SeedSalt = 0x0AD5EED;

    /// <param name="fill">True or false to make every load fill or none (the launch options); null for the settings' rate.</param>
    /// <param name="seed">
    /// The launch seed, if any. Fills get a source of their own: an advertisement is neither match chance nor a
    /// look, so drawing its fill from either stream would shift a seeded match or its animations.
    /// </param>
    public static DesktopAdService Create(Engine engine, DesktopAdSettings settings, bool? fill, int? seed)
    {
        if (fill is { } always) settings = settings.WithFill(always);
        var random = seed is { } s ? new SeededRandom(unchecked(s ^ SeedSalt)) : new SeededRandom(System.Random.Shared.Next());
        return new DesktopAdService(settings, random, new AdCardPresenter(engine));
    }
}
