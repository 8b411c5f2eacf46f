namespace Pipwhirl.Platform.Services;

/// <summary>A design event named by <see cref="EventText"/>.</summary>
public sealed record DesignEvent(string EventText) : AnalyticsEvent;
