using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;

namespace Pipwhirl.Tests.Services;

/// <summary>
/// The answers one frame finds due come in the order of their times, those due together in the order they were
/// asked for; what a handler asks for waits for a later frame, and a handle given up hears nothing.
/// </summary>
public class DesktopAdAnswerOrderTests
{
    private sealed class NoPresenter : IDesktopAdPresenter
    {
        public void Present(DesktopAdShowing showing) { }
    }

    private readonly List<string> heard = new();
    private readonly DesktopAdService service = new(new DesktopAdSettings { FillRate = 1, LoadDelaySeconds = 1.5 }, new SeededRandom(1), new NoPresenter());

    private IRewardedAd Ad(string name)
    {
        var ad = service.CreateRewarded(name);
        ad.Loaded += () => heard.Add(name);
        return ad;
    }

    [Fact]
    public void OneLongFrameAnswersByTimeThenByTheOrderAsked()
    {
        var early = Ad("early");
        var late = Ad("late");
        var twin = Ad("twin");
        var gone = Ad("gone");
        early.Load();
        service.Advance(0.5);
        late.Load();
        twin.Load();
        gone.Load();
        gone.Destroy();
        service.Initialize(() => heard.Add("initialised"));
        var chained = Ad("chained");
        late.Loaded += () => chained.Load();

        service.Advance(5);
        Assert.Equal(new[] { "initialised", "early", "late", "twin" }, heard);
        service.Advance(1.5);
        Assert.Equal(new[] { "initialised", "early", "late", "twin", "chained" }, heard);
    }
}
