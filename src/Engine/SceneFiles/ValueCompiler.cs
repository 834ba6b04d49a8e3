/*
 * Turns the JSON value under the reader into either a boxed constant or a tree of ValueNode
 * objects, chosen by the ValueKind of the member's type. CompileField is the way in: it tries
 * TryConstant, then Compile, which recurses through Collection, Other and Nested and hands object
 * references, assets and event lists to two helper compilers. SceneMaterializer calls Produce on
 * the nodes later, once the objects exist. One FieldContext, shared with the helpers, tracks the
 * place being read, so an instance works on one field at a time. A bad value travels up as a
 * SceneValueException, and each list or record it leaves adds its path segment.
 */
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads one field's value from a file by the field's type and checks it in full: numbers in range,
/// enumeration members by name, vectors of the right length, references to objects that exist,
/// assets that load. Anything else stops the load; nothing falls back to a default.
/// </summary>
internal sealed class ValueCompiler
{
    private static readonly object boxedTrue = true;
    private static readonly object boxedFalse = false;
    /// <summary>
    /// Marks a kind that has no constant form. It is compared by reference, so a null or any other
    /// value that was read is not mistaken for it.
    /// </summary>
    private static readonly object unset = new();
    /// <summary>
    /// Static initialisers run in textual order, so the two nodes must stay below the boxed values
    /// they wrap.
    /// </summary>
    private static readonly ConstantNode trueNode = new(boxedTrue);
    private static readonly ConstantNode falseNode = new(boxedFalse);

    private readonly FieldContext field;
    private readonly ReferenceCompiler references;
    private readonly EventListCompiler events;

    internal ValueCompiler(SceneLoadContext context, PendingChecks pending)
    {
        // Created first because both helpers take this same instance; a Push made here is then
        // seen by them too.
        field = new FieldContext(pending);
        references = new ReferenceCompiler(context, field);
        events = new EventListCompiler(references, field);
    }

    /// <summary>
    /// Reads the value of a component's field; the reader is on the value's first token. A plain
    /// value (number, text, vector ...) comes back as <paramref name="constant"/> with no node.
    /// </summary>
    internal ValueNode? CompileField(ref Utf8JsonReader reader, SceneMember member, SceneOrigin origin, out object? constant)
    {
        // Must come before any reading, so the context names this field and not the previous one.
        field.Begin(origin, member.Name);
        if (TryConstant(ref reader, member.ValueType, member.Kind, out constant))
        {
            return null;
        }

        // TryConstant does not touch the reader when it returns false, so the reader is still on
        // the value's first token.
        return Compile(ref reader, member.ValueType, member.Kind);
    }

    /// <summary>
    /// Func cannot pass its argument by ref, and the reader is a ref struct that has to be passed
    /// that way.
    /// </summary>
    private delegate bool NumberReader<T>(ref Utf8JsonReader reader, out T value);

    private ValueNode Compile(ref Utf8JsonReader reader, Type type) => Compile(ref reader, type, ValueKinds.Of(type));

    /// <summary>
    /// Always yields a node, because list items and record members are held as nodes even when they
    /// are plain values. CompileField skips this wrapping for a top-level constant.
    /// </summary>
    private ValueNode Compile(ref Utf8JsonReader reader, Type type, ValueKind kind)
    {
        if (TryConstant(ref reader, type, kind, out var constant))
        {
            // The patterns compare the boxed value, so bools reuse the two shared nodes and other
            // constants get a node of their own.
            return constant switch
            {
                true => trueNode,
                false => falseNode,
                _ => new ConstantNode(constant),
            };
        }

        switch (kind)
        {
            case ValueKind.Curve:
                return CurveReader.Read(ref reader);
            case ValueKind.Array:
                return Collection(ref reader, type, type.GetElementType()!);
            case ValueKind.List:
                return Collection(ref reader, type, type.GetGenericArguments()[0]);
            case ValueKind.EventList:
                return events.Compile(ref reader, type);
            case ValueKind.GameObject or ValueKind.Component or ValueKind.AnyObject:
                return references.CompileObject(ref reader, type);
            case ValueKind.Nullable:
                // The underlying type is compiled as if it stood alone: 5 for an int? becomes a
                // constant node holding a boxed int, which reflection accepts for an int? member.
                return reader.TokenType == JsonTokenType.Null ? ConstantNode.Null : Compile(ref reader, Nullable.GetUnderlyingType(type)!);
            default:
                return Other(ref reader, type);
        }
    }

    /// <summary>Reads a value that needs no node (it cannot be changed in place and refers to nothing).</summary>
    private static bool TryConstant(ref Utf8JsonReader reader, Type type, ValueKind kind, out object? value)
    {
        value = kind switch
        {
            ValueKind.Bool => JsonText.Bool(ref reader) ? boxedTrue : boxedFalse,
            ValueKind.Single => JsonText.Float(ref reader),
            ValueKind.Double => Number(ref reader, static (ref Utf8JsonReader r, out double v) => r.TryGetDouble(out v), "a number"),
            ValueKind.Decimal => Number(ref reader, static (ref Utf8JsonReader r, out decimal v) => r.TryGetDecimal(out v), "a number"),
            ValueKind.Int32 => JsonText.Int(ref reader),
            ValueKind.Int64 => Number(ref reader, static (ref Utf8JsonReader r, out long v) => r.TryGetInt64(out v), Range(long.MinValue, long.MaxValue)),
            ValueKind.Int16 => Number(ref reader, static (ref Utf8JsonReader r, out short v) => r.TryGetInt16(out v), Range(short.MinValue, short.MaxValue)),
            ValueKind.Byte => Number(ref reader, static (ref Utf8JsonReader r, out byte v) => r.TryGetByte(out v), Range(byte.MinValue, byte.MaxValue)),
            ValueKind.SByte => Number(ref reader, static (ref Utf8JsonReader r, out sbyte v) => r.TryGetSByte(out v), Range(sbyte.MinValue, sbyte.MaxValue)),
            ValueKind.UInt16 => Number(ref reader, static (ref Utf8JsonReader r, out ushort v) => r.TryGetUInt16(out v), Range(ushort.MinValue, ushort.MaxValue)),
            ValueKind.UInt32 => Number(ref reader, static (ref Utf8JsonReader r, out uint v) => r.TryGetUInt32(out v), Range(uint.MinValue, uint.MaxValue)),
            ValueKind.UInt64 => Number(ref reader, static (ref Utf8JsonReader r, out ulong v) => r.TryGetUInt64(out v), Range(ulong.MinValue, ulong.MaxValue)),
            ValueKind.String => JsonText.String(ref reader),
            ValueKind.Enum => EnumNames.Read(ref reader, type),
            ValueKind.Vector2 => JsonText.Vector2(ref reader),
            ValueKind.Vector3 => JsonText.Vector3(ref reader),
            ValueKind.Vector4 => JsonText.Vector4(ref reader),
            ValueKind.Quaternion => JsonText.Rotation(ref reader),
            ValueKind.Colour => JsonText.Colour(ref reader),
            ValueKind.Rect => MoreValues.Rect(ref reader),
            ValueKind.Bounds => MoreValues.Bounds(ref reader),
            ValueKind.LayerMask => MoreValues.LayerMask(ref reader),
            _ => unset,
        };
        if (ReferenceEquals(value, unset))
        {
            value = null;
            return false;
        }

        return true;
    }

    /// <summary>
    /// The token type is tested first because the TryGet methods throw on a token that is not a
    /// number. They return false for a value that does not fit: 300 for a byte ends in the message
    /// asking for a whole number from 0 to 255.
    /// </summary>
    private static T Number<T>(ref Utf8JsonReader reader, NumberReader<T> read, string wanted) =>
        reader.TokenType == JsonTokenType.Number && read(ref reader, out var value) ? value : throw JsonText.Expected(wanted, reader);

    private static string Range<T>(T min, T max) => $"a whole number from {min} to {max}";

    /// <summary>
    /// Serves arrays and lists alike, with collectionType telling the node which to make. An empty
    /// list gives a node without items; null is refused, as it is not the start of an array.
    /// </summary>
    private ArrayNode Collection(ref Utf8JsonReader reader, Type collectionType, Type elementType)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw JsonText.Expected($"a list of {TypeText.Of(elementType)}", reader);
        }

        var items = new List<ValueNode>();
        while (JsonText.NextItem(ref reader))
        {
            field.Push(items.Count);
            try
            {
                items.Add(Compile(ref reader, elementType));
            }
            catch (SceneValueException e)
            {
                // The failed item was not added, so Count is still its index. Segments are put in
                // front on the way out: a fault in the third item's settings goes from
                // ".chaseDistance" to ".settings.chaseDistance" to "[2].settings.chaseDistance".
                throw e.Within($"[{items.Count}]");
            }

            field.Pop();
        }

        return new ArrayNode(collectionType, elementType, [.. items]);
    }

    /// <summary>
    /// The order decides the meaning: a type with a loader is read as an asset even if it would
    /// also pass as a nested record.
    /// </summary>
    private ValueNode Other(ref Utf8JsonReader reader, Type type)
    {
        if (AssetLoaders.TryFind(type, out var assetType, out var load))
        {
            return reader.TokenType == JsonTokenType.Null ? ConstantNode.Null : references.CompileAsset(ref reader, assetType, load);
        }

        // IsNestable refuses engine objects as well; testing here gives the more exact message.
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            throw new SceneValueException($"no asset loader is registered for {TypeText.Of(type)}");
        }

        if (!SceneRecords.IsNestable(type))
        {
            throw new SceneValueException($"fields of type {TypeText.Of(type)} cannot be set from a file");
        }

        return Nested(ref reader, type);
    }

    private NestedNode Nested(ref Utf8JsonReader reader, Type type)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonText.Expected($"an object with the fields of {TypeText.Of(type)}", reader);
        }

        SceneMemberTable table;
        try
        {
            table = SceneMemberTable.For(type);
        }
        catch (InvalidOperationException e)
        {
            // Converted so that the enclosing levels, which catch only SceneValueException, can
            // add their path.
            throw new SceneValueException(e.Message);
        }

        var members = new List<SceneMember>();
        var values = new List<ValueNode>();
        // Allocated once outside the loop, since stack memory is released only when the method
        // returns; each nesting level has its own.
        Span<char> buffer = stackalloc char[128];
        while (JsonText.NextProperty(ref reader))
        {
            ReadOnlySpan<char> name = (JsonText.TryCopy(ref reader, buffer, out var copied) ? buffer[..copied] : reader.GetString());
            if (!table.TryGet(name, out var member))
            {
                throw new SceneValueException($"{TypeText.Of(type)} has no field {name}");
            }

            // Compares by reference, which works because the cached table returns the same
            // SceneMember for the same name.
            if (members.Contains(member))
            {
                throw new SceneValueException($"{member.Name} is given twice").Within("." + member.Name);
            }

            // Moves from the property name to its value, where Compile expects the reader to be.
            JsonText.Next(ref reader);
            field.Push(member.Name);
            try
            {
                values.Add(Compile(ref reader, member.ValueType));
            }
            catch (SceneValueException e)
            {
                throw e.Within("." + member.Name);
            }

            field.Pop();
            // Added only after its value, so both lists keep matching indexes. Members the file
            // leaves out appear in neither.
            members.Add(member);
        }

        return new NestedNode(type, [.. members], [.. values]);
    }
}
