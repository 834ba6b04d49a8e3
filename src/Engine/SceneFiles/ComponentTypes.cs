using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>
/// The component types scene files may name, by their short class name. The executable and the
/// tests register the engine's and the game's assemblies; two types with one short name are an
/// error when the second is registered, so a file never means a type by accident.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type>.AlternateLookup<ReadOnlySpan<char>> bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly Lock gate = new();

    /// <summary>Registers one component type under its class name; registering it again changes nothing.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.ContainsGenericParameters)
        {
            throw new ArgumentException($"{type.FullName} is not a component type that scene files can name", nameof(type));
        }

        // Built now so a type with clashing member names fails at start-up, not in the middle of a load.
        SceneMemberTable.For(type);
        lock (gate)
        {
            if (byName.TryGetValue(type.Name, out var existing))
            {
                if (existing != type)
                {
                    throw new InvalidOperationException($"The component name {type.Name} is taken by {existing.FullName}; {type.FullName} cannot use it too");
                }

                return;
            }

            byName.Add(type.Name, type);
        }
    }

    /// <summary>Registers every public, non-generic component type of an assembly.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsVisible && typeof(Component).IsAssignableFrom(type) && !type.ContainsGenericParameters)
            {
                Register(type);
            }
        }
    }

    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type) => TryGet(name.AsSpan(), out type);

    internal static bool TryGet(ReadOnlySpan<char> name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type)
    {
        lock (gate)
        {
            return bySpan.TryGetValue(name, out type);
        }
    }
}
