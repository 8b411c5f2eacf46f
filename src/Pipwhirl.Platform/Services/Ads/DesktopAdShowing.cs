namespace Pipwhirl.Platform.Services.Ads;

/// <summary>One advertisement to show: whether it pays, how long it counts down, and where to say how it ended.</summary>
/// <param name="Finished">Called once by the presenter when the card closes: true if it was watched to its end.</param>
public sealed record DesktopAdShowing(bool Rewarded, double Seconds, Action<bool> Finished);
