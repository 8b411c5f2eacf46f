namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// The advertising service of the desktop game: no network and no outside program, only the game's own card
/// (through <see cref="IDesktopAdPresenter"/>). Loads take <see cref="DesktopAdSettings.LoadDelaySeconds"/> and fill
/// by a draw from the random source given, which should be the service's own: an advertisement is neither match
/// chance nor a look, so it must not shift either stream. Everything it reports waits for the next
/// <see cref="Advance"/>, on the frame loop's thread.
/// </summary>
public sealed class DesktopAdService : IAdService
{
    private readonly IRandom random;
    private readonly List<(double Due, DesktopAdHandle? Handle, Action Raise)> queued = new();
    private double now;

    public DesktopAdService(DesktopAdSettings settings, IRandom random, IDesktopAdPresenter presenter)
    {
        Settings = settings;
        this.random = random;
        Presenter = presenter;
    }

    public DesktopAdSettings Settings { get; }

    internal IDesktopAdPresenter Presenter { get; }

    public void Initialize(Action completed) => Queue(null, 0, completed);

    public IRewardedAd CreateRewarded(string adUnitId) => new DesktopRewardedAd(this, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new DesktopInterstitialAd(this, adUnitId);

    public void Advance(double seconds)
    {
        now += Math.Max(0, seconds);
        // Only what was queued before this call: what a handler asks for now waits for a later frame.
        if (!AnyDue()) return;
        // Taken out of the queue, the queue keeping its order, into a list kept for the next answers: a frame
        // that answers a load (a retry every few seconds while nothing fills) then makes nothing.
        var due = spareDue ?? new List<(double Due, DesktopAdHandle? Handle, Action Raise)>();
        spareDue = null;
        var kept = 0;
        for (var i = 0; i < queued.Count; i++)
        {
            var q = queued[i];
            if (q.Due <= now) due.Add(q);
            else queued[kept++] = q;
        }
        queued.RemoveRange(kept, queued.Count - kept);
        SortByDue(due);
        try
        {
            foreach (var (_, handle, raise) in due)
                if (handle is not { IsDestroyed: true }) raise();
        }
        finally
        {
            due.Clear();
            spareDue = due;
        }
    }

    private List<(double Due, DesktopAdHandle? Handle, Action Raise)>? spareDue = new();

    /// <summary>In order of time, those due at the same time in the order they were queued (a stable insertion sort).</summary>
    private static void SortByDue(List<(double Due, DesktopAdHandle? Handle, Action Raise)> due)
    {
        for (var i = 1; i < due.Count; i++)
        {
            var item = due[i];
            var j = i - 1;
            while (j >= 0 && due[j].Due > item.Due)
            {
                due[j + 1] = due[j];
                j--;
            }
            due[j + 1] = item;
        }
    }

    /// <summary>Whether anything queued is due, found without allocating: most frames have nothing to answer.</summary>
    private bool AnyDue()
    {
        foreach (var q in queued)
            if (q.Due <= now) return true;
        return false;
    }

    internal void Queue(DesktopAdHandle? handle, double delaySeconds, Action raise) =>
        // A call made between two frames is due at the next one at the earliest.
        queued.Add((now + Math.Max(delaySeconds, 1e-9), handle, raise));

    internal bool DrawFill() => Settings.FillRate >= 1 || (Settings.FillRate > 0 && random.Range(0f, 1f) < Settings.FillRate);
}
