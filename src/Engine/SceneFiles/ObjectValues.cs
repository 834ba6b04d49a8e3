using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>An object's own values: tag, layer, active flag and local pose (position, Euler rotation in degrees, scale).</summary>
internal static class ObjectValues
{
    internal const string Keys = "tag, layer, active, position, rotation, scale";

    /// <summary>
    /// Reads the value of the property the reader is on into the slot; false, with the reader
    /// still on the name, when the key is not one of these.
    /// </summary>
    /// <param name="seen">Bits of the keys read so far on this object, so one given twice is caught.</param>
    internal static bool TryRead(ref Utf8JsonReader reader, ObjectSlot slot, SceneOrigin origin, ref int seen)
    {
        var key = Key(ref reader, out var bit);
        if (key is null)
        {
            return false;
        }

        if ((seen & bit) != 0)
        {
            throw origin.KeyError(key, "the key is given twice");
        }

        seen |= bit;

        JsonText.Next(ref reader);
        try
        {
            switch (key)
            {
                case "tag":
                    slot.Tag = Tag(ref reader);
                    break;
                case "layer":
                    slot.Layer = Layer(ref reader);
                    break;
                case "active":
                    slot.Active = JsonText.Bool(ref reader);
                    break;
                case "position":
                    slot.Position = JsonText.Vector3(ref reader);
                    break;
                case "rotation":
                    slot.Rotation = JsonText.Rotation(ref reader);
                    break;
                default:
                    slot.Scale = JsonText.Vector3(ref reader);
                    break;
            }
        }
        catch (SceneValueException e)
        {
            throw origin.KeyError(key + e.Path, e.What);
        }

        return true;
    }

    /// <summary>Copies the values whose bits are in <paramref name="seen"/> from one slot to another.</summary>
    internal static void Apply(ObjectSlot from, ObjectSlot to, int seen)
    {
        if ((seen & 1) != 0)
        {
            to.Position = from.Position;
        }

        if ((seen & 2) != 0)
        {
            to.Rotation = from.Rotation;
        }

        if ((seen & 4) != 0)
        {
            to.Scale = from.Scale;
        }

        if ((seen & 8) != 0)
        {
            to.Tag = from.Tag;
        }

        if ((seen & 16) != 0)
        {
            to.Layer = from.Layer;
        }

        if ((seen & 32) != 0)
        {
            to.Active = from.Active;
        }
    }

    private static string? Key(ref Utf8JsonReader reader, out int bit)
    {
        (string? key, bit) = true switch
        {
            _ when reader.ValueTextEquals("position"u8) => ("position", 1),
            _ when reader.ValueTextEquals("rotation"u8) => ("rotation", 2),
            _ when reader.ValueTextEquals("scale"u8) => ("scale", 4),
            _ when reader.ValueTextEquals("tag"u8) => ("tag", 8),
            _ when reader.ValueTextEquals("layer"u8) => ("layer", 16),
            _ when reader.ValueTextEquals("active"u8) => ("active", 32),
            _ => ((string?)null, 0),
        };
        return key;
    }

    private static string Tag(ref Utf8JsonReader reader)
    {
        var tag = JsonText.String(ref reader);
        return Tags.IsDefined(tag) ? tag : throw new SceneValueException($"the tag \"{tag}\" is not defined");
    }

    /// <summary>A layer by name ("Player") or number (0 to 31).</summary>
    private static int Layer(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString()!;
            var layer = LayerMask.NameToLayer(name);
            return layer >= 0 ? layer : throw new SceneValueException($"there is no layer named \"{name}\"");
        }

        var number = JsonText.Int(ref reader);
        return number is >= 0 and <= 31 ? number : throw new SceneValueException($"layer {number} is outside 0 to 31");
    }
}
