namespace Pipwhirl.Platform.Services;

/// <summary>Keeps every event in memory, whether or not it was initialised; for tests and for simulations.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<AnalyticsEvent> Events { get; } = new();

    /// <summary>How many times <see cref="Initialise"/> was called.</summary>
    public int Initialisations { get; private set; }

    public void Initialise() => Initialisations++;

    public void Progression(ProgressionStatus status, string progression) => Events.Add(new ProgressionEvent(status, progression));

    public void Design(string eventText) => Events.Add(new DesignEvent(eventText));

    public void Ad(AdAction action, AdType adType, string network, string placement) =>
        Events.Add(new AdEvent(action, adType, network, placement));
}
