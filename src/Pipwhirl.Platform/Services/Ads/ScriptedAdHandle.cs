namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// A scripted advertisement: its load answers as its <see cref="ScriptedLoad"/> says, its show plays its
/// <see cref="ScriptedShow"/>, and every event comes from the service's <see cref="IAdService.Advance"/>.
/// </summary>
public abstract class ScriptedAdHandle : IAdHandle
{
    private readonly ScriptedAdService service;
    private bool loaded;

    protected ScriptedAdHandle(ScriptedAdService service, string adUnitId)
    {
        this.service = service;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public string AdUnitId { get; }

    /// <summary>How the next <see cref="Load"/> answers; taken from the service's script when null.</summary>
    public ScriptedLoad? LoadScript { get; set; }

    /// <summary>What the next <see cref="Show"/> does; the service's <see cref="ScriptedAdService.DefaultShow"/> when null.</summary>
    public ScriptedShow? ShowScript { get; set; }

    public int LoadCalls { get; private set; }

    /// <summary>Shows of a loaded advertisement; a show of one that has not loaded counts nowhere.</summary>
    public int Shows { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>A load has been asked for and has not answered yet.</summary>
    public bool IsLoading { get; private set; }

    public void Load()
    {
        LoadCalls++;
        if (IsDestroyed) return;
        IsLoading = true;
        var script = LoadScript ?? service.NextLoad(this);
        LoadScript = null;
        if (script.IsManual) return;
        Answer(script.FailureMessage, script.Seconds);
    }

    /// <summary>The pending load reports loaded at the next advance.</summary>
    public void CompleteLoad() => Answer(null, 0);

    /// <summary>The pending load reports <paramref name="message"/> at the next advance.</summary>
    public void FailLoad(string message) => Answer(message, 0);

    public bool IsLoaded() => loaded && !IsDestroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        // An advertisement plays once; it has to load again before it can show again.
        loaded = false;
        Shows++;
        Play(ShowScript ?? service.DefaultShow);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        loaded = false;
        IsLoading = false;
    }

    /// <summary>Schedules the show's events in the order they are raised.</summary>
    protected abstract void Play(ScriptedShow show);

    protected void RaiseOpening() => Opening?.Invoke();

    protected void RaiseClosed() => Closed?.Invoke();

    protected void Schedule(double seconds, Action raise) => service.Schedule(this, seconds, raise);

    private void Answer(string? failureMessage, double seconds)
    {
        service.Schedule(this, seconds, () =>
        {
            if (!IsLoading) return;
            IsLoading = false;
            loaded = failureMessage == null;
            if (failureMessage == null) Loaded?.Invoke();
            else FailedToLoad?.Invoke(failureMessage);
        });
    }
}
