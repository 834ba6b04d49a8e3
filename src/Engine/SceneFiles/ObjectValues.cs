using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>An object's own values: tag, layer, active flag and local pose (position, Euler rotation in degrees, scale).</summary>
internal static class ObjectValues
{
    /// <summary>Reads the key into the slot; false when the key is not one of these.</summary>
    internal static bool TryRead(JsonProperty p, ObjectSlot slot, SceneOrigin origin)
    {
        try
        {
            switch (p.Name)
            {
                case "tag":
                    slot.Tag = Tag(p.Value);
                    return true;
                case "layer":
                    slot.Layer = Layer(p.Value);
                    return true;
                case "active":
                    slot.Active = JsonText.Bool(p.Value);
                    return true;
                case "position":
                    slot.Position = JsonText.Vector3(p.Value);
                    return true;
                case "rotation":
                    slot.Rotation = JsonText.Rotation(p.Value);
                    return true;
                case "scale":
                    slot.Scale = JsonText.Vector3(p.Value);
                    return true;
                default:
                    return false;
            }
        }
        catch (SceneValueException e)
        {
            throw origin.KeyError(p.Name + e.Path, e.What);
        }
    }

    private static string Tag(JsonElement json)
    {
        var tag = JsonText.String(json);
        return Tags.IsDefined(tag) ? tag : throw new SceneValueException($"the tag \"{tag}\" is not defined");
    }

    /// <summary>A layer by name ("Player") or number (0 to 31).</summary>
    private static int Layer(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            var layer = LayerMask.NameToLayer(name);
            return layer >= 0 ? layer : throw new SceneValueException($"there is no layer named \"{name}\"");
        }

        var number = JsonText.Int(json);
        return number is >= 0 and <= 31 ? number : throw new SceneValueException($"layer {number} is outside 0 to 31");
    }
}
