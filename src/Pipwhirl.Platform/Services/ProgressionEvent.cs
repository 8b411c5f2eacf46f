namespace Pipwhirl.Platform.Services;

/// <summary>A progression event: the progression named <see cref="Progression"/> reached <see cref="Status"/>.</summary>
public sealed record ProgressionEvent(ProgressionStatus Status, string Progression) : AnalyticsEvent;
