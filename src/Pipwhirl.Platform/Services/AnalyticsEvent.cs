namespace Pipwhirl.Platform.Services;

/// <summary>One event sent to an <see cref="IAnalytics"/>, as a value, so that sinks can keep and compare them.</summary>
public abstract record AnalyticsEvent;
