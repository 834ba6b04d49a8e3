namespace Tovanderlin.Engine;

/// <summary>The member kinds and primitive codes of the binary object stream format that a profile uses.</summary>
internal static class NrbfCodes
{
    // Member kinds.
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte Object = 2;
    public const byte SystemClass = 3;

    // Array shapes.
    public const byte SingleDimension = 0;

    // Primitive types.
    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Single = 11;
}
