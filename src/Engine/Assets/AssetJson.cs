/*
 * Wraps one JSON object in typed getters that check kind and range and throw a fault naming the
 * key's path. A caller opens a document, wraps its root element, asks for the keys it understands
 * and finally calls Done. The getters that take a key go through Get, or Has for a mere test, and
 * both record the key in a shared set; Done compares the object's keys with that set, so it has to
 * come last. Nested objects get a reader of their own, with a longer path and a separate set.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads one JSON object of an asset description (a mesh, material, texture, terrain or mixer file)
/// key by key and refuses keys it was never asked for, so a misspelt key is an error instead of a
/// value silently left at its default. Values are written as scene files write them. Faults are
/// <see cref="InvalidDataException"/>s that name the place: <c>properties._Color: expected ...</c>.
/// </summary>
internal sealed class AssetJson
{
    private static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly JsonElement element;
    private readonly string context;
    /// <summary>
    /// Grows with each key asked for, present or not, so it also serves as the list of accepted
    /// keys in the message from Done.
    /// </summary>
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    internal AssetJson(JsonElement element, string context)
    {
        // Set before the kind check, because Fault builds its message from the context.
        this.context = context;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault($"expected an object, found {Describe(element)}");
        }

        this.element = element;
    }

    /// <summary>The keys of the object in file order (for tables keyed by name).</summary>
    internal IEnumerable<JsonProperty> Entries => element.EnumerateObject();

    /// <summary>The parsed file, or null when there is no file there (the scene loader then says so).</summary>
    internal static JsonDocument? Open(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Only a missing file or folder gives null; a file that exists but cannot be read
            // throws instead, so the two cases stay distinct for the caller.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the file cannot be read ({e.Message})", e);
        }

        try
        {
            // The caller owns the document and must keep it undisposed while readers use its
            // elements, since a JsonElement reads from its document's memory.
            return JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from zero; adding 1 gives the numbers an editor
            // shows.
            throw new InvalidDataException($"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})", e);
        }
    }

    internal InvalidDataException Fault(string problem) => new(context.Length > 0 ? $"{context}: {problem}" : problem);

    internal InvalidDataException Fault(string key, string problem) => new(context.Length > 0 ? $"{context}.{key}: {problem}" : $"{key}: {problem}");

    internal bool Has(string key)
    {
        // Asking counts as knowing the key, so Done accepts it even when the caller never reads
        // the value. An explicit null reads as absent.
        known.Add(key);
        return element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>The raw value of a key, or null when it is absent or null.</summary>
    internal JsonElement? Value(string key) => Get(key, false, out var value) ? value : null;

    internal string? String(string key, bool required = false)
    {
        if (!Get(key, required, out var value))
        {
            return null;
        }

        // Empty text is refused like a wrong kind, so a caller gets either null for an absent key
        // or at least one character.
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
        {
            throw Fault(key, $"expected text, found {Describe(value)}");
        }

        return text;
    }

    /// <summary>
    /// Both limits are inclusive. They apply to a value in the file only; the fallback is returned
    /// unchecked.
    /// </summary>
    internal float Float(string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Get(key, false, out var value))
        {
            return fallback;
        }

        var number = Number(value, key);
        if (number < min || number > max)
        {
            throw Fault(key, $"expected a number from {Text(min)} to {Text(max)}, found {Text(number)}");
        }

        return number;
    }

    /// <summary>A number above zero (sizes, radii, heights).</summary>
    internal float Positive(string key, float fallback)
    {
        var number = Float(key, fallback);
        // Unlike the range in Float, this test covers the fallback too: an absent key with a
        // fallback of 0 fails. Writing it as a negation also catches NaN, which compares false
        // with everything.
        if (!(number > 0f))
        {
            throw Fault(key, $"expected a number above 0, found {Text(number)}");
        }

        return number;
    }

    internal int Int(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Get(key, false, out var value))
        {
            return fallback;
        }

        return WholeNumber(value, key, min, max);
    }

    internal int RequiredInt(string key, int min, int max)
    {
        // The result can be ignored because a required key that is absent or null throws inside
        // Get.
        Get(key, true, out var value);
        return WholeNumber(value, key, min, max);
    }

    internal bool Bool(string key, bool fallback)
    {
        if (!Get(key, false, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(key, $"expected true or false, found {Describe(value)}"),
        };
    }

    internal T Enum<T>(string key, T fallback)
        where T : struct, Enum
    {
        if (!Get(key, false, out var value))
        {
            return fallback;
        }

        // TryParse also takes numbers and comma-separated lists. The digit test stops "1" from
        // selecting the member with value 1, and IsDefined stops a combination whose value belongs
        // to no member. Names are case-sensitive. Empty text fails to parse first, so reading
        // character 0 stays within bounds.
        if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(value.GetString(), false, out var member)
            && System.Enum.IsDefined(member) && !char.IsAsciiDigit(value.GetString()![0]))
        {
            return member;
        }

        throw Fault(key, $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}, found {Describe(value)}");
    }

    internal Color Colour(string key, Color? fallback = null)
    {
        // Leaving out the fallback makes the key required, so the line that returns the fallback
        // is reached only when there is one.
        if (!Get(key, fallback is null, out var value))
        {
            return fallback!.Value;
        }

        return Colour(value, key);
    }

    internal Color Colour(JsonElement value, string key)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: 7 or 9 } hex && hex[0] == '#'
            && hex.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") == false
            && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            if (hex.Length == 7)
            {
                // Six digits get an opaque alpha appended, so both forms unpack alike: "#FF8000"
                // becomes 0xFF8000FF, giving red 1, green 128/255 (about 0.502), blue 0 and alpha
                // 1.
                bits = (bits << 8) | 0xFF;
            }

            return new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        }

        // List components are taken as written, without clamping, so values above 1 pass through;
        // a missing fourth component means alpha 1.
        var v = Numbers(value, key, 3, 4, "a colour [r, g, b], [r, g, b, a], \"#RRGGBB\" or \"#RRGGBBAA\"");
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    internal Vector2 Vector2(string key, Vector2 fallback)
    {
        if (!Get(key, false, out var value))
        {
            return fallback;
        }

        return Vector2(value, key);
    }

    internal Vector2 Vector2(JsonElement value, string key)
    {
        var v = Numbers(value, key, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    internal Vector4 Vector4(JsonElement value, string key)
    {
        var v = Numbers(value, key, 4, 4, "[x, y, z, w]");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    internal float Number(JsonElement value, string key)
    {
        // The range is tested as a double before narrowing, so 1e39 is reported as a fault instead
        // of turning into infinity in the cast.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            throw Fault(key, $"expected a number, found {Describe(value)}");
        }

        return (float)number;
    }

    internal int WholeNumber(JsonElement value, string key, int min, int max)
    {
        // TryGetInt32 fails on a fraction such as 2.5 and on a number beyond 32 bits, so neither
        // is rounded or wrapped. Both limits are inclusive.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
        {
            throw Fault(key, $"expected a whole number from {min} to {max}, found {Describe(value)}");
        }

        return number;
    }

    /// <summary>
    /// An absent key and an empty list look the same to the caller. Elements are returned
    /// unchecked; Number, Vector2 and similar methods validate them one at a time.
    /// </summary>
    internal JsonElement[] Array(string key)
    {
        if (!Get(key, false, out var value))
        {
            return [];
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(key, $"expected a list, found {Describe(value)}");
        }

        return [.. value.EnumerateArray()];
    }

    internal AssetJson? Object(string key)
    {
        if (!Get(key, false, out var value))
        {
            return null;
        }

        // The child's faults carry the full path, such as "outer.inner". Its keys are tracked
        // separately, so Done on this reader does not check them and the child needs its own call.
        return new AssetJson(value, context.Length > 0 ? $"{context}.{key}" : key);
    }

    /// <summary>Fails on the first key that was never asked for.</summary>
    internal void Done()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // A lookup by name yields just one of two equal keys, so a repeat would otherwise hide
            // a value without notice.
            if (!seen.Add(property.Name))
            {
                throw Fault($"\"{property.Name}\" is given twice");
            }

            if (!known.Contains(property.Name))
            {
                throw Fault($"unknown key \"{property.Name}\" (this takes {string.Join(", ", known)})");
            }
        }
    }

    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private static string Text(float number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts a list of min to max numbers, both inclusive. A wrong length reports the wanted
    /// shape, while a bad element is reported by Number under the list's key, without its position.
    /// </summary>
    private float[] Numbers(JsonElement value, string key, int min, int max, string wanted)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
        {
            throw Fault(key, $"expected {wanted}, found {Describe(value)}");
        }

        return [.. value.EnumerateArray().Select(v => Number(v, key))];
    }

    private bool Get(string key, bool required, out JsonElement value)
    {
        // Recorded before the lookup, so optional keys missing from this file still appear among
        // the accepted ones. Null counts as missing, which makes a required key set to null fail.
        known.Add(key);
        if (element.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        if (required)
        {
            throw Fault($"\"{key}\" is missing");
        }

        return false;
    }
}
