/*
 * Builds a new array or list on every Produce call, filling it in file order from the item nodes.
 */
using System.Collections;

namespace Tovanderlin.Engine;

/// <summary>An array or list of values.</summary>
internal sealed class ArrayNode(Type collectionType, Type elementType, ValueNode[] items) : ValueNode
{
    private readonly bool isArray = collectionType.IsArray;

    internal override object? Produce(BuiltObjects built, int scope, object? current)
    {
        if (isArray)
        {
            // An empty list in the file gives an empty array here, not null.
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i].Produce(built, scope, null), i);
            }

            return array;
        }

        // The collection type needs a public parameterless constructor and must implement IList.
        var list = (IList)Activator.CreateInstance(collectionType)!;
        foreach (var item in items)
        {
            list.Add(item.Produce(built, scope, null));
        }

        return list;
    }
}
