using System.Buffers;
using System.Buffers.Text;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Small readers of JSON values over a forward-only <see cref="Utf8JsonReader"/>. Each expects the
/// reader on the value's first token and leaves it on the value's last; when the value is not what
/// was wanted they say what they found.
/// </summary>
internal static class JsonText
{
    /// <summary>Moves to the next token; a complete document never runs out in the middle of a value.</summary>
    internal static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new SceneValueException("the file ends in the middle of a value");
        }
    }

    /// <summary>Moves to the next property of an object; false at its end. The reader is left on the property's value.</summary>
    internal static bool NextProperty(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType != JsonTokenType.EndObject;
    }

    /// <summary>Moves to the next item of a list; false at its end.</summary>
    internal static bool NextItem(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType != JsonTokenType.EndArray;
    }

    /// <summary>
    /// Copies the current name or text into the buffer without allocating; false when it might not
    /// fit, and the caller takes <see cref="Utf8JsonReader.GetString"/> instead.
    /// </summary>
    internal static bool TryCopy(ref Utf8JsonReader reader, scoped Span<char> buffer, out int length)
    {
        if (!reader.HasValueSequence && reader.ValueSpan.Length <= buffer.Length)
        {
            length = reader.CopyString(buffer);
            return true;
        }

        length = 0;
        return false;
    }

    internal static SceneValueException Expected(string wanted, Utf8JsonReader found) => new($"expected {wanted}, found {Describe(found)}");

    /// <summary>What the value at the reader is, in words; reads a copy of the reader, so the caller's stays put.</summary>
    internal static string Describe(Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return $"the text \"{Shorten(reader.GetString()!)}\"";
            case JsonTokenType.Number:
                return $"the number {RawNumber(reader)}";
            case JsonTokenType.True:
                return "true";
            case JsonTokenType.False:
                return "false";
            case JsonTokenType.Null:
                return "null";
            case JsonTokenType.StartArray:
                var count = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    reader.Skip();
                    count++;
                }

                return $"a list of {count}";
            case JsonTokenType.StartObject:
                var depth = reader.CurrentDepth;
                while (reader.Read() && !(reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth))
                {
                    if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == depth + 1)
                    {
                        if (reader.ValueTextEquals("ref"u8))
                        {
                            return "a reference";
                        }

                        if (reader.ValueTextEquals("asset"u8))
                        {
                            return "an asset";
                        }
                    }
                }

                return "an object";
            default:
                return "nothing";
        }
    }

    internal static string String(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw Expected("a text", reader);

    internal static bool Bool(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Expected("true or false", reader),
    };

    internal static float Float(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out var d))
        {
            throw Expected("a number", reader);
        }

        return Math.Abs(d) <= float.MaxValue ? (float)d : throw new SceneValueException($"{RawNumber(reader)} is too large for a float");
    }

    internal static int Int(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : throw Expected($"a whole number from {int.MinValue} to {int.MaxValue}", reader);

    /// <summary>A list of min to max numbers (at most four) into <paramref name="values"/>; returns how many.</summary>
    internal static int Floats(ref Utf8JsonReader reader, scoped Span<float> values, int min, string wanted)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Expected(wanted, reader);
        }

        var start = reader;
        var count = 0;
        while (NextItem(ref reader))
        {
            if (count >= values.Length)
            {
                throw Expected(wanted, start);
            }

            try
            {
                values[count] = Float(ref reader);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{count}]");
            }

            count++;
        }

        return count >= min ? count : throw Expected(wanted, start);
    }

    internal static Vector2 Vector2(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[2];
        Floats(ref reader, v, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    internal static Vector3 Vector3(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[3];
        Floats(ref reader, v, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    internal static Vector4 Vector4(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[4];
        Floats(ref reader, v, 4, "[x, y, z, w]");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A rotation written as Euler angles in degrees.</summary>
    internal static Quaternion Rotation(ref Utf8JsonReader reader) => Engine.Rotation.Euler(Vector3(ref reader));

    /// <summary>A colour as [r, g, b] or [r, g, b, a] (0..1, brighter allowed), or "#RRGGBB" / "#RRGGBBAA".</summary>
    internal static Color Colour(ref Utf8JsonReader reader)
    {
        const string wanted = "a colour [r, g, b, a] or \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.ValueSpan;
            if (!reader.HasValueSequence && !reader.ValueIsEscaped && text.Length is 7 or 9 && text[0] == (byte)'#'
                && AllHex(text[1..]) && Utf8Parser.TryParse(text[1..], out uint bits, out var used, 'X') && used == text.Length - 1)
            {
                if (text.Length == 7)
                {
                    bits = (bits << 8) | 0xFF;
                }

                return new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
            }

            throw Expected(wanted, reader);
        }

        Span<float> v = stackalloc float[4];
        var count = Floats(ref reader, v, 3, wanted);
        return new Color(v[0], v[1], v[2], count == 4 ? v[3] : 1f);
    }

    private static bool AllHex(ReadOnlySpan<byte> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit((char)c))
            {
                return false;
            }
        }

        return true;
    }

    private static string RawNumber(Utf8JsonReader reader) =>
        Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);

    private static string Shorten(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 37), "...");
}
