using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Curves are a list of keys [time, value] or [time, value, inTangent, outTangent], or an object
/// {"keys": [...], "preWrapMode": "Loop", "postWrapMode": "PingPong"}. A tangent may be the text
/// "Infinity" or "-Infinity", which makes a step.
/// </summary>
internal static class CurveReader
{
    internal static CurveNode Read(JsonElement json)
    {
        var pre = WrapMode.Clamp;
        var post = WrapMode.Clamp;
        JsonElement keys;
        if (json.ValueKind == JsonValueKind.Array)
        {
            keys = json;
        }
        else if (json.ValueKind == JsonValueKind.Object)
        {
            keys = default;
            foreach (var p in json.EnumerateObject())
            {
                try
                {
                    switch (p.Name)
                    {
                        case "keys":
                            keys = p.Value;
                            break;
                        case "preWrapMode":
                            pre = (WrapMode)EnumNames.Read(p.Value, typeof(WrapMode));
                            break;
                        case "postWrapMode":
                            post = (WrapMode)EnumNames.Read(p.Value, typeof(WrapMode));
                            break;
                        default:
                            throw new SceneValueException($"unexpected \"{p.Name}\" (a curve takes keys, preWrapMode and postWrapMode)");
                    }
                }
                catch (SceneValueException e) when (p.Name is "preWrapMode" or "postWrapMode")
                {
                    throw e.Within("." + p.Name);
                }
            }

            if (keys.ValueKind == JsonValueKind.Undefined)
            {
                throw new SceneValueException("the curve has no keys");
            }
        }
        else
        {
            throw JsonText.Expected("a curve: a list of keys [time, value, inTangent, outTangent]", json);
        }

        try
        {
            return new CurveNode(ReadKeys(keys), pre, post);
        }
        catch (SceneValueException e) when (json.ValueKind == JsonValueKind.Object)
        {
            throw e.Within(".keys");
        }
    }

    private static Keyframe[] ReadKeys(JsonElement keys)
    {
        if (keys.ValueKind != JsonValueKind.Array)
        {
            throw JsonText.Expected("a list of keys [time, value, inTangent, outTangent]", keys);
        }

        var result = new Keyframe[keys.GetArrayLength()];
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            try
            {
                result[i] = ReadKey(key);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{i}]");
            }

            i++;
        }

        return result;
    }

    private static Keyframe ReadKey(JsonElement key)
    {
        const string wanted = "a key [time, value] or [time, value, inTangent, outTangent]";
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is not (2 or 4))
        {
            throw JsonText.Expected(wanted, key);
        }

        var parts = new float[4];
        var i = 0;
        foreach (var item in key.EnumerateArray())
        {
            try
            {
                parts[i] = i >= 2 && item.ValueKind == JsonValueKind.String ? Infinite(item) : JsonText.Float(item);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{i}]");
            }

            i++;
        }

        return new Keyframe(parts[0], parts[1], parts[2], parts[3]);
    }

    private static float Infinite(JsonElement item) => item.GetString() switch
    {
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => throw JsonText.Expected("a number, \"Infinity\" or \"-Infinity\"", item),
    };
}
