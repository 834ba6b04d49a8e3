namespace Tovanderlin.Engine;

/// <summary>
/// A nested record (class or struct with public fields). It fills in the record the field already
/// holds, so members the file leaves out keep the values the code gives them, and a prefab
/// instance's override of one member keeps the prefab's others.
/// </summary>
internal sealed class NestedNode(Type type, SceneMember[] members, ValueNode[] values) : ValueNode
{
    internal override bool UsesCurrent => true;

    internal override object? Produce(BuiltObjects built, int scope, object? current)
    {
        var record = current is not null && current.GetType() == type ? current : Activator.CreateInstance(type)!;
        for (var i = 0; i < members.Length; i++)
        {
            var node = values[i];
            members[i].Set(record, node.Produce(built, scope, node.UsesCurrent ? members[i].Get(record) : null));
        }

        return record;
    }
}
