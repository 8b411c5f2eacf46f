/*
 * Builds each shared view in a headless host and checks the text or ring fill it shows for given
 * values, and how long its static instance lives. The display tests go through HostWith, which
 * loads a one-scene host, then set a value through the view's instance and read the result back
 * from the view's own text or image. The lifetime test registers two scenes itself, because it has
 * to leave the first to see the instance cleared. The instances are static state shared between
 * tests, so each test disposes its host.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The coin counter and the level circle: what they show for the values they are given, and their instances.</summary>
[Collection(SceneCollection.Name)]
public class SharedViewTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(12500, "12500")]
    [InlineData(1_000_000, "1000000")]
    [InlineData(int.MaxValue, "2147483647")]
    public void TheCoinCounterShowsTheCountInDecimalWithoutSeparators(int coins, string shown)
    {
        using var host = HostWith(e => CoinCountPanelLayout.Build(e, null, 0, 0));
        CoinCountPanel.instance!.SetCoinCount(coins);
        Assert.Equal(shown, CoinCountPanel.instance.coinText.text);
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(12, "12")]
    [InlineData(123456, "123456")]
    public void TheLevelCircleShowsTheLevelInDecimal(int level, string shown)
    {
        using var host = HostWith(e => LevelCircleLayout.Build(e, null, 0, 0));
        LevelCircle.instance!.SetLevel(level);
        Assert.Equal(shown, LevelCircle.instance.levelText.text);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]             // points over a requirement of 0
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void TheExperienceFillsTheRingHeldBetweenEmptyAndFullWithNaNAsEmpty(float exp, float fill)
    {
        using var host = HostWith(e => LevelCircleLayout.Build(e, null, 0, 0));
        var circle = LevelCircle.instance!;
        // Sets a fill that no case expects first, so a SetExp that ignored NaN or an infinity
        // would leave 0.7 behind and fail instead of passing on an untouched ring.
        circle.SetExp(0.7f);
        circle.SetExp(exp);
        Assert.Equal(fill, circle.expImage.fillAmount);
    }

    public static TheoryData<string> Views => new() { nameof(CoinCountPanel), nameof(LevelCircle), nameof(InfoPanel) };

    [Theory]
    [MemberData(nameof(Views))]
    public void EachViewIsItsScenesInstanceFromTheSceneStartUntilItsSceneIsGone(string view)
    {
        object? built = null;
        using var host = new HeadlessHost();
        // Registering only stores the builder; built stays null until LoadScene runs it. The last
        // arm serves InfoPanel, so a name added to Views needs its own arm here and in InstanceOf.
        host.Engine.RegisterScene("WithView", e => built = view switch
        {
            nameof(CoinCountPanel) => CoinCountPanelLayout.Build(e, null, 0, 0),
            nameof(LevelCircle) => LevelCircleLayout.Build(e, null, 0, 0),
            _ => InfoPanelLayout.Build(e, null),
        });
        host.Engine.RegisterScene("Other", _ => { });
        host.LoadScene("WithView");
        Assert.NotNull(built);
        Assert.Same(built, InstanceOf(view));
        host.LoadScene("Other");
        Assert.Null(InstanceOf(view));
    }

    private static object? InstanceOf(string view) => view switch
    {
        nameof(CoinCountPanel) => CoinCountPanel.instance,
        nameof(LevelCircle) => LevelCircle.instance,
        _ => InfoPanel.instance,
    };

    /// <summary>
    /// Loads the scene before returning, so the view's instance is ready for the caller, who owns
    /// the host and must dispose it.
    /// </summary>
    private static HeadlessHost HostWith(Action<Engine> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene("Test", build);
        host.LoadScene("Test");
        return host;
    }
}
