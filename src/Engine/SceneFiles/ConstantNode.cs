namespace Tovanderlin.Engine;

/// <summary>A value that cannot be changed in place (a number, text, vector, colour) or an asset, shared as it is.</summary>
internal sealed class ConstantNode(object? value) : ValueNode
{
    internal static ConstantNode Null { get; } = new(null);

    internal object? Value { get; } = value;

    internal override object? Produce(BuiltObjects built, int scope, object? current) => Value;
}
