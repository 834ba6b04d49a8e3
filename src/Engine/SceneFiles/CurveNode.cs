namespace Tovanderlin.Engine;

/// <summary>An animation curve; each field gets its own, since curves can be edited in play.</summary>
internal sealed class CurveNode(Keyframe[] keys, WrapMode pre, WrapMode post) : ValueNode
{
    internal override object? Produce(BuiltObjects built, int scope, object? current) =>
        new AnimationCurve(keys) { PreWrapMode = pre, PostWrapMode = post };
}
