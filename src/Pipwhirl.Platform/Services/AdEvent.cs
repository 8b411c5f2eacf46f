namespace Pipwhirl.Platform.Services;

/// <summary>An ad event: <see cref="Action"/> on an advertisement of <see cref="AdType"/> from <see cref="Network"/> at <see cref="Placement"/>.</summary>
public sealed record AdEvent(AdAction Action, AdType AdType, string Network, string Placement) : AnalyticsEvent;
