namespace Tovanderlin.Engine;

/// <summary>
/// A reference to an object of the file, its transform, or one of its components. Written down as
/// an id (and a component type and index) while the file is read, and resolved once every object of
/// the file is known, before anything is created.
/// </summary>
internal sealed class ReferenceNode(string id, string? componentName, int? index, Type fieldType) : ValueNode
{
    internal const int ObjectItself = -1;
    internal const int ItsTransform = -2;

    private int slot = -1;
    private int component;

    internal string Id { get; } = id;

    internal string? ComponentName { get; } = componentName;

    internal int? Index { get; } = index;

    /// <summary>The type the reference must fit (an event call's object argument learns it from its method).</summary>
    internal Type FieldType { get; set; } = fieldType;

    /// <summary>What the reference points at once resolved: GameObject, Transform or the component's type.</summary>
    internal Type? ResolvedType { get; private set; }

    internal void Resolved(int slotIndex, int componentIndex, Type type)
    {
        slot = slotIndex;
        component = componentIndex;
        ResolvedType = type;
    }

    internal override object? Produce(BuiltObjects built, int scope, object? current)
    {
        var index = scope + slot;
        return component switch
        {
            ObjectItself => built.Objects[index],
            ItsTransform => built.Objects[index].Transform,
            _ => built.Components[index][component],
        };
    }
}
