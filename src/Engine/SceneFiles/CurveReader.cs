/*
 * Parses an animation curve from JSON into a CurveNode, accepting either a bare list of keys or an
 * object that also sets the wrap modes. Read picks the form, ReadKeys walks the list, and ReadKey
 * turns each inner array into a Keyframe. Each level that catches a SceneValueException adds its
 * own step to the path, so the final message can point at the exact number.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Curves are a list of keys [time, value] or [time, value, inTangent, outTangent], or an object
/// {"keys": [...], "preWrapMode": "Loop", "postWrapMode": "PingPong"}. A tangent may be the text
/// "Infinity" or "-Infinity", which makes a step.
/// </summary>
internal static class CurveReader
{
    internal static CurveNode Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            // A bare list has no place for wrap modes, so both ends clamp, as they do when the
            // object form leaves them out.
            return new CurveNode(ReadKeys(ref reader), WrapMode.Clamp, WrapMode.Clamp);
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonText.Expected("a curve: a list of keys [time, value, inTangent, outTangent]", reader);
        }

        var pre = WrapMode.Clamp;
        var post = WrapMode.Clamp;
        Keyframe[]? keys = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (JsonText.NextProperty(ref reader))
        {
            var name = reader.GetString()!;
            // Add returns false for a name already seen, which is how a repeated property is
            // reported to Once.
            ReferenceCompiler.Once(seen.Add(name), name);
            JsonText.Next(ref reader);
            try
            {
                switch (name)
                {
                    case "keys":
                        keys = ReadKeys(ref reader);
                        break;
                    case "preWrapMode":
                        pre = (WrapMode)EnumNames.Read(ref reader, typeof(WrapMode));
                        break;
                    case "postWrapMode":
                        post = (WrapMode)EnumNames.Read(ref reader, typeof(WrapMode));
                        break;
                    default:
                        throw new SceneValueException($"unexpected \"{name}\" (a curve takes keys, preWrapMode and postWrapMode)");
                }
            }
            catch (SceneValueException e) when (name is "keys" or "preWrapMode" or "postWrapMode")
            {
                // The filter leaves out unknown names, so the "unexpected" error thrown in the
                // switch passes through without a path step.
                throw e.Within("." + name);
            }
        }

        // Only a missing "keys" property fails here; an empty list gives a curve with no keys.
        return new CurveNode(keys ?? throw new SceneValueException("the curve has no keys"), pre, post);
    }

    private static Keyframe[] ReadKeys(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw JsonText.Expected("a list of keys [time, value, inTangent, outTangent]", reader);
        }

        var keys = new List<Keyframe>();
        while (JsonText.NextItem(ref reader))
        {
            try
            {
                keys.Add(ReadKey(ref reader));
            }
            catch (SceneValueException e)
            {
                // Only finished keys are in the list, so its count is the index of the one that
                // failed: after two good keys the step is [2].
                throw e.Within($"[{keys.Count}]");
            }
        }

        return [.. keys];
    }

    private static Keyframe ReadKey(ref Utf8JsonReader reader)
    {
        const string wanted = "a key [time, value] or [time, value, inTangent, outTangent]";
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw JsonText.Expected(wanted, reader);
        }

        // Kept at the opening bracket so that errors about the number of values describe the whole
        // key.
        var start = reader;
        // A two-value key relies on this memory starting as zeros, the C# default: [1, 5] becomes
        // time 1, value 5 and both tangents 0.
        Span<float> parts = stackalloc float[4];
        var count = 0;
        while (JsonText.NextItem(ref reader))
        {
            // A fifth value is refused here, before it could index past the end of parts.
            if (count == 4)
            {
                throw JsonText.Expected(wanted, start);
            }

            try
            {
                // Text is accepted only at positions 2 and 3, the tangents; time and value go
                // through JsonText.Float.
                parts[count] = count >= 2 && reader.TokenType == JsonTokenType.String ? Infinite(ref reader) : JsonText.Float(ref reader);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{count}]");
            }

            count++;
        }

        // Three values are refused because an in tangent needs its out tangent; empty and
        // one-value keys fail here too.
        return count is 2 or 4 ? new Keyframe(parts[0], parts[1], parts[2], parts[3]) : throw JsonText.Expected(wanted, start);
    }

    private static float Infinite(ref Utf8JsonReader reader)
    {
        if (reader.ValueTextEquals("Infinity"u8))
        {
            return float.PositiveInfinity;
        }

        // The match is exact, so "infinity" or "+Infinity" is an error.
        return reader.ValueTextEquals("-Infinity"u8) ? float.NegativeInfinity : throw JsonText.Expected("a number, \"Infinity\" or \"-Infinity\"", reader);
    }
}
