/*
 * Sorts a type into one ValueKind through a chain of tests and caches the answer per type.
 * Classify settles enums, arrays and generic containers, then goes by type code, and hands what is
 * left to ClassifyObject, which compares against the engine's own types. The first test that
 * matches wins, so their order matters.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Finds the <see cref="ValueKind"/> of a type.</summary>
internal static class ValueKinds
{
    private static readonly ConcurrentDictionary<Type, ValueKind> kinds = new();

    /// <summary>
    /// Two threads may classify the same new type at once; both get the same kind, since it depends
    /// on the type alone.
    /// </summary>
    internal static ValueKind Of(Type type) => kinds.GetOrAdd(type, Classify);

    private static ValueKind Classify(Type type)
    {
        // Must come before the type code switch: GetTypeCode reports an enum's underlying type, so
        // an int-backed enum would come out as Int32.
        if (type.IsEnum)
        {
            return ValueKind.Enum;
        }

        if (type.IsArray)
        {
            // int[] and int[][] both have rank 1 and give Array; int[,] has rank 2 and gives
            // Other.
            return type.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.Other;
        }

        if (type.IsGenericType)
        {
            // Only the exact definition counts: a list of int matches, while a class derived from
            // it falls through to Other.
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
            {
                return ValueKind.List;
            }

            if (definition == typeof(EventList<>))
            {
                return ValueKind.EventList;
            }

            if (definition == typeof(Nullable<>))
            {
                return ValueKind.Nullable;
            }
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => ValueKind.Bool,
            TypeCode.Single => ValueKind.Single,
            TypeCode.Double => ValueKind.Double,
            TypeCode.Decimal => ValueKind.Decimal,
            TypeCode.Int32 => ValueKind.Int32,
            TypeCode.Int64 => ValueKind.Int64,
            TypeCode.Int16 => ValueKind.Int16,
            TypeCode.Byte => ValueKind.Byte,
            TypeCode.SByte => ValueKind.SByte,
            TypeCode.UInt16 => ValueKind.UInt16,
            TypeCode.UInt32 => ValueKind.UInt32,
            TypeCode.UInt64 => ValueKind.UInt64,
            TypeCode.String => ValueKind.String,
            _ => ClassifyObject(type),
        };
    }

    private static ValueKind ClassifyObject(Type type)
    {
        if (type == typeof(Vector2))
        {
            return ValueKind.Vector2;
        }

        if (type == typeof(Vector3))
        {
            return ValueKind.Vector3;
        }

        if (type == typeof(Vector4))
        {
            return ValueKind.Vector4;
        }

        if (type == typeof(Quaternion))
        {
            return ValueKind.Quaternion;
        }

        if (type == typeof(Color))
        {
            return ValueKind.Colour;
        }

        if (type == typeof(Rect))
        {
            return ValueKind.Rect;
        }

        if (type == typeof(Bounds))
        {
            return ValueKind.Bounds;
        }

        if (type == typeof(LayerMask))
        {
            return ValueKind.LayerMask;
        }

        if (type == typeof(AnimationCurve))
        {
            return ValueKind.Curve;
        }

        if (type == typeof(EventList))
        {
            return ValueKind.EventList;
        }

        if (type == typeof(GameObject))
        {
            return ValueKind.GameObject;
        }

        // Takes subclasses too, unlike the exact comparisons around it.
        if (typeof(Component).IsAssignableFrom(type))
        {
            return ValueKind.Component;
        }

        // Compared exactly, because an assignability test against object would accept every type
        // and leave nothing for Other.
        return type == typeof(EngineObject) || type == typeof(object) ? ValueKind.AnyObject : ValueKind.Other;
    }
}
