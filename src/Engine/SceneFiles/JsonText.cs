using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>Small readers of JSON values that say what they found when it is not what was wanted.</summary>
internal static class JsonText
{
    internal static SceneValueException Expected(string wanted, JsonElement found) => new($"expected {wanted}, found {Describe(found)}");

    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.Object when e.TryGetProperty("ref", out _) => "a reference",
        JsonValueKind.Object when e.TryGetProperty("asset", out _) => "an asset",
        _ => "an object",
    };

    internal static string String(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Expected("a text", e);

    internal static bool Bool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", e),
    };

    internal static float Float(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d))
        {
            throw Expected("a number", e);
        }

        return Math.Abs(d) <= float.MaxValue ? (float)d : throw new SceneValueException($"{e.GetRawText()} is too large for a float");
    }

    internal static int Int(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Expected($"a whole number from {int.MinValue} to {int.MaxValue}", e);

    internal static float[] Floats(JsonElement e, int min, int max, string wanted)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Expected(wanted, e);
        }

        var length = e.GetArrayLength();
        if (length < min || length > max)
        {
            throw Expected(wanted, e);
        }

        var values = new float[length];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            try
            {
                values[i] = Float(item);
            }
            catch (SceneValueException x)
            {
                throw x.Within($"[{i}]");
            }

            i++;
        }

        return values;
    }

    internal static Vector2 Vector2(JsonElement e)
    {
        var v = Floats(e, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    internal static Vector3 Vector3(JsonElement e)
    {
        var v = Floats(e, 3, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    internal static Vector4 Vector4(JsonElement e)
    {
        var v = Floats(e, 4, 4, "[x, y, z, w]");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A rotation written as Euler angles in degrees.</summary>
    internal static Quaternion Rotation(JsonElement e) => Engine.Rotation.Euler(Vector3(e));

    /// <summary>A colour as [r, g, b] or [r, g, b, a] (0..1, brighter allowed), or "#RRGGBB" / "#RRGGBBAA".</summary>
    internal static Color Colour(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            {
                if (text.Length == 7)
                {
                    bits = (bits << 8) | 0xFF;
                }

                return new Color((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
            }

            throw Expected("a colour [r, g, b, a] or \"#RRGGBB\" or \"#RRGGBBAA\"", e);
        }

        var v = Floats(e, 3, 4, "a colour [r, g, b, a] or \"#RRGGBB\" or \"#RRGGBBAA\"");
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 37), "...");
}
