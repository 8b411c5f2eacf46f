namespace Pipwhirl.Platform.Services;

/// <summary>
/// An analytics service: a few kinds of event, sent and forgotten. No call returns anything or calls back,
/// and none may fail the caller, so a service that is unreachable or not initialised changes nothing.
/// </summary>
public interface IAnalytics
{
    /// <summary>Starts the service; asking again once it has started does nothing.</summary>
    void Initialise();

    /// <summary>A stage of a progression (a match, say) named by <paramref name="progression"/>.</summary>
    void Progression(ProgressionStatus status, string progression);

    /// <summary>A design event: something the user did or met, named by <paramref name="eventText"/>.</summary>
    void Design(string eventText);

    /// <summary>An advertising outcome of the ad <paramref name="network"/> at <paramref name="placement"/>.</summary>
    void Ad(AdAction action, AdType adType, string network, string placement);
}
