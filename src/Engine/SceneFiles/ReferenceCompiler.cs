using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// References to objects of the same file, {"ref": "id"} or {"ref": "id", "component": "Type",
/// "index": n}, and assets, {"asset": "path/under/content"}. References are written down here and
/// resolved once the whole file is read (see <see cref="PendingChecks"/>), before anything is created.
/// </summary>
internal sealed class ReferenceCompiler(SceneLoadContext context, FieldContext field)
{
    /// <summary>A field holding an object or component: a reference, a prefab template, or null.</summary>
    internal ValueNode CompileObject(ref Utf8JsonReader reader, Type fieldType)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return ConstantNode.Null;
        }

        var takesTemplate = fieldType == typeof(GameObject) || (typeof(Component).IsAssignableFrom(fieldType) && fieldType != typeof(Component));
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            var peek = reader;
            JsonText.Next(ref peek);
            if (peek.TokenType == JsonTokenType.PropertyName && peek.ValueTextEquals("asset"u8))
            {
                return takesTemplate
                    ? Template(ref reader, fieldType)
                    : throw new SceneValueException($"a field of type {TypeText.Of(fieldType)} cannot hold an asset");
            }

            return Reference(ref reader, fieldType);
        }

        throw JsonText.Expected(takesTemplate
            ? "a reference {\"ref\": \"id\"}, a prefab {\"asset\": \"prefabs/NAME.json\"} or null"
            : "a reference {\"ref\": \"id\"} or null", reader);
    }

    /// <summary>Reads {"ref": ...} and leaves it to be resolved once the file's objects are known.</summary>
    internal ReferenceNode Reference(ref Utf8JsonReader reader, Type fieldType)
    {
        var node = Parse(ref reader, fieldType);
        field.Pending.References.Add((node, field.Origin, field.Text()));
        return node;
    }

    /// <summary>Reads {"ref": ...} without queueing it (an event call resolves its argument itself).</summary>
    internal static ReferenceNode Parse(ref Utf8JsonReader reader, Type fieldType)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonText.Expected("a reference {\"ref\": \"id\"}", reader);
        }

        string? id = null;
        string? componentName = null;
        int? index = null;
        while (JsonText.NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("ref"u8))
            {
                Once(id is null, "ref");
                JsonText.Next(ref reader);
                id = JsonText.String(ref reader);
            }
            else if (reader.ValueTextEquals("component"u8))
            {
                Once(componentName is null, "component");
                JsonText.Next(ref reader);
                componentName = JsonText.String(ref reader);
            }
            else if (reader.ValueTextEquals("index"u8))
            {
                Once(index is null, "index");
                JsonText.Next(ref reader);
                index = JsonText.Int(ref reader);
                if (index < 0)
                {
                    throw new SceneValueException($"the component index {index} is negative");
                }
            }
            else
            {
                throw new SceneValueException($"unexpected \"{reader.GetString()}\" in a reference (it takes ref, component and index)");
            }
        }

        return new ReferenceNode(id ?? throw new SceneValueException("the reference has no \"ref\" id"), componentName, index, fieldType);
    }

    /// <summary>A key given twice would leave one of its values unused; that is a fault like any other.</summary>
    internal static void Once(bool first, string key)
    {
        if (!first)
        {
            throw new SceneValueException($"\"{key}\" is given twice");
        }
    }

    internal ConstantNode CompileAsset(ref Utf8JsonReader reader, Type assetType, Func<string, object?> load) =>
        new(context.Asset(assetType, load, AssetPath(ref reader)));

    private TemplateNode Template(ref Utf8JsonReader reader, Type fieldType)
    {
        var path = AssetPath(ref reader);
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

    private static string AssetPath(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonText.Expected("an asset {\"asset\": \"path/under/content\"}", reader);
        }

        string? path = null;
        while (JsonText.NextProperty(ref reader))
        {
            if (!reader.ValueTextEquals("asset"u8) || path is not null)
            {
                throw new SceneValueException($"unexpected \"{reader.GetString()}\" in an asset (it takes only the asset's path)");
            }

            JsonText.Next(ref reader);
            path = JsonText.String(ref reader);
        }

        return SceneLoadContext.CheckPath(path ?? throw new SceneValueException("the asset has no path"));
    }
}
