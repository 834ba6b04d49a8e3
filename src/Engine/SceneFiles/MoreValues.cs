/*
 * Reads rectangles, bounds and layer masks from JSON, following JsonText's convention of starting
 * on a value's first token and ending on its last. Number lists are left to JsonText, and errors
 * inside a value gain the member or index where they occurred.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>Rectangles as [x, y, width, height], bounds as {"center", "size"}, layer masks as layer names or a number.</summary>
internal static class MoreValues
{
    /// <summary>
    /// The buffer holds four numbers and the minimum is four, so any other count is refused.
    /// </summary>
    internal static Rect Rect(ref Utf8JsonReader reader)
    {
        Span<float> v = stackalloc float[4];
        JsonText.Floats(ref reader, v, 4, "[x, y, width, height]");
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    internal static Bounds Bounds(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonText.Expected("{\"center\": [x, y, z], \"size\": [x, y, z]}", reader);
        }

        // Either member may be left out and then keeps its default, so {} gives default(Bounds).
        var bounds = default(Bounds);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (JsonText.NextProperty(ref reader))
        {
            var name = reader.GetString()!;
            if (name is not ("center" or "size"))
            {
                throw new SceneValueException($"unexpected \"{name}\" (bounds take center and size)");
            }

            // Add returns false for a name already seen, which is how a repeated key is caught.
            ReferenceCompiler.Once(seen.Add(name), name);

            JsonText.Next(ref reader);
            try
            {
                var v = JsonText.Vector3(ref reader);
                if (name == "center")
                {
                    bounds.Center = v;
                }
                else
                {
                    bounds.Size = v;
                }
            }
            catch (SceneValueException e)
            {
                throw e.Within("." + name);
            }
        }

        return bounds;
    }

    /// <summary>A layer mask as a number (the bits) or a list of layer names.</summary>
    internal static LayerMask LayerMask(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // The number is taken as the raw bits of a signed int, so -1 selects all 32 layers.
            return new LayerMask(JsonText.Int(ref reader));
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw JsonText.Expected("a list of layer names or a number", reader);
        }

        // Each name sets one bit: layers 3 and 5 give 8 | 32 = 40. An empty list gives 0, and a
        // repeated name changes nothing.
        var mask = 0;
        var i = 0;
        while (JsonText.NextItem(ref reader))
        {
            var name = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw JsonText.Expected("a layer name", reader).Within($"[{i}]");
            // The type needs its Engine prefix here because plain LayerMask would mean this
            // method.
            var layer = Engine.LayerMask.NameToLayer(name);
            if (layer < 0)
            {
                throw new SceneValueException($"there is no layer named \"{name}\"").Within($"[{i}]");
            }

            mask |= 1 << layer;
            i++;
        }

        return new LayerMask(mask);
    }
}
