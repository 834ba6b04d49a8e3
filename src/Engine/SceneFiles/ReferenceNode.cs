namespace Tovanderlin.Engine;

/// <summary>A reference to an object of the file, its transform, or one of its components.</summary>
internal sealed class ReferenceNode(int slot, int component, Type resolvedType) : ValueNode
{
    internal const int ObjectItself = -1;
    internal const int ItsTransform = -2;

    /// <summary>What the reference will point at: GameObject, Transform or the component's type.</summary>
    internal Type ResolvedType { get; } = resolvedType;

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
