using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// Reads a scene or prefab file into a <see cref="CompiledFile"/>, in two passes: first every
/// object (prefab instances spelled out, overrides placed), then every field, when all ids are
/// known. The first fault stops the read with one message naming file, object, component and field.
/// </summary>
internal sealed class SceneFileCompiler
{
    internal const int FormatVersion = 1;

    private const string ObjectKeys = "id, name, tag, layer, active, position, rotation, scale, components and children";
    private const string InstanceKeys = "id, name, prefab, tag, layer, active, position, rotation, scale, overrides and children";

    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 512,
        AllowDuplicateProperties = false,
    };

    private readonly SceneLoadContext context;
    private readonly CompiledFile file;
    private readonly ValueCompiler values;
    private readonly List<PendingFields> pending = [];
    private readonly bool isPrefab;

    private SceneFileCompiler(SceneLoadContext context, string label, bool isPrefab)
    {
        this.context = context;
        this.isPrefab = isPrefab;
        file = new CompiledFile(label);
        values = new ValueCompiler(context, file);
    }

    private string Label => file.Label;

    /// <summary>Reads and checks the file at <paramref name="relative"/> under the content folder.</summary>
    internal static CompiledFile Compile(SceneLoadContext context, string relative, bool isPrefab)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(context.FullPath(relative));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SceneLoadException($"{relative}: the file does not exist in the content folder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{relative}: the file cannot be read: {e.Message}", e);
        }

        return Compile(context, relative, bytes, isPrefab);
    }

    internal static CompiledFile Compile(SceneLoadContext context, string label, ReadOnlyMemory<byte> bytes, bool isPrefab)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, byte {e.BytePositionInLine + 1}: " : string.Empty;
            throw new SceneLoadException($"{label}: {where}not valid JSON: {Reason(e)}", e);
        }

        using (document)
        {
            var compiler = new SceneFileCompiler(context, label, isPrefab);
            compiler.ReadFile(document.RootElement);
            compiler.ReadFields();
            return compiler.file;
        }
    }

    private static string Reason(JsonException e)
    {
        var text = e.Message;
        var cut = text.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        return cut < 0 ? text : text[..cut];
    }

    private void ReadFile(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SceneLoadException($"{Label}: expected {{\"version\": {FormatVersion}, \"objects\": [...]}}, found {JsonText.Describe(root)}");
        }

        JsonElement version = default;
        JsonElement objects = default;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "version":
                    version = p.Value;
                    break;
                case "objects":
                    objects = p.Value;
                    break;
                default:
                    throw new SceneLoadException($"{Label}: unexpected \"{p.Name}\" at the top (a file has version and objects)");
            }
        }

        if (version.ValueKind == JsonValueKind.Undefined)
        {
            throw new SceneLoadException($"{Label}: the format version is missing (\"version\": {FormatVersion})");
        }

        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != FormatVersion)
        {
            throw new SceneLoadException($"{Label}: format version {version.GetRawText()} is not one this game reads (it reads {FormatVersion})");
        }

        if (objects.ValueKind != JsonValueKind.Array)
        {
            throw new SceneLoadException($"{Label}: expected \"objects\": [...], found {(objects.ValueKind == JsonValueKind.Undefined ? "nothing" : JsonText.Describe(objects))}");
        }

        if (isPrefab && objects.GetArrayLength() != 1)
        {
            throw new SceneLoadException($"{Label}: a prefab holds exactly one root object, and this one has {objects.GetArrayLength()}");
        }

        foreach (var entry in objects.EnumerateArray())
        {
            ReadObject(entry, -1);
        }
    }

    private void ReadObject(JsonElement json, int parent)
    {
        var where = parent < 0 ? "at the top" : $"among the children of {file.Slots[parent].Id}";
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new SceneLoadException($"{Label}: an object {where} is {JsonText.Describe(json)}, not an object");
        }

        if (!json.TryGetProperty("id", out var idJson) || idJson.ValueKind != JsonValueKind.String || idJson.GetString() is not { Length: > 0 } id)
        {
            throw new SceneLoadException($"{Label}: an object {where} has no id (\"id\": \"a text unique in the file\")");
        }

        if (id.Contains('/'))
        {
            throw new SceneLoadException($"{Label}: object {id}: an id may not contain \"/\", which joins a prefab instance's id to its objects' ids");
        }

        string? name = null;
        if (json.TryGetProperty("name", out var nameJson))
        {
            name = nameJson.ValueKind == JsonValueKind.String
                ? nameJson.GetString()!
                : throw new SceneOrigin(Label, id, null).KeyError("name", $"expected a text, found {JsonText.Describe(nameJson)}");
        }

        var origin = new SceneOrigin(Label, id, name);
        if (file.Ids.ContainsKey(id))
        {
            throw origin.KeyError("id", "another object of the file has this id");
        }

        if (json.TryGetProperty("prefab", out var prefabJson))
        {
            ReadInstance(json, prefabJson, id, name, origin, parent);
            return;
        }

        var slot = new ObjectSlot(id, name ?? id, origin) { Parent = parent };
        var index = file.Slots.Count;
        file.Slots.Add(slot);
        file.Ids.Add(id, index);
        JsonElement children = default;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id" or "name":
                    break;
                case "components":
                    ReadComponents(p.Value, slot, origin);
                    break;
                case "children":
                    children = p.Value;
                    break;
                default:
                    if (!ObjectValues.TryRead(p, slot, origin))
                    {
                        throw origin.KeyError(p.Name, $"unexpected key (an object takes {ObjectKeys})");
                    }

                    break;
            }
        }

        ReadChildren(children, index, origin);
    }

    private void ReadChildren(JsonElement children, int parent, SceneOrigin origin)
    {
        if (children.ValueKind == JsonValueKind.Undefined)
        {
            return;
        }

        if (children.ValueKind != JsonValueKind.Array)
        {
            throw origin.KeyError("children", $"expected a list of objects, found {JsonText.Describe(children)}");
        }

        foreach (var child in children.EnumerateArray())
        {
            ReadObject(child, parent);
        }
    }

    private void ReadComponents(JsonElement json, ObjectSlot slot, SceneOrigin origin)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw origin.KeyError("components", $"expected a list of components, found {JsonText.Describe(json)}");
        }

        foreach (var entry in json.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                throw origin.KeyError("components", $"each component is {{\"type\": \"Name\", \"fields\": {{...}}}}, found {JsonText.Describe(entry)}");
            }

            var typeName = typeJson.GetString()!;
            var type = ComponentKind(typeName, origin.ForComponent(typeName));
            var componentOrigin = origin.ForComponent(ComponentText(slot, type));
            var component = new ComponentSlot(type, componentOrigin);
            slot.Components.Add(component);
            foreach (var p in entry.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type":
                        break;
                    case "fields":
                        pending.Add(new PendingFields(component, FieldsObject(p.Value, componentOrigin), componentOrigin));
                        break;
                    default:
                        throw componentOrigin.Error(null, $"unexpected \"{p.Name}\" (a component takes type and fields)");
                }
            }
        }
    }

    private static Type ComponentKind(string typeName, SceneOrigin origin)
    {
        if (!ComponentTypes.TryGet(typeName, out var type))
        {
            throw origin.Error(null, "no component type of this name is registered");
        }

        if (type == typeof(Transform))
        {
            throw origin.Error(null, "every object has its Transform; give position, rotation and scale on the object");
        }

        if (type.IsAbstract)
        {
            throw origin.Error(null, "the type is abstract and cannot be added");
        }

        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw origin.Error(null, "the type has no parameterless constructor");
        }

        return type;
    }

    /// <summary>"Name", or "Name #2" for the second component of one type on an object.</summary>
    private static string ComponentText(ObjectSlot slot, Type type)
    {
        var same = slot.Components.Count(c => c.Type == type);
        return same == 0 ? type.Name : $"{type.Name} #{same + 1}";
    }

    private static JsonElement FieldsObject(JsonElement json, SceneOrigin origin) =>
        json.ValueKind == JsonValueKind.Object ? json : throw origin.Error(null, $"\"fields\" must be an object of field names and values, found {JsonText.Describe(json)}");

    private void ReadInstance(JsonElement json, JsonElement prefabJson, string id, string? name, SceneOrigin origin, int parent)
    {
        string path;
        try
        {
            path = SceneLoadContext.CheckPath(JsonText.String(prefabJson));
        }
        catch (SceneValueException e)
        {
            throw origin.KeyError("prefab", e.What);
        }

        if (!File.Exists(context.FullPath(path)))
        {
            throw origin.KeyError("prefab", $"{path} does not exist in the content folder");
        }

        CompiledFile prefab;
        try
        {
            prefab = context.Prefab(path);
        }
        catch (SceneValueException e)
        {
            throw origin.KeyError("prefab", e.What);
        }
        catch (SceneLoadException e)
        {
            throw new SceneLoadException($"{e.Message} (in the prefab instance {id} of {Label})", e);
        }

        var offset = file.Slots.Count;
        for (var k = 0; k < prefab.Slots.Count; k++)
        {
            var inner = prefab.Slots[k];
            var innerId = k == 0 ? id : $"{id}/{inner.Id}";
            file.Slots.Add(inner.Shifted(innerId, offset, parent));
            file.Ids.Add(innerId, offset + k);
        }

        var root = file.Slots[offset];
        if (name is not null)
        {
            root.Name = name;
        }

        var rootValues = new List<JsonProperty>();
        JsonElement children = default;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id" or "name" or "prefab":
                    break;
                case "overrides":
                    ReadOverrides(p.Value, prefab, path, offset, origin);
                    break;
                case "children":
                    children = p.Value;
                    break;
                case "tag" or "layer" or "active" or "position" or "rotation" or "scale":
                    rootValues.Add(p);
                    break;
                default:
                    throw origin.KeyError(p.Name, $"unexpected key (a prefab instance takes {InstanceKeys})");
            }
        }

        // The instance's own values win over any override of the prefab's root.
        foreach (var p in rootValues)
        {
            ObjectValues.TryRead(p, root, origin);
        }

        ReadChildren(children, offset, origin);
    }

    private void ReadOverrides(JsonElement json, CompiledFile prefab, string path, int offset, SceneOrigin origin)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw origin.KeyError("overrides", $"expected an object of prefab object ids, found {JsonText.Describe(json)}");
        }

        foreach (var entry in json.EnumerateObject())
        {
            if (!prefab.Ids.TryGetValue(entry.Name, out var k))
            {
                throw origin.KeyError("overrides", $"prefab {path} has no object with the id \"{entry.Name}\"");
            }

            var target = file.Slots[offset + k];
            var overrideOrigin = origin.ForOverride(entry.Name);
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                throw overrideOrigin.Error(null, $"expected an object of values to change, found {JsonText.Describe(entry.Value)}");
            }

            foreach (var p in entry.Value.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "name":
                        target.Name = p.Value.ValueKind == JsonValueKind.String
                            ? p.Value.GetString()!
                            : throw overrideOrigin.KeyError("name", $"expected a text, found {JsonText.Describe(p.Value)}");
                        break;
                    case "components":
                        ReadOverrideComponents(p.Value, target, overrideOrigin);
                        break;
                    default:
                        if (!ObjectValues.TryRead(p, target, overrideOrigin))
                        {
                            throw overrideOrigin.KeyError(p.Name, "unexpected key (an override takes name, tag, layer, active, position, rotation, scale and components)");
                        }

                        break;
                }
            }
        }
    }

    private void ReadOverrideComponents(JsonElement json, ObjectSlot target, SceneOrigin origin)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw origin.KeyError("components", $"expected a list of components, found {JsonText.Describe(json)}");
        }

        foreach (var entry in json.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                throw origin.KeyError("components", $"each override is {{\"type\": \"Name\", \"index\": 0, \"fields\": {{...}}}}, found {JsonText.Describe(entry)}");
            }

            var typeName = typeJson.GetString()!;
            var index = 0;
            JsonElement fields = default;
            foreach (var p in entry.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type":
                        break;
                    case "index":
                        index = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) && i >= 0
                            ? i
                            : throw origin.ForComponent(typeName).Error(null, $"\"index\" must be a whole number from 0, found {JsonText.Describe(p.Value)}");
                        break;
                    case "fields":
                        fields = p.Value;
                        break;
                    default:
                        throw origin.ForComponent(typeName).Error(null, $"unexpected \"{p.Name}\" (an override of a component takes type, index and fields)");
                }
            }

            var component = FindComponent(target, typeName, index, origin);
            if (fields.ValueKind != JsonValueKind.Undefined)
            {
                pending.Add(new PendingFields(component, FieldsObject(fields, component.Origin), origin.ForComponent(typeName + (index > 0 ? $" #{index + 1}" : string.Empty))));
            }
        }
    }

    private static ComponentSlot FindComponent(ObjectSlot target, string typeName, int index, SceneOrigin origin)
    {
        if (!ComponentTypes.TryGet(typeName, out var type))
        {
            throw origin.ForComponent(typeName).Error(null, "no component type of this name is registered");
        }

        var seen = 0;
        foreach (var c in target.Components)
        {
            if (c.Type == type && seen++ == index)
            {
                return c;
            }
        }

        throw origin.ForComponent(typeName).Error(null, seen == 0
            ? "the prefab's object has no component of this type"
            : $"the prefab's object has {seen} of this type, so there is no index {index}");
    }

    private void ReadFields()
    {
        foreach (var (target, fields, origin) in pending)
        {
            var table = SceneMemberTable.For(target.Type);
            foreach (var p in fields.EnumerateObject())
            {
                if (!table.TryGet(p.Name, out var member))
                {
                    throw origin.Error(p.Name, $"{target.Type.Name} has no field of this name");
                }

                ValueNode node;
                try
                {
                    node = values.Compile(p.Value, member.ValueType);
                }
                catch (SceneValueException e)
                {
                    throw origin.Error(p.Name + e.Path, e.What, e);
                }

                target.Fields.Add(new FieldAssignment(member, node, 0, origin));
            }
        }
    }
}
