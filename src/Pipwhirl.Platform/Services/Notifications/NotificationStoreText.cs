/*
 * Turns lists of notifications and channels into JSON text and back, for StoredLocalNotifications
 * to keep in its preference store. Both writers pass a loop to WriteArray, which owns the buffer
 * and the outer brackets; both readers pass a per-entry function to ReadArray, which owns parsing
 * and error handling. The per-entry function rejects an entry by throwing, and ReadArray logs that
 * and goes on with the next. The property names are the only link between a writer and its reader,
 * so they must change together.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>
/// The stored form of the notifications and channels: a JSON array of objects per list. Times are ISO 8601
/// with their offset, written and read in the invariant culture, so that a change of the player's language
/// or calendar never changes what they mean. An entry that cannot be read is reported and left out.
/// </summary>
public static class NotificationStoreText
{
    /// <summary>
    /// Round-trip format: seven fraction digits, down to the tick, and the offset, so both the
    /// instant and the wall-clock time survive.
    /// </summary>
    public const string TimeFormat = "o";

    // Plain text in the store: the default escaping would write the '+' of an offset as \u002B.
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(IEnumerable<ScheduledNotification> notifications) => WriteArray(json =>
    {
        foreach (var n in notifications)
        {
            json.WriteStartObject();
            json.WriteNumber("id", n.Id);
            json.WriteString("channel", n.ChannelId);
            json.WriteString("title", n.Title);
            json.WriteString("text", n.Text);
            json.WriteString("fireTime", n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            // A null icon is written as a JSON null, which OptionalText reads back as null.
            json.WriteString("largeIcon", n.LargeIcon);
            json.WriteString("smallIcon", n.SmallIcon);
            json.WriteEndObject();
        }
    });

    public static string Write(IEnumerable<NotificationChannel> channels) => WriteArray(json =>
    {
        foreach (var c in channels)
        {
            json.WriteStartObject();
            json.WriteString("id", c.Id);
            json.WriteString("name", c.Name);
            json.WriteString("description", c.Description);
            // Stored as a number (High is 3), so renumbering the enum would change what stored
            // channels mean.
            json.WriteNumber("importance", (int)c.Importance);
            json.WriteBoolean("bypassDoNotDisturb", c.CanBypassDoNotDisturb);
            json.WriteBoolean("showBadge", c.CanShowBadge);
            json.WriteBoolean("lights", c.EnableLights);
            json.WriteBoolean("vibration", c.EnableVibration);
            json.WriteStartArray("vibrationPattern");
            foreach (var v in c.VibrationPattern) json.WriteNumberValue(v);
            json.WriteEndArray();
            json.WriteNumber("lockScreenVisibility", (int)c.LockScreenVisibility);
            json.WriteEndObject();
        }
    });

    /// <param name="what">Names the list in the log, e.g. "pending notifications".</param>
    public static List<ScheduledNotification> ReadNotifications(string text, string what, ILog log) =>
        ReadArray(text, what, log, e => new ScheduledNotification(
            e.GetProperty("id").GetInt32(),
            Text(e, "channel"),
            Text(e, "title"),
            Text(e, "text"),
            Time(Text(e, "fireTime")),
            OptionalText(e, "largeIcon"),
            OptionalText(e, "smallIcon")));

    /// <summary>
    /// A missing property or one of the wrong kind throws, which costs the whole channel. ToArray
    /// reads the vibration pattern at once, because a lazy one would run after ReadArray has
    /// disposed the document.
    /// </summary>
    public static List<NotificationChannel> ReadChannels(string text, ILog log) =>
        ReadArray(text, "notification channels", log, e => new NotificationChannel
        {
            Id = Text(e, "id"),
            Name = Text(e, "name"),
            Description = Text(e, "description"),
            Importance = Known<NotificationImportance>(e, "importance"),
            CanBypassDoNotDisturb = e.GetProperty("bypassDoNotDisturb").GetBoolean(),
            CanShowBadge = e.GetProperty("showBadge").GetBoolean(),
            EnableLights = e.GetProperty("lights").GetBoolean(),
            EnableVibration = e.GetProperty("vibration").GetBoolean(),
            VibrationPattern = e.GetProperty("vibrationPattern").EnumerateArray().Select(v => v.GetInt64()).ToArray(),
            LockScreenVisibility = Known<LockScreenVisibility>(e, "lockScreenVisibility"),
        });

    /// <summary>
    /// Throws instead of giving a default time, which would lie in the distant past and make the
    /// notification due at once.
    /// </summary>
    private static DateTimeOffset Time(string text)
    {
        if (DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        throw new FormatException($"the time '{text}' is not an ISO 8601 time with an offset");
    }

    /// <summary>
    /// An absent, null or non-string value is rejected, but an empty string passes.
    /// </summary>
    private static string Text(JsonElement entry, string name) =>
        OptionalText(entry, name) ?? throw new FormatException($"'{name}' is missing");

    /// <summary>
    /// A value that is not a string counts as null, so a damaged icon loses only the icon and the
    /// entry stays.
    /// </summary>
    private static string? OptionalText(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static T Known<T>(JsonElement entry, string name) where T : struct, Enum
    {
        // Enum.ToObject accepts numbers without a member, hence the check: importance 3 gives
        // High, 7 throws and the entry is dropped.
        var value = (T)Enum.ToObject(typeof(T), entry.GetProperty(name).GetInt32());
        return Enum.IsDefined(value) ? value : throw new FormatException($"'{name}' has no meaning for {value}");
    }

    private static string WriteArray(Action<Utf8JsonWriter> writeItems)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it into the buffer, so this block must end before the text
        // is taken from there.
        using (var json = new Utf8JsonWriter(buffer, writerOptions))
        {
            json.WriteStartArray();
            writeItems(json);
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static List<T> ReadArray<T>(string text, string what, ILog log, Func<JsonElement, T> readItem)
    {
        var items = new List<T>();
        // Empty text is not valid JSON; returning here keeps a store with nothing in it from being
        // logged as damaged.
        if (text.Length == 0) return items;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            log.Line($"The stored {what} could not be read and were dropped ({e.Message}): {text}");
            return items;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                log.Line($"The stored {what} are not a list and were dropped: {text}");
                return items;
            }
            foreach (var element in document.RootElement.EnumerateArray())
            {
                // Caught per entry, so one bad entry among three still leaves two, in their stored
                // order.
                try
                {
                    items.Add(readItem(element));
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
                {
                    log.Line($"A stored entry of the {what} was damaged and dropped ({e.Message}): {element.GetRawText()}");
                }
            }
        }
        return items;
    }
}
