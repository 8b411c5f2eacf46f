namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// An advertising service for tests and simulations that plays what it is told: loads answer from
/// <see cref="RewardedLoads"/> / <see cref="InterstitialLoads"/> in turn (then from the defaults), shows
/// play their <see cref="ScriptedShow"/>. Time is only what <see cref="Advance"/> adds up; an event is
/// raised by the first advance that reaches its time, never by the advance it was scheduled in, and a
/// destroyed handle's events are dropped.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly List<Pending> pending = new();
    private long scheduled;
    private long advances;

    public List<ScriptedRewardedAd> Rewarded { get; } = new();

    public List<ScriptedInterstitialAd> Interstitials { get; } = new();

    /// <summary>The answers of the next rewarded loads, one per load.</summary>
    public Queue<ScriptedLoad> RewardedLoads { get; } = new();

    public Queue<ScriptedLoad> InterstitialLoads { get; } = new();

    /// <summary>How a load answers once its queue is empty: by default it loads at the next advance.</summary>
    public ScriptedLoad DefaultRewardedLoad { get; set; } = ScriptedLoad.Loads();

    public ScriptedLoad DefaultInterstitialLoad { get; set; } = ScriptedLoad.Loads();

    public ScriptedShow DefaultShow { get; set; } = ScriptedShow.Watched();

    public int Initializations { get; private set; }

    /// <summary>Service time: the sum of every advance so far.</summary>
    public double Now { get; private set; }

    public void Initialize(Action completed)
    {
        Initializations++;
        Schedule(null, 0, completed);
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        var ad = new ScriptedRewardedAd(this, adUnitId);
        Rewarded.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new ScriptedInterstitialAd(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public void Advance(double seconds)
    {
        advances++;
        Now += seconds;
        while (NextDue() is { } next)
        {
            pending.Remove(next);
            if (next.Handle is not { IsDestroyed: true }) next.Raise();
        }
    }

    internal ScriptedLoad NextLoad(ScriptedAdHandle handle)
    {
        var (queue, fallback) = handle is ScriptedRewardedAd ? (RewardedLoads, DefaultRewardedLoad) : (InterstitialLoads, DefaultInterstitialLoad);
        return queue.Count > 0 ? queue.Dequeue() : fallback;
    }

    internal void Schedule(ScriptedAdHandle? handle, double seconds, Action raise) =>
        pending.Add(new Pending(handle, Now + seconds, advances + 1, scheduled++, raise));

    // The earliest event due by now, in order of time, then of scheduling. A hair of slack keeps a sum of
    // frame times that falls just short of a whole second from costing a frame.
    private Pending? NextDue()
    {
        Pending? best = null;
        foreach (var p in pending)
        {
            if (p.FirstAdvance > advances || p.Due > Now + 1e-9) continue;
            if (best == null || p.Due < best.Due || (p.Due == best.Due && p.Order < best.Order)) best = p;
        }
        return best;
    }

    private sealed record Pending(ScriptedAdHandle? Handle, double Due, long FirstAdvance, long Order, Action Raise);
}
