namespace Tovanderlin.Engine;

/// <summary>What a designer-bound call passes: nothing, a constant, or the value the event was raised with.</summary>
public enum EventArgumentKind
{
    None,
    Bool,
    Int,
    Float,
    String,
    Object,

    /// <summary>The event's own argument (a toggle's new value, for instance).</summary>
    Dynamic,
}
