namespace Tovanderlin.Engine;

/// <summary>A component to create on an object, and the fields to set on it, in order (a prefab's, then overrides).</summary>
internal sealed class ComponentSlot(Type type, SceneOrigin origin)
{
    private List<FieldAssignment>? fields;

    internal Type Type { get; } = type;

    internal SceneOrigin Origin { get; } = origin;

    internal IReadOnlyList<FieldAssignment> Fields => (IReadOnlyList<FieldAssignment>?)fields ?? [];

    /// <summary>Appends a file's values for this component (sized exactly, since most components are written once).</summary>
    internal void AddFields(List<FieldAssignment> values)
    {
        if (fields is null)
        {
            fields = new List<FieldAssignment>(values);
        }
        else
        {
            fields.AddRange(values);
        }
    }

    internal ComponentSlot Shifted(int offset)
    {
        var copy = new ComponentSlot(Type, Origin);
        if (fields is not null)
        {
            copy.fields = new List<FieldAssignment>(fields.Count);
            foreach (var f in fields)
            {
                copy.fields.Add(f.Shifted(offset));
            }
        }

        return copy;
    }
}
