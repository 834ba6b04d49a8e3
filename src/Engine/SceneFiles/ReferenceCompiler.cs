using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// References to objects of the same file, {"ref": "id"} or {"ref": "id", "component": "Type",
/// "index": n}, and assets, {"asset": "path/under/content"}. Every reference is resolved against the
/// file's objects before anything is created, so a reference to nothing never loads.
/// </summary>
internal sealed class ReferenceCompiler(SceneLoadContext context, CompiledFile file)
{
    /// <summary>A field holding an object or component: a reference, a prefab template, or null.</summary>
    internal ValueNode CompileObject(JsonElement json, Type fieldType)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            return ConstantNode.Null;
        }

        if (json.ValueKind == JsonValueKind.Object)
        {
            if (json.TryGetProperty("ref", out _))
            {
                return Reference(json, fieldType);
            }

            if (json.TryGetProperty("asset", out _))
            {
                return fieldType == typeof(GameObject) || (typeof(Component).IsAssignableFrom(fieldType) && fieldType != typeof(Component))
                    ? Template(json, fieldType)
                    : throw new SceneValueException($"a field of type {TypeText.Of(fieldType)} cannot hold an asset");
            }
        }

        throw JsonText.Expected(fieldType == typeof(GameObject) || typeof(Component).IsAssignableFrom(fieldType)
            ? "a reference {\"ref\": \"id\"}, a prefab {\"asset\": \"prefabs/NAME.json\"} or null"
            : "a reference {\"ref\": \"id\"} or null", json);
    }

    /// <summary>Resolves {"ref": ...} to an object, its transform or one of its components that fits the field.</summary>
    internal ReferenceNode Reference(JsonElement json, Type fieldType)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw JsonText.Expected("a reference {\"ref\": \"id\"}", json);
        }

        string? id = null;
        string? componentName = null;
        int? index = null;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "ref":
                    id = JsonText.String(p.Value);
                    break;
                case "component":
                    componentName = JsonText.String(p.Value);
                    break;
                case "index":
                    index = JsonText.Int(p.Value);
                    if (index < 0)
                    {
                        throw new SceneValueException($"the component index {index} is negative");
                    }

                    break;
                default:
                    throw new SceneValueException($"unexpected \"{p.Name}\" in a reference (it takes ref, component and index)");
            }
        }

        if (id is null)
        {
            throw new SceneValueException("the reference has no \"ref\" id");
        }

        if (!file.Ids.TryGetValue(id, out var slotIndex))
        {
            throw new SceneValueException($"no object has the id \"{id}\" in {file.Label}");
        }

        var slot = file.Slots[slotIndex];
        var (component, resolved) = componentName is null
            ? ByFieldType(slot, fieldType, index)
            : ByName(slot, componentName, index ?? 0);
        if (!fieldType.IsAssignableFrom(resolved))
        {
            throw new SceneValueException($"{id} gives a {resolved.Name}, which does not fit a field of type {TypeText.Of(fieldType)}");
        }

        return new ReferenceNode(slotIndex, component, resolved);
    }

    internal ConstantNode CompileAsset(JsonElement json, Type assetType, Func<string, object?> load) =>
        new(context.Asset(assetType, load, AssetPath(json)));

    private static (int Component, Type Resolved) ByFieldType(ObjectSlot slot, Type fieldType, int? index)
    {
        if (index is not null)
        {
            throw new SceneValueException("a component index needs the component's type");
        }

        if (fieldType.IsAssignableFrom(typeof(GameObject)))
        {
            return (ReferenceNode.ObjectItself, typeof(GameObject));
        }

        for (var i = 0; i < slot.Components.Count; i++)
        {
            if (fieldType.IsAssignableFrom(slot.Components[i].Type))
            {
                return (i, slot.Components[i].Type);
            }
        }

        if (fieldType.IsAssignableFrom(typeof(Transform)))
        {
            return (ReferenceNode.ItsTransform, typeof(Transform));
        }

        throw new SceneValueException($"object {slot.Id} has no {TypeText.Of(fieldType)}");
    }

    private static (int Component, Type Resolved) ByName(ObjectSlot slot, string componentName, int index)
    {
        if (!ComponentTypes.TryGet(componentName, out var type))
        {
            throw new SceneValueException($"there is no component type named {componentName}");
        }

        if (type == typeof(Transform))
        {
            return index == 0 ? (ReferenceNode.ItsTransform, typeof(Transform)) : throw new SceneValueException($"object {slot.Id} has only one Transform");
        }

        var seen = 0;
        for (var i = 0; i < slot.Components.Count; i++)
        {
            if (type.IsAssignableFrom(slot.Components[i].Type) && seen++ == index)
            {
                return (i, slot.Components[i].Type);
            }
        }

        throw new SceneValueException(seen == 0
            ? $"object {slot.Id} has no {componentName}"
            : $"object {slot.Id} has {seen} {componentName}, so there is no index {index}");
    }

    private ValueNode Template(JsonElement json, Type fieldType)
    {
        var path = AssetPath(json);
        if (!File.Exists(context.FullPath(path)))
        {
            throw new SceneValueException($"prefab {path} does not exist in the content folder");
        }

        var componentType = fieldType == typeof(GameObject) ? null : fieldType;

        // A prefab still being read (one that names itself, or its container, as a template) is
        // checked by that read; its template is built once it is whole.
        if (!context.IsReading(path))
        {
            CompiledFile prefab;
            try
            {
                prefab = context.Prefab(path);
            }
            catch (SceneLoadException e)
            {
                throw new SceneValueException(e.Message);
            }

            if (componentType is not null && !prefab.Slots[0].Components.Exists(c => componentType.IsAssignableFrom(c.Type)))
            {
                throw new SceneValueException($"the root object of prefab {path} has no {componentType.Name}");
            }
        }

        return new TemplateNode(context, path, componentType);
    }

    private static string AssetPath(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw JsonText.Expected("an asset {\"asset\": \"path/under/content\"}", json);
        }

        string? path = null;
        foreach (var p in json.EnumerateObject())
        {
            path = p.Name == "asset"
                ? JsonText.String(p.Value)
                : throw new SceneValueException($"unexpected \"{p.Name}\" in an asset (it takes only the asset's path)");
        }

        return SceneLoadContext.CheckPath(path ?? throw new SceneValueException("the asset has no path"));
    }
}
