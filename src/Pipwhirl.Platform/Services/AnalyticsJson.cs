using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Pipwhirl.Platform.Services;

/// <summary>
/// The text form of an analytics event: one JSON object on one line, with the local time, the kind and
/// the event's fields, for example
/// <c>{"time":"2026-01-01T12:00:00.000","kind":"progression","status":"start","progression":"singleplayer"}</c>.
/// </summary>
public static class AnalyticsJson
{
    /// <summary>Local time to the millisecond, without a zone: the event's time as the player's clock read it.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff";

    /// <summary>The line of <paramref name="analyticsEvent"/> sent at <paramref name="time"/>, in UTF-8, ending in a line feed.</summary>
    public static byte[] Line(DateTime time, AnalyticsEvent analyticsEvent)
    {
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var json = new Utf8JsonWriter(buffer)) Write(json, buffer, time, analyticsEvent);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Writes the line of <paramref name="analyticsEvent"/> into <paramref name="buffer"/> through <paramref name="json"/>,
    /// which writes into that buffer: a service that keeps both makes no garbage for an event it writes at once.
    /// </summary>
    public static void Write(Utf8JsonWriter json, IBufferWriter<byte> buffer, DateTime time, AnalyticsEvent analyticsEvent)
    {
        json.WriteStartObject();
        Span<char> stamp = stackalloc char[TimeLength];
        if (time.TryFormat(stamp, out var written, TimeFormat, CultureInfo.InvariantCulture)) json.WriteString("time", stamp[..written]);
        else json.WriteString("time", time.ToString(TimeFormat, CultureInfo.InvariantCulture));
        switch (analyticsEvent)
        {
            case ProgressionEvent progression:
                json.WriteString("kind", "progression");
                json.WriteString("status", Text(progression.Status));
                json.WriteString("progression", progression.Progression);
                break;
            case DesignEvent design:
                json.WriteString("kind", "design");
                json.WriteString("event", design.EventText);
                break;
            case AdEvent ad:
                json.WriteString("kind", "ad");
                json.WriteString("action", Text(ad.Action));
                json.WriteString("adType", Text(ad.AdType));
                json.WriteString("network", ad.Network);
                json.WriteString("placement", ad.Placement);
                break;
            default:
                throw new ArgumentException($"An analytics event of type {analyticsEvent.GetType().Name} has no text form.", nameof(analyticsEvent));
        }
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
    }

    private const int TimeLength = 32;

    private static string Text(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => status.ToString(),
    };

    private static string Text(AdAction action) => action switch
    {
        AdAction.Clicked => "clicked",
        AdAction.RewardReceived => "reward_received",
        _ => action.ToString(),
    };

    private static string Text(AdType adType) => adType switch
    {
        AdType.RewardedVideo => "rewarded_video",
        _ => adType.ToString(),
    };
}
