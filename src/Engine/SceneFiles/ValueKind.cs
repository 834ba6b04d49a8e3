namespace Tovanderlin.Engine;

/// <summary>How a field's type is written in a file. Worked out once per type.</summary>
internal enum ValueKind
{
    Bool,
    Single,
    Double,
    Decimal,
    Int32,
    Int64,
    Int16,
    Byte,
    SByte,
    UInt16,
    UInt32,
    UInt64,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Colour,
    Rect,
    Bounds,
    LayerMask,
    Curve,
    Array,
    List,
    EventList,
    GameObject,
    Component,

    /// <summary>EngineObject or object: a reference to an object or, with a type named, a component.</summary>
    AnyObject,
    Nullable,

    /// <summary>Anything else: an asset if a loader takes it, a nested record if it can be built, or nothing.</summary>
    Other,
}
