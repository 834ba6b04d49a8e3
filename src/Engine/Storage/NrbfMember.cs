namespace Tovanderlin.Engine;

/// <summary>One member of a class record's layout: its name, its kind (<see cref="NrbfCodes"/>), and the primitive or class it holds.</summary>
internal readonly record struct NrbfMember(string Name, byte Kind, byte Primitive = 0, string? ClassName = null)
{
    public static NrbfMember OfPrimitive(string name, byte primitive) => new(name, NrbfCodes.Primitive, primitive);

    public static NrbfMember OfSystemClass(string name, string className) => new(name, NrbfCodes.SystemClass, ClassName: className);

    public static NrbfMember OfString(string name) => new(name, NrbfCodes.String);

    public static NrbfMember OfObject(string name) => new(name, NrbfCodes.Object);
}
