namespace Tovanderlin.Engine;

/// <summary>
/// A boxed enumeration value of one of the game's own types, as the profile file records it: the
/// type's full name as the stream spells it (a nested type joins its parent with '+', e.g.
/// "BirdSpawner+SpawnChoice") and its 32-bit number. The engine never turns the name into a type.
/// </summary>
public sealed record ProfileEnumValue
{
    public ProfileEnumValue(string typeName, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        TypeName = typeName;
        Value = value;
    }

    public string TypeName { get; }

    public int Value { get; }
}
