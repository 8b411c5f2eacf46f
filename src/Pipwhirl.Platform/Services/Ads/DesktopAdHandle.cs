namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// A desktop advertisement: it loads after the service's delay, fills or not by the service's draw, and shows
/// the game's card. Each event is queued with the service and raised from its <see cref="IAdService.Advance"/>.
/// </summary>
public abstract class DesktopAdHandle : IAdHandle
{
    private enum Stage { Idle, Loading, Loaded, Showing }

    private readonly DesktopAdService service;
    private Stage stage;

    private protected DesktopAdHandle(DesktopAdService service, string adUnitId, bool rewarded)
    {
        this.service = service;
        AdUnitId = adUnitId;
        Rewarded = rewarded;
    }

    public string AdUnitId { get; }

    public bool Rewarded { get; }

    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    /// <summary>Asks for an advertisement; a handle already loading, loaded or on screen ignores the call.</summary>
    public void Load()
    {
        if (IsDestroyed || stage != Stage.Idle) return;
        stage = Stage.Loading;
        service.Queue(this, service.Settings.LoadDelaySeconds, answerLoad ??= AnswerLoad);
    }

    // The answer to a load, made once per handle: a pool that retries loads every few seconds makes no garbage for them.
    private Action? answerLoad;

    private void AnswerLoad()
    {
        if (service.DrawFill())
        {
            stage = Stage.Loaded;
            Loaded?.Invoke();
        }
        else
        {
            stage = Stage.Idle;
            FailedToLoad?.Invoke(service.Settings.FailureMessage);
        }
    }

    public bool IsLoaded() => !IsDestroyed && stage == Stage.Loaded;

    public void Show()
    {
        if (!IsLoaded()) return;
        stage = Stage.Showing;
        service.Queue(this, 0, () => Opening?.Invoke());
        var finished = false;
        service.Presenter.Present(new DesktopAdShowing(Rewarded, service.Settings.CardSeconds, watched =>
        {
            if (finished) return;
            finished = true;
            service.Queue(this, 0, () =>
            {
                // Spent, as a phone's advertisement is: the handle may be loaded afresh.
                stage = Stage.Idle;
                if (watched) RaiseEarned();
                Closed?.Invoke();
            });
        }));
    }

    public void Destroy() => IsDestroyed = true;

    /// <summary>The card was watched to its end: the rewarded kind pays here, before <see cref="Closed"/>.</summary>
    private protected abstract void RaiseEarned();
}
