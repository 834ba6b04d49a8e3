using System.Collections.Concurrent;
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>
/// The values a file may set on one type: its public instance fields by their code names, plus any
/// field or property carrying <see cref="SceneFieldAttribute"/>. A member hidden by a derived one of
/// the same code name is left out; two members exposed under one name are an error.
/// </summary>
internal sealed class SceneMemberTable
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, SceneMemberTable> tables = new();
    private static readonly ConcurrentDictionary<Type, SceneMember[]> marked = new();

    private readonly Dictionary<string, SceneMember> byName;
    private readonly Dictionary<string, SceneMember>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    private SceneMemberTable(Type type, Dictionary<string, SceneMember> byName)
    {
        Type = type;
        this.byName = byName;
        bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    internal Type Type { get; }

    /// <summary>The table of a type, built once; throws when two members claim one name.</summary>
    internal static SceneMemberTable For(Type type) => tables.GetOrAdd(type, Build);

    /// <summary>
    /// The members marked with <see cref="SceneFieldAttribute"/> other than public fields, which an
    /// object copy takes along with the public fields. Never throws: copying does not need unique names.
    /// </summary>
    internal static SceneMember[] MarkedOf(Type type) => marked.GetOrAdd(type, static t =>
    {
        var members = new List<SceneMember>();
        var seenFields = new HashSet<string>(StringComparer.Ordinal);
        var seenProperties = new HashSet<string>(StringComparer.Ordinal);
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(Declared))
            {
                if (seenFields.Add(f.Name) && !f.IsPublic && !f.IsStatic && !f.IsInitOnly && f.GetCustomAttribute<SceneFieldAttribute>() is { } a)
                {
                    members.Add(new SceneMember(a.Name, f));
                }
            }

            foreach (var p in x.GetProperties(Declared))
            {
                if (seenProperties.Add(p.Name) && p.GetIndexParameters().Length == 0 && p.GetSetMethod(true) is not null && p.GetGetMethod(true) is not null
                    && Attribute.GetCustomAttribute(p, typeof(SceneFieldAttribute), true) is SceneFieldAttribute a)
                {
                    members.Add(new SceneMember(a.Name, p));
                }
            }
        }

        return [.. members];
    });

    internal bool TryGet(ReadOnlySpan<char> name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneMember? member) =>
        bySpan.TryGetValue(name, out member);

    private static SceneMemberTable Build(Type type)
    {
        var members = new Dictionary<string, SceneMember>(StringComparer.Ordinal);
        var seenFields = new HashSet<string>(StringComparer.Ordinal);
        var seenProperties = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (!seenFields.Add(f.Name) || f.IsLiteral || f.IsStatic)
                {
                    continue;
                }

                var attribute = f.GetCustomAttribute<SceneFieldAttribute>();
                if ((attribute is null && !f.IsPublic) || f.IsInitOnly)
                {
                    continue;
                }

                Add(type, members, new SceneMember(attribute?.Name ?? f.Name, f));
            }

            foreach (var p in t.GetProperties(Declared))
            {
                if (!seenProperties.Add(p.Name) || p.GetIndexParameters().Length > 0)
                {
                    continue;
                }

                var attribute = Attribute.GetCustomAttribute(p, typeof(SceneFieldAttribute), true) as SceneFieldAttribute;
                if (attribute is null)
                {
                    continue;
                }

                if (p.GetSetMethod(true) is null || p.GetGetMethod(true) is null)
                {
                    throw new InvalidOperationException($"{type.Name}.{p.Name} is marked for scene files but cannot be both read and written");
                }

                Add(type, members, new SceneMember(attribute.Name, p));
            }
        }

        return new SceneMemberTable(type, members);
    }

    private static void Add(Type type, Dictionary<string, SceneMember> members, SceneMember member)
    {
        if (!members.TryAdd(member.Name, member))
        {
            throw new InvalidOperationException($"{type.Name} has two members named \"{member.Name}\" for scene files");
        }
    }
}
