using System.Collections;
using System.Collections.Concurrent;

namespace Tovanderlin.Engine;

/// <summary>
/// Nested records: the classes and structs of public fields that a component holds by value (a
/// camera's chase settings, say). Files write them as objects; copies of an object get their own
/// copies of them. Assets, engine objects, collections and delegates are not records.
/// </summary>
internal static class SceneRecords
{
    private static readonly ConcurrentDictionary<Type, bool> nestable = new();

    /// <summary>A type a file can write as an object of its members.</summary>
    internal static bool IsNestable(Type type) => nestable.GetOrAdd(type, static t =>
        ValueKinds.Of(t) == ValueKind.Other
        && !typeof(EngineObject).IsAssignableFrom(t)
        && !t.IsAbstract && !t.IsInterface && !t.IsPointer && !t.IsArray && !t.IsPrimitive && t != typeof(object)
        && !typeof(Delegate).IsAssignableFrom(t) && !typeof(IEnumerable).IsAssignableFrom(t)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null));

    /// <summary>A value a copy must not share with its original: a record that is not an asset.</summary>
    internal static bool IsRecord(Type type) => IsNestable(type) && !AssetLoaders.IsAssetType(type);
}
