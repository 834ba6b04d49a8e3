using System.Collections;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads one field's value from a file by the field's type and checks it in full: numbers in range,
/// enumeration members by name, vectors of the right length, references to objects that exist,
/// assets that load. Anything else stops the load; nothing falls back to a default.
/// </summary>
internal sealed class ValueCompiler
{
    private static readonly ConstantNode trueNode = new(true);
    private static readonly ConstantNode falseNode = new(false);

    private readonly SceneLoadContext context;
    private readonly ReferenceCompiler references;
    private readonly EventListCompiler events;

    internal ValueCompiler(SceneLoadContext context, CompiledFile file)
    {
        this.context = context;
        references = new ReferenceCompiler(context, file);
        events = new EventListCompiler(references);
    }

    internal ValueNode Compile(JsonElement json, Type type) => ValueKinds.Of(type) switch
    {
        ValueKind.Bool => JsonText.Bool(json) ? trueNode : falseNode,
        ValueKind.Single => new ConstantNode(JsonText.Float(json)),
        ValueKind.Double => new ConstantNode(Number(json, static (JsonElement e, out double v) => e.TryGetDouble(out v), "a number")),
        ValueKind.Decimal => new ConstantNode(Number(json, static (JsonElement e, out decimal v) => e.TryGetDecimal(out v), "a number")),
        ValueKind.Int32 => new ConstantNode(JsonText.Int(json)),
        ValueKind.Int64 => new ConstantNode(Number(json, static (JsonElement e, out long v) => e.TryGetInt64(out v), Range(long.MinValue, long.MaxValue))),
        ValueKind.Int16 => new ConstantNode(Number(json, static (JsonElement e, out short v) => e.TryGetInt16(out v), Range(short.MinValue, short.MaxValue))),
        ValueKind.Byte => new ConstantNode(Number(json, static (JsonElement e, out byte v) => e.TryGetByte(out v), Range(byte.MinValue, byte.MaxValue))),
        ValueKind.SByte => new ConstantNode(Number(json, static (JsonElement e, out sbyte v) => e.TryGetSByte(out v), Range(sbyte.MinValue, sbyte.MaxValue))),
        ValueKind.UInt16 => new ConstantNode(Number(json, static (JsonElement e, out ushort v) => e.TryGetUInt16(out v), Range(ushort.MinValue, ushort.MaxValue))),
        ValueKind.UInt32 => new ConstantNode(Number(json, static (JsonElement e, out uint v) => e.TryGetUInt32(out v), Range(uint.MinValue, uint.MaxValue))),
        ValueKind.UInt64 => new ConstantNode(Number(json, static (JsonElement e, out ulong v) => e.TryGetUInt64(out v), Range(ulong.MinValue, ulong.MaxValue))),
        ValueKind.String => new ConstantNode(JsonText.String(json)),
        ValueKind.Enum => new ConstantNode(EnumNames.Read(json, type)),
        ValueKind.Vector2 => new ConstantNode(JsonText.Vector2(json)),
        ValueKind.Vector3 => new ConstantNode(JsonText.Vector3(json)),
        ValueKind.Vector4 => new ConstantNode(JsonText.Vector4(json)),
        ValueKind.Quaternion => new ConstantNode(JsonText.Rotation(json)),
        ValueKind.Colour => new ConstantNode(JsonText.Colour(json)),
        ValueKind.Rect => new ConstantNode(ReadRect(json)),
        ValueKind.Bounds => new ConstantNode(ReadBounds(json)),
        ValueKind.LayerMask => new ConstantNode(ReadLayerMask(json)),
        ValueKind.Curve => CurveReader.Read(json),
        ValueKind.Array => Collection(json, type, type.GetElementType()!),
        ValueKind.List => Collection(json, type, type.GetGenericArguments()[0]),
        ValueKind.EventList => events.Compile(json, type),
        ValueKind.GameObject or ValueKind.Component or ValueKind.AnyObject => references.CompileObject(json, type),
        ValueKind.Nullable => json.ValueKind == JsonValueKind.Null ? ConstantNode.Null : Compile(json, Nullable.GetUnderlyingType(type)!),
        _ => Other(json, type),
    };

    private delegate bool NumberReader<T>(JsonElement json, out T value);

    private static T Number<T>(JsonElement json, NumberReader<T> read, string wanted) =>
        json.ValueKind == JsonValueKind.Number && read(json, out var value) ? value : throw JsonText.Expected(wanted, json);

    private static string Range<T>(T min, T max) => $"a whole number from {min} to {max}";

    private static Rect ReadRect(JsonElement json)
    {
        var v = JsonText.Floats(json, 4, 4, "[x, y, width, height]");
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    private static Bounds ReadBounds(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw JsonText.Expected("{\"center\": [x, y, z], \"size\": [x, y, z]}", json);
        }

        var bounds = default(Bounds);
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "center":
                    bounds.Center = Within(p, JsonText.Vector3);
                    break;
                case "size":
                    bounds.Size = Within(p, JsonText.Vector3);
                    break;
                default:
                    throw new SceneValueException($"unexpected \"{p.Name}\" (bounds take center and size)");
            }
        }

        return bounds;
    }

    private static T Within<T>(JsonProperty p, Func<JsonElement, T> read)
    {
        try
        {
            return read(p.Value);
        }
        catch (SceneValueException e)
        {
            throw e.Within("." + p.Name);
        }
    }

    /// <summary>A layer mask as a number (the bits) or a list of layer names.</summary>
    private static LayerMask ReadLayerMask(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            return new LayerMask(JsonText.Int(json));
        }

        if (json.ValueKind != JsonValueKind.Array)
        {
            throw JsonText.Expected("a list of layer names or a number", json);
        }

        var mask = 0;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString()! : throw JsonText.Expected("a layer name", item).Within($"[{i}]");
            var layer = LayerMask.NameToLayer(name);
            if (layer < 0)
            {
                throw new SceneValueException($"there is no layer named \"{name}\"").Within($"[{i}]");
            }

            mask |= 1 << layer;
            i++;
        }

        return new LayerMask(mask);
    }

    private ArrayNode Collection(JsonElement json, Type collectionType, Type elementType)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw JsonText.Expected($"a list of {TypeText.Of(elementType)}", json);
        }

        var items = new ValueNode[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            try
            {
                items[i] = Compile(item, elementType);
            }
            catch (SceneValueException e)
            {
                throw e.Within($"[{i}]");
            }

            i++;
        }

        return new ArrayNode(collectionType, elementType, items);
    }

    private ValueNode Other(JsonElement json, Type type)
    {
        if (AssetLoaders.TryFind(type, out var assetType, out var load))
        {
            return json.ValueKind == JsonValueKind.Null ? ConstantNode.Null : references.CompileAsset(json, assetType, load);
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            throw new SceneValueException($"no asset loader is registered for {TypeText.Of(type)}");
        }

        if (!CanNest(type))
        {
            throw new SceneValueException($"fields of type {TypeText.Of(type)} cannot be set from a file");
        }

        return Nested(json, type);
    }

    private static bool CanNest(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsArray && type != typeof(object)
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private NestedNode Nested(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw JsonText.Expected($"an object with the fields of {TypeText.Of(type)}", json);
        }

        SceneMemberTable table;
        try
        {
            table = SceneMemberTable.For(type);
        }
        catch (InvalidOperationException e)
        {
            throw new SceneValueException(e.Message);
        }

        var members = new List<SceneMember>();
        var values = new List<ValueNode>();
        foreach (var p in json.EnumerateObject())
        {
            if (!table.TryGet(p.Name, out var member))
            {
                throw new SceneValueException($"{TypeText.Of(type)} has no field {p.Name}");
            }

            try
            {
                values.Add(Compile(p.Value, member.ValueType));
            }
            catch (SceneValueException e)
            {
                throw e.Within("." + p.Name);
            }

            members.Add(member);
        }

        return new NestedNode(type, [.. members], [.. values]);
    }
}
