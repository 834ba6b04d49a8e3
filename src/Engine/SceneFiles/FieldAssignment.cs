namespace Tovanderlin.Engine;

/// <summary>
/// One field a file sets on one component: a plain value as it is, or a node that produces it once
/// the objects exist, with the file scope its references belong to.
/// </summary>
internal readonly struct FieldAssignment(SceneMember member, ValueNode? node, object? constant, int scope, SceneOrigin origin)
{
    internal SceneMember Member { get; } = member;

    /// <summary>Null for a plain value, which is then <see cref="Constant"/>.</summary>
    internal ValueNode? Node { get; } = node;

    internal object? Constant { get; } = constant;

    /// <summary>Slot of the first object of the file the value was written in.</summary>
    internal int Scope { get; } = scope;

    internal SceneOrigin Origin { get; } = origin;

    internal FieldAssignment Shifted(int offset) => new(Member, Node, Constant, Scope + offset, Origin);
}
