/*
 * Builds clips from JSON text and reports what is wrong with the file, and where, as an
 * AnimationAssetException. Load reads the file and passes its text to Parse, which opens the
 * document and gives its root to Read; Read then handles curves, events and the optional length in
 * that order. A context string such as "curve 2" travels down with each element so that errors can
 * name the place. Read can also take an element nested in a larger document, with its own context
 * and fallback name.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads clips from JSON:
/// <code>
/// { "format": 1, "name": "Flap", "wrap": "loop", "length": 0.6,
///   "curves": [ { "path": "WingL", "property": "localEulerAngles.z", "tangents": "flat",
///                 "keys": [[0, -30], [0.3, 40], [0.6, -30]] } ],
///   "events": [ { "time": 0.3, "function": "OnFlap", "argument": 1 } ] }
/// </code>
/// "wrap" is once (the default), clamp, clampForever, loop or pingPong. A key is [time, value] or
/// [time, value, in-slope, out-slope]; two-number keys take their slopes from "tangents": linear (the
/// default: straight lines between keys), flat (an ease in and out of every key) or step (each value
/// holds until the next key). An event's argument, if any, is a number (for a float parameter), text
/// or true/false. "length" defaults to the latest key or event.
/// </summary>
public static class AnimationClipLoader
{
    /// <exception cref="AnimationAssetException">The file is missing, is not valid JSON or describes no valid clip.</exception>
    public static AnimationClip Load(string path)
    {
        // The path serves three ends: it locates the file, labels the errors and, through Parse,
        // supplies the clip's name when the JSON has none, so "anims/Flap.json" falls back to
        // "Flap".
        var text = ReadFile(path);
        return Parse(text, path);
    }

    /// <exception cref="AnimationAssetException">The text is not valid JSON or describes no valid clip.</exception>
    public static AnimationClip Parse(string json, string file)
    {
        // The elements are views into this document and are valid only until it is disposed, so
        // Read has to finish copying values into the clip before this method returns.
        using var document = OpenDocument(json, file);
        var fallback = Path.GetFileNameWithoutExtension(file);
        return Read(document.RootElement, file, string.Empty, fallback, true);
    }

    internal static string ReadFile(string path)
    {
        // A path that is empty or malformed raises ArgumentException or NotSupportedException,
        // which is reported like a failed read, so callers have one exception type to catch.
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AnimationAssetException(path, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : $"the file cannot be read ({e.Message})", e);
        }
    }

    internal static JsonDocument OpenDocument(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, AnimationJson.options);
        }
        catch (JsonException e)
        {
            // The parser counts lines and positions from zero; adding one gives the numbers an
            // editor shows.
            throw new AnimationAssetException(file, $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})", e);
        }
    }

    internal static AnimationClip Read(JsonElement element, string file, string context, string fallbackName, bool topLevel)
    {
        var json = new AnimationJson(element, file, context);
        if (topLevel)
        {
            json.Format();
        }

        var clip = new AnimationClip(json.String("name") ?? fallbackName);
        clip.WrapMode = json.String("wrap") switch
        {
            null or "once" => WrapMode.Once,
            "clamp" => WrapMode.Clamp,
            "clampForever" => WrapMode.ClampForever,
            "loop" => WrapMode.Loop,
            "pingPong" => WrapMode.PingPong,
            var other => throw json.Error($"\"wrap\" is \"{other}\"; use once, clamp, clampForever, loop or pingPong"),
        };

        var curves = json.Array("curves");
        for (var i = 0; i < curves.Length; i++)
        {
            // Numbered from 1 for people reading the message: the first curve is "curve 1", or "X,
            // curve 1" when the surrounding context is "X".
            ReadCurve(clip, curves[i], file, Join(context, $"curve {i + 1}"));
        }

        var events = json.Array("events");
        for (var i = 0; i < events.Length; i++)
        {
            clip.AddEvent(ReadEvent(events[i], file, Join(context, $"event {i + 1}")));
        }

        if (json.Float("length") is { } length)
        {
            // Rejected here because the clip's Length setter would quietly take a negative value
            // as a request for the computed length.
            if (length < 0f)
            {
                throw json.Error($"\"length\" is {length}; a clip cannot be shorter than nothing");
            }

            clip.Length = length;
        }

        json.Done();
        return clip;
    }

    internal static string Join(string context, string part) => context.Length == 0 ? part : $"{context}, {part}";

    private static void ReadCurve(AnimationClip clip, JsonElement element, string file, string context)
    {
        var json = new AnimationJson(element, file, context);
        var path = json.String("path") ?? string.Empty;
        var property = json.String("property", true)!;
        var tangents = json.String("tangents") ?? "linear";
        if (tangents is not ("linear" or "flat" or "step"))
        {
            throw json.Error($"\"tangents\" is \"{tangents}\"; use linear, flat or step");
        }

        var keyElements = json.Array("keys", true);
        if (keyElements.Length == 0)
        {
            throw json.Error("\"keys\" is empty");
        }

        var keys = new Keyframe[keyElements.Length];
        // Remembers which keys brought their own slopes, so one curve may mix two-number and
        // four-number keys and the tangents mode fills in only the former.
        var explicitSlopes = new bool[keys.Length];
        for (var k = 0; k < keys.Length; k++)
        {
            var key = keyElements[k];
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is not (2 or 4))
            {
                throw json.Error($"key {k + 1} must be [time, value] or [time, value, in-slope, out-slope]");
            }

            var numbers = key.EnumerateArray().Select((n, i) => json.Number(n, $"key {k + 1}, number {i + 1}")).ToArray();
            keys[k] = numbers.Length == 4 ? new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]) : new Keyframe(numbers[0], numbers[1]);
            explicitSlopes[k] = numbers.Length == 4;
            // Times must strictly increase. Besides keeping the keys in order, this keeps the time
            // difference that Slope divides by above zero.
            if (k > 0 && keys[k].time <= keys[k - 1].time)
            {
                throw json.Error($"key {k + 1} at time {keys[k].time} does not come after key {k} at time {keys[k - 1].time}");
            }
        }

        // A second pass, because a linear slope needs the following key, which the first loop has
        // not read yet when it reaches key k.
        for (var k = 0; k < keys.Length; k++)
        {
            if (!explicitSlopes[k])
            {
                (keys[k].inTangent, keys[k].outTangent) = Slopes(keys, k, tangents);
            }
        }

        json.Done();
        try
        {
            // SetCurve checks the property text and throws ArgumentException for an unknown one;
            // the catch adds the file and place. A later curve with the same path and property
            // replaces the earlier one.
            clip.SetCurve(path, property, new AnimationCurve(keys));
        }
        catch (ArgumentException e)
        {
            throw json.Error(e.Message);
        }
    }

    private static (float In, float Out) Slopes(Keyframe[] keys, int k, string mode)
    {
        switch (mode)
        {
            case "flat":
                return (0f, 0f);
            case "step":
                return (float.PositiveInfinity, float.PositiveInfinity);
            default:
                // Each side takes the slope of the line to its neighbour, and an end key copies
                // its only one. For keys (0, -30), (0.3, 40), (0.6, -30) the lines rise and fall
                // by about 233.3 a second: the first key gets 233.3 twice, the middle 233.3 in and
                // -233.3 out, the last -233.3 twice. A single key gets 0.
                var before = k > 0 ? Slope(keys[k - 1], keys[k]) : (float?)null;
                var after = k < keys.Length - 1 ? Slope(keys[k], keys[k + 1]) : (float?)null;
                return (before ?? after ?? 0f, after ?? before ?? 0f);
        }
    }

    private static float Slope(Keyframe a, Keyframe b) => (b.value - a.value) / (b.time - a.time);

    private static AnimationEvent ReadEvent(JsonElement element, string file, string context)
    {
        var json = new AnimationJson(element, file, context);
        var time = json.Float("time", true)!.Value;
        var function = json.String("function", true)!;
        // Stays null when the JSON gives no argument, which stands for a call without one.
        object? argument = null;
        if (json.Has("argument"))
        {
            element.TryGetProperty("argument", out var value);
            argument = value.ValueKind switch
            {
                JsonValueKind.Number => json.Number(value, "\"argument\""),
                JsonValueKind.String => value.GetString(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw json.Error($"\"argument\" must be a number, text or true/false, found {AnimationJson.Describe(value)}"),
            };
        }

        // Rejected here because the AnimationEvent constructor would silently move a negative time
        // to 0.
        if (time < 0f)
        {
            throw json.Error($"\"time\" is {time}; events happen within the clip");
        }

        json.Done();
        return new AnimationEvent(time, function, argument);
    }
}
