using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>One value a file may set on a component or nested record: a field, or a property marked for files.</summary>
internal sealed class SceneMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal SceneMember(string name, FieldInfo field)
    {
        Name = name;
        this.field = field;
        ValueType = field.FieldType;
        Kind = ValueKinds.Of(ValueType);
    }

    internal SceneMember(string name, PropertyInfo property)
    {
        Name = name;
        this.property = property;
        ValueType = property.PropertyType;
        Kind = ValueKinds.Of(ValueType);
    }

    /// <summary>The name the files use.</summary>
    internal string Name { get; }

    internal Type ValueType { get; }

    internal ValueKind Kind { get; }

    internal object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    internal void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property!.SetValue(target, value);
        }
    }
}
