namespace Tovanderlin.Engine;

/// <summary>
/// What the game tells the profile codec about its own types: the root class's name, the name of its
/// one member that holds the stored values, and the full names of the enumeration types a value may
/// be boxed as. These are the only types of the game's a stream may name; their library name may be
/// anything, since older saves were written by differently named builds.
/// </summary>
public sealed class ProfileStreamSchema
{
    public ProfileStreamSchema(string className, string memberName, IEnumerable<string> enumTypeNames)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(memberName);
        ArgumentNullException.ThrowIfNull(enumTypeNames);
        ClassName = className;
        MemberName = memberName;
        EnumTypeNames = enumTypeNames.ToHashSet(StringComparer.Ordinal);
        if (EnumTypeNames.Any(string.IsNullOrEmpty))
        {
            throw new ArgumentException("an enumeration type name is empty", nameof(enumTypeNames));
        }
    }

    public string ClassName { get; }

    public string MemberName { get; }

    public IReadOnlySet<string> EnumTypeNames { get; }
}
