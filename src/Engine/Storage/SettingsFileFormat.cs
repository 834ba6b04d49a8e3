/*
 * Turns a SettingsTable into JSON bytes and back. Write gives each entry an object with a single
 * property, whose name is the kind and whose value is the setting. TryRead goes the other way: it
 * checks the size, strips or converts a marked encoding, parses, and lets Read check the wrapper
 * and fill a new table through ReadValue. Those two signal bad content by throwing, and TryRead
 * turns the exception into its problem text, so a caller gets either a complete table or a reason.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// The JSON form of the settings file (see <see cref="JsonFileSettingsStore"/>), read strictly: any
/// value that cannot be turned into a setting makes the whole file count as damaged. A byte-order
/// mark that an editor put at the start (UTF-8 or UTF-16) is accepted; the game itself writes UTF-8
/// without one.
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// Write stamps this number and Read accepts no other, so changing it alone makes existing
    /// files unreadable.
    /// </summary>
    private const int Format = 1;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes; a file of exactly that length still passes.
    /// </summary>
    private const int MaxFileBytes = 4 << 20;

    public static byte[] Write(SettingsTable table)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last JSON into the buffer,
        // which must happen before the newline is added and the bytes are copied out.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteStartObject("values");
            // Entries come in ordinal key order, so equal tables give the same bytes whatever
            // order their keys were set in.
            foreach (var (key, value) in table.Entries)
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        json.WriteNumber("int", value.Int);
                        break;
                    // JSON has no number for NaN or the infinities and WriteNumber throws on them,
                    // so they fall to the next case and are written as strings.
                    case SettingKind.Float when float.IsFinite(value.Float):
                        json.WriteNumber("float", value.Float);
                        break;
                    case SettingKind.Float:
                        // The invariant culture gives "NaN", "Infinity" or "-Infinity", exactly
                        // the spellings ReadValue accepts.
                        json.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("string", value.Text);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static bool TryRead(byte[] bytes, [NotNullWhen(true)] out SettingsTable? table, [NotNullWhen(false)] out string? problem)
    {
        table = null;
        if (bytes.Length > MaxFileBytes)
        {
            problem = $"larger than {MaxFileBytes} bytes";
            return false;
        }

        try
        {
            // The format nests three objects deep (root, values, setting), well within the limit
            // of 8. The document is disposed on return, which is harmless to the table: it holds
            // numbers and strings already taken out.
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes), new JsonDocumentOptions { MaxDepth = 8 });
            table = Read(document.RootElement);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or DecoderFallbackException)
        {
            // A "\ud800" escape is valid JSON but no text: half of a character (a lone surrogate),
            // which the reader refuses only when the key or value is taken out.
            problem = $"it holds text that is not valid Unicode ({e.Message})";
            return false;
        }
    }

    /// <summary>The file's JSON as UTF-8 without a byte-order mark; a UTF-16 file (marked as such) is converted.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            return bytes.AsMemory(3);
        }

        // Strict decoding makes an odd trailing byte or a lone surrogate throw, which TryRead
        // reports, instead of slipping replacement characters into a setting.
        var utf16 = span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) ? new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true)
            : span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) ? new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true)
            : null;
        // Decoding starts after the two mark bytes: FF FE 7B 00 7D 00 becomes "{}", then 7B 7D.
        // Bytes with no known mark go to the parser unchanged.
        return utf16 is null ? bytes : Encoding.UTF8.GetBytes(utf16.GetString(bytes, 2, bytes.Length - 2));
    }

    private static SettingsTable Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file is not a JSON object");
        }

        if (!root.TryGetProperty("format", out _) && !root.TryGetProperty("values", out _))
        {
            // What a player writes by hand when told to "set Controls to Tilt": the settings alone.
            throw new FormatException(
                $"the settings are not inside the wrapper the game reads: the file must be {{ \"format\": {Format}, \"values\": {{ ... }} }}, "
                + "with each setting written as { \"string\": \"...\" }, { \"int\": ... } or { \"float\": ... }, "
                + $"for example {{ \"format\": {Format}, \"values\": {{ \"Controls\": {{ \"string\": \"Tilt\" }} }} }}");
        }

        // The kind is tested before TryGetInt32, which throws on anything but a number; a version
        // such as 1.5 makes it return false.
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != Format)
        {
            throw new FormatException($"the file is not in settings format {Format}");
        }

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file has no \"values\" object");
        }

        var table = new SettingsTable();
        foreach (var entry in values.EnumerateObject())
        {
            // The parser lets repeated names through, and Set would silently keep the last one.
            // Keys compare ordinally, so "Controls" and "controls" are two settings.
            if (table.HasKey(entry.Name))
            {
                throw new FormatException($"the key \"{Log.Excerpt(entry.Name)}\" appears twice");
            }

            table.Set(entry.Name, ReadValue(entry.Name, entry.Value));
        }

        return table;
    }

    private static SettingValue ReadValue(string key, JsonElement element)
    {
        // A value that is not an object becomes an empty list, so the count check rejects it along
        // with {} and objects of two or more properties.
        var parts = element.ValueKind == JsonValueKind.Object ? element.EnumerateObject().ToList() : [];
        if (parts.Count != 1)
        {
            throw new FormatException($"\"{Log.Excerpt(key)}\" is not one {{\"int\"|\"float\"|\"string\": value}} pair");
        }

        var (kind, value) = (parts[0].Name, parts[0].Value);
        // A known kind whose guard fails also reaches the throwing arm: { "int": 2.5 } and {
        // "int": 3000000000 } are refused, not rounded or clamped. A number too large for a float,
        // such as 1e40, can parse as infinity, hence the finite check.
        return kind switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) => new(SettingKind.Int, Int: number),
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) => new(SettingKind.Float, Float: number),
            "float" when value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity" => new(SettingKind.Float, Float: float.Parse(value.GetString()!, CultureInfo.InvariantCulture)),
            "string" when value.ValueKind == JsonValueKind.String => new(SettingKind.String, Text: value.GetString()!),
            _ => throw new FormatException($"\"{Log.Excerpt(key)}\" holds {value.ValueKind} as \"{Log.Excerpt(kind)}\""),
        };
    }
}
