namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// How a scripted load answers: after <see cref="Seconds"/> of service time it reports loaded, or failed
/// with <see cref="FailureMessage"/>; <see cref="Manual"/> answers only when the test says so.
/// </summary>
public sealed record ScriptedLoad(double Seconds, string? FailureMessage, bool IsManual = false)
{
    /// <summary>Waits for <see cref="ScriptedAdHandle.CompleteLoad"/> or <see cref="ScriptedAdHandle.FailLoad"/>.</summary>
    public static readonly ScriptedLoad Manual = new(0, null, IsManual: true);

    public static ScriptedLoad Loads(double seconds = 0) => new(seconds, null);

    public static ScriptedLoad Fails(string message, double seconds = 0) => new(seconds, message);
}
