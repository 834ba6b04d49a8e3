/*
 * Send formats an event into a complete line of bytes, then takes the lock and opens, appends to
 * and closes the file for that one event, so threads sharing a sink cannot mix their lines. Format
 * writes the data entries in the order they are enumerated and leaves each value to WriteValue.
 * Names, keys and texts pass through Clean on the way.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Appends each usage event as one line of JSON to a local file, e.g.
/// <c>{"time":"2025-01-01T12:00:00.000Z","event":"GameStart","data":{"GameStart":"Yes"}}</c>.
/// Values are written as JSON numbers, booleans, texts or null; anything else (enumerations, times,
/// non-finite floats) as its invariant text. A file that cannot be written is reported once and the
/// events are dropped until writing works again: usage events never stop the game.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    /// <summary>
    /// The relaxed encoder leaves accented letters and characters such as &lt; and &amp; readable.
    /// Quotes, backslashes and line breaks are still escaped, so a text cannot split its event over
    /// two lines.
    /// </summary>
    private static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly object gate = new();
    /// <summary>
    /// Set when a failure is logged and cleared once a write goes through; if the file cannot be
    /// opened for three events in a row, only the first logs. Guarded by the gate.
    /// </summary>
    private bool failing;

    public JsonLinesAnalyticsSink(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
    }

    public string FilePath { get; }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var line = Format(analyticsEvent);
        lock (gate)
        {
            try
            {
                // Repeated for each event, so a folder deleted during the run is made again; an
                // existing one is left alone.
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(line);
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                {
                    Log.Warning($"usage events cannot be written to {FilePath} ({e.Message}); they are dropped until it works again");
                    failing = true;
                }
            }
        }
    }

    internal static byte[] Format(AnalyticsEvent analyticsEvent)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, which must happen before the newline is
        // added and the bytes are copied.
        using (var json = new Utf8JsonWriter(buffer, jsonOptions))
        {
            json.WriteStartObject();
            // Converted to UTC first, with milliseconds cut off, not rounded: 14:00:00.1239 at
            // +02:00 becomes 12:00:00.123Z.
            json.WriteString("time", analyticsEvent.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", Clean(analyticsEvent.Name));
            json.WriteStartObject("data");
            foreach (var (key, value) in analyticsEvent.Data)
            {
                json.WritePropertyName(Clean(key));
                WriteValue(json, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case string text:
                json.WriteStringValue(Clean(text));
                break;
            // All of these fit in a long; ulong has its own case because Convert.ToInt64 throws
            // above long.MaxValue.
            case int or long or short or sbyte or byte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                json.WriteNumberValue(number);
                break;
            // JSON has no NaN or infinity and the writer throws on them, so the guard lets them
            // fall through to the IFormattable case. That case must stay below the numeric ones,
            // since numbers are IFormattable too.
            case float number when float.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case decimal number:
                json.WriteNumberValue(number);
                break;
            case IFormattable formattable:
                json.WriteStringValue(Clean(formattable.ToString(null, CultureInfo.InvariantCulture)));
                break;
            default:
                json.WriteStringValue(Clean(value.ToString() ?? ""));
                break;
        }
    }

    // A lone surrogate cannot be written as JSON; it becomes the replacement character instead.
    private static string Clean(string text) =>
        text.Any(char.IsSurrogate) ? string.Concat(text.EnumerateRunes().Select(r => r.ToString())) : text;
}
