/*
 * Hands out the fields of one JSON object as typed values, throwing an error that carries the file
 * and the place when a field has the wrong kind. The readers that take a field name note it in a
 * shared set, present or not, and Done compares the object's fields with that set, so it must be
 * called after the last read. A field holding null counts as absent. Nested objects and list
 * elements come back raw: Done does not look inside them, so each needs an instance of its own.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads one JSON object of an animation file field by field and refuses fields it does not know, so a
/// misspelt field is an error instead of a silently missing value.
/// </summary>
internal sealed class AnimationJson
{
    public static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly JsonElement element;
    /// <summary>
    /// Names asked for so far; case counts, so "Speed" does not cover "speed".
    /// </summary>
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    public AnimationJson(JsonElement element, string file, string context)
    {
        // File and Context are set before the check because Error reads them.
        File = file;
        Context = context;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error($"expected an object, found {Describe(element)}");
        }

        this.element = element;
    }

    public string File { get; }

    public string Context { get; }

    public AnimationAssetException Error(string problem) => ErrorAt(File, Context, problem);

    public static AnimationAssetException ErrorAt(string file, string context, string problem) =>
        new(file, context.Length > 0 ? $"{context}: {problem}" : problem);

    /// <summary>
    /// Asking also marks the name as known, so a field only tested here still passes Done.
    /// </summary>
    public bool Has(string name)
    {
        known.Add(name);
        return element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    public string? String(string name, bool required = false)
    {
        if (!Get(name, required, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error($"\"{name}\" must be text, found {Describe(value)}");
        }

        var text = value.GetString()!;
        // Only required text is refused when blank; optional text is returned as written.
        if (required && string.IsNullOrWhiteSpace(text))
        {
            throw Error($"\"{name}\" is empty");
        }

        return text;
    }

    public float? Float(string name, bool required = false)
    {
        if (!Get(name, required, out var value))
        {
            return null;
        }

        return Number(value, $"\"{name}\"");
    }

    public bool? Bool(string name)
    {
        if (!Get(name, false, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"\"{name}\" must be true or false, found {Describe(value)}"),
        };
    }

    /// <summary>
    /// A required list must be present but may still be empty, so callers that need an element
    /// check the length themselves.
    /// </summary>
    public JsonElement[] Array(string name, bool required = false)
    {
        if (!Get(name, required, out var value))
        {
            return [];
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error($"\"{name}\" must be a list, found {Describe(value)}");
        }

        return [.. value.EnumerateArray()];
    }

    public JsonElement? Object(string name)
    {
        if (!Get(name, false, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error($"\"{name}\" must be an object, found {Describe(value)}");
        }

        return value;
    }

    /// <summary>Fails on the first field that was never asked for.</summary>
    public void Done()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw Error($"unknown field \"{property.Name}\" (known: {string.Join(", ", known.Order(StringComparer.Ordinal))})");
            }
        }
    }

    /// <summary>
    /// Takes a bare value, so list elements can be checked too; the caller words what it is for the
    /// message.
    /// </summary>
    public float Number(JsonElement value, string what)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. The last
        // test keeps the cast below from overflowing: 1e39 is a finite double but would become an
        // infinite float.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            throw Error($"{what} must be a finite number, found {Describe(value)}");
        }

        return (float)number;
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "nothing",
    };

    /// <summary>Checks the optional format version; only version 1 exists.</summary>
    public void Format()
    {
        // A file without the field is accepted, and asking for it here is what makes "format" a
        // known field for Done.
        if (Float("format") is { } format && format != 1f)
        {
            throw Error($"format {format} is not known (this build reads format 1)");
        }
    }

    private bool Get(string name, bool required, out JsonElement value)
    {
        // Recorded before the lookup, so Done can also list optional fields the object lacks among
        // the known ones.
        known.Add(name);
        if (element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        if (required)
        {
            throw Error($"\"{name}\" is missing");
        }

        return false;
    }
}
