namespace Tovanderlin.Engine;

/// <summary>One field a file sets on one component, with the file scope its references belong to.</summary>
internal sealed class FieldAssignment(SceneMember member, ValueNode value, int scope, SceneOrigin origin)
{
    internal SceneMember Member { get; } = member;

    internal ValueNode Value { get; } = value;

    /// <summary>Slot of the first object of the file the value was written in.</summary>
    internal int Scope { get; } = scope;

    internal SceneOrigin Origin { get; } = origin;

    internal FieldAssignment Shifted(int offset) => new(Member, Value, Scope + offset, Origin);
}
