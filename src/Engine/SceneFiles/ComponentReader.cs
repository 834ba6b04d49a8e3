/*
 * Turns the JSON for an object's components into ComponentSlot entries, checking types and field
 * names as it streams through the tokens. ReadComponents resolves each type through ComponentKind,
 * adds a slot to the object, and lets ReadFields compile the values with the shared ValueCompiler.
 * ReadFields can also be called directly to append overrides to an existing slot. Both methods
 * expect the reader to stand on the opening token of their value, and failures carry the
 * SceneOrigin they were given.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads an object's components, {"type": "Name", "fields": {...}}, and "fields" objects (an
/// instance's overrides use the latter too): the type must be registered and creatable, each field
/// must exist on it and be given once, and each value is read by the field's type.
/// </summary>
internal sealed class ComponentReader(ValueCompiler values)
{
    /// <summary>
    /// Shared by all instances. A null entry means the type can be created, so good results are
    /// cached as well as problems.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, string?> creationProblems = new();

    /// <summary>
    /// Reused by each ReadFields call to save allocations, so one instance must not read two
    /// "fields" objects at the same time.
    /// </summary>
    private readonly List<FieldAssignment> scratch = [];

    internal void ReadComponents(ref Utf8JsonReader reader, ObjectSlot slot, SceneOrigin origin)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw origin.KeyError("components", $"expected a list of components, found {JsonText.Describe(reader)}");
        }

        Span<char> buffer = stackalloc char[128];
        while (JsonText.NextItem(ref reader))
        {
            // The reader is a struct, so this copy stays at the start of the entry for error
            // messages while the real one moves on.
            var entry = reader;
            // The type has to come first because fields can only be looked up once it is known;
            // {"fields": {}, "type": "Name"} is refused.
            if (reader.TokenType != JsonTokenType.StartObject || !JsonText.NextProperty(ref reader) || !reader.ValueTextEquals("type"u8))
            {
                throw origin.KeyError("components", $"each component is {{\"type\": \"Name\", \"fields\": {{...}}}}, found {JsonText.Describe(entry)}");
            }

            JsonText.Next(ref reader);
            if (reader.TokenType != JsonTokenType.String)
            {
                throw origin.KeyError("components", $"each component is {{\"type\": \"Name\", \"fields\": {{...}}}}, found {JsonText.Describe(entry)}");
            }

            var type = ComponentKind((JsonText.TryCopy(ref reader, buffer, out var copied) ? buffer[..copied] : reader.GetString()), origin);
            // ComponentText counts the components already on the slot, so the name must be made
            // before this one is added.
            var component = new ComponentSlot(type, origin.ForComponent(ComponentText(slot, type)));
            slot.Components.Add(component);
            var hasFields = false;
            while (JsonText.NextProperty(ref reader))
            {
                // Anything after the type must be a single "fields" property; a second one fails
                // through hasFields.
                if (!reader.ValueTextEquals("fields"u8) || hasFields)
                {
                    throw component.Origin.Error(null, $"unexpected \"{reader.GetString()}\" (a component takes type, then fields)");
                }

                hasFields = true;
                JsonText.Next(ref reader);
                ReadFields(ref reader, component, component.Origin);
            }
        }
    }

    private static Type ComponentKind(ReadOnlySpan<char> typeName, SceneOrigin objectOrigin)
    {
        if (!ComponentTypes.TryGet(typeName, out var type))
        {
            throw objectOrigin.ForComponent(typeName.ToString()).Error(null, "no component type of this name is registered");
        }

        if (creationProblems.GetOrAdd(type, CreationProblem) is { } problem)
        {
            throw objectOrigin.ForComponent(type.Name).Error(null, problem);
        }

        return type;
    }

    private static string? CreationProblem(Type type)
    {
        // Transform is tested first so that its message tells the user where to put the values.
        if (type == typeof(Transform))
        {
            return "every object has its Transform; give position, rotation and scale on the object";
        }

        if (type.IsAbstract)
        {
            return "the type is abstract and cannot be added";
        }

        // This lookup finds public constructors only.
        return type.GetConstructor(Type.EmptyTypes) is null ? "the type has no parameterless constructor" : null;
    }

    /// <summary>"Name", or "Name #2" for the second component of one type on an object.</summary>
    private static string ComponentText(ObjectSlot slot, Type type)
    {
        // With two components of the type already present, same ends at 2 and the third is named
        // "Name #3".
        var same = 0;
        foreach (var c in slot.Components)
        {
            if (c.Type == type)
            {
                same++;
            }
        }

        return same == 0 ? type.Name : $"{type.Name} #{same + 1}";
    }

    /// <summary>Reads a "fields" object onto a component; the values are appended after any it already has.</summary>
    internal void ReadFields(ref Utf8JsonReader reader, ComponentSlot target, SceneOrigin origin)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw origin.Error(null, $"\"fields\" must be an object of field names and values, found {JsonText.Describe(reader)}");
        }

        var table = SceneMemberTable.For(target.Type);
        var read = scratch;
        read.Clear();
        Span<char> buffer = stackalloc char[128];
        while (JsonText.NextProperty(ref reader))
        {
            ReadOnlySpan<char> name = (JsonText.TryCopy(ref reader, buffer, out var copied) ? buffer[..copied] : reader.GetString());
            if (!table.TryGet(name, out var member))
            {
                throw origin.Error(name.ToString(), $"{target.Type.Name} has no field of this name");
            }

            // Only the names in this JSON object are compared. An override may therefore repeat a
            // field the component already has, and it lands later in the slot's list.
            foreach (var done in read)
            {
                if (done.Member == member)
                {
                    throw origin.Error(member.Name, "the field is given twice");
                }
            }

            JsonText.Next(ref reader);
            ValueNode? node;
            object? constant;
            try
            {
                node = values.CompileField(ref reader, member, origin, out constant);
            }
            catch (SceneValueException e)
            {
                // The path says where inside the value the fault lies, so it is joined to the
                // field name; the outer error then names both.
                throw origin.Error(member.Name + e.Path, e.What, e);
            }

            read.Add(new FieldAssignment(member, node, constant, 0, origin));
        }

        // Values are added only after the whole object has been read, so a failure leaves the
        // target's fields unchanged. AddFields copies them, which lets scratch be cleared next
        // time.
        target.AddFields(read);
    }
}
