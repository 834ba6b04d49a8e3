namespace Tovanderlin.Engine;

/// <summary>
/// A value read and checked from a file, ready to be produced once the objects exist. Produced
/// afresh for every object it fills, so no two components share a mutable value by accident.
/// </summary>
internal abstract class ValueNode
{
    /// <summary>True when the value fills in what the field already holds (nested records).</summary>
    internal virtual bool UsesCurrent => false;

    /// <param name="built">The objects of the file being built.</param>
    /// <param name="scope">Slot of the file's first object among them (prefab instances sit inside another file).</param>
    /// <param name="current">What the field holds now, when <see cref="UsesCurrent"/>.</param>
    internal abstract object? Produce(BuiltObjects built, int scope, object? current);
}
