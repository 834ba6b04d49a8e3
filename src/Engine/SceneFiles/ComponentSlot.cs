namespace Tovanderlin.Engine;

/// <summary>A component to create on an object, and the fields to set on it, in order (a prefab's, then overrides).</summary>
internal sealed class ComponentSlot(Type type, SceneOrigin origin)
{
    internal Type Type { get; } = type;

    internal SceneOrigin Origin { get; } = origin;

    internal List<FieldAssignment> Fields { get; } = [];

    internal ComponentSlot Shifted(int offset)
    {
        var copy = new ComponentSlot(Type, Origin);
        foreach (var f in Fields)
        {
            copy.Fields.Add(f.Shifted(offset));
        }

        return copy;
    }
}
