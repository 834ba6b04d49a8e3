namespace Tovanderlin.Engine;

/// <summary>
/// A prefab named as an asset: its template in the engine's template store (or a component on the
/// template's root), built when first needed so prefabs may name each other as templates.
/// </summary>
internal sealed class TemplateNode(SceneLoadContext context, string prefab, Type? componentType) : ValueNode
{
    internal override object? Produce(BuiltObjects built, int scope, object? current)
    {
        var template = context.Template(prefab);
        if (componentType is null)
        {
            return template;
        }

        return template.GetComponent(componentType)
            ?? throw new SceneValueException($"the root object of prefab {prefab} has no {componentType.Name}");
    }
}
