/*
 * Resolve looks the id up in the compiled file, lets ByName or ByFieldType pick a target inside
 * that slot, checks that it fits the field, and stores slot number, component number and type in
 * the node. ReferenceNode.Produce later indexes the built objects with those numbers, so this has
 * to run first. Faults leave as SceneValueException, which PendingChecks.Run rethrows with the
 * origin and field.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// Finds what a reference names: the object with the id; with a component type, its n-th component
/// of that type (or its transform); without one, the object itself or its first component that fits
/// the field. The result must fit the field's type.
/// </summary>
internal static class ReferenceResolver
{
    internal static void Resolve(ReferenceNode node, CompiledFile file)
    {
        if (!file.Ids.TryGetValue(node.Id, out var slotIndex))
        {
            throw new SceneValueException($"no object has the id \"{node.Id}\" in {file.Label}");
        }

        var slot = file.Slots[slotIndex];
        var fieldType = node.FieldType;
        // The index falls back to 0 only beside a component name; without a name it stays
        // nullable, so ByFieldType can refuse one that was written.
        var (component, resolved) = node.ComponentName is null
            ? ByFieldType(slot, fieldType, node.Index)
            : ByName(slot, node.ComponentName, node.Index ?? 0);
        // ByFieldType returns only types that fit, so this guards ByName, where the named
        // component may be unrelated to the field.
        if (!fieldType.IsAssignableFrom(resolved))
        {
            throw new SceneValueException($"{node.Id} gives a {resolved.Name}, which does not fit a field of type {TypeText.Of(fieldType)}");
        }

        node.Resolved(slotIndex, component, resolved);
    }

    private static (int Component, Type Resolved) ByFieldType(ObjectSlot slot, Type fieldType, int? index)
    {
        if (index is not null)
        {
            throw new SceneValueException("a component index needs the component's type");
        }

        // A GameObject field, or one of a base type such as object, takes the object itself before
        // any component is tried.
        if (fieldType.IsAssignableFrom(typeof(GameObject)))
        {
            return (ReferenceNode.ObjectItself, typeof(GameObject));
        }

        if (fieldType == typeof(Transform))
        {
            return (ReferenceNode.ItsTransform, typeof(Transform));
        }

        for (var i = 0; i < slot.Components.Count; i++)
        {
            if (fieldType.IsAssignableFrom(slot.Components[i].Type))
            {
                return (i, slot.Components[i].Type);
            }
        }

        // Reached only when no listed component fits, so for a base type of Transform a listed
        // component wins over the transform.
        if (fieldType.IsAssignableFrom(typeof(Transform)))
        {
            return (ReferenceNode.ItsTransform, typeof(Transform));
        }

        throw new SceneValueException($"object {slot.Id} has no {TypeText.Of(fieldType)}");
    }

    private static (int Component, Type Resolved) ByName(ObjectSlot slot, string componentName, int index)
    {
        if (!ComponentTypes.TryGet(componentName, out var type))
        {
            throw new SceneValueException($"there is no component type named {componentName}");
        }

        if (type == typeof(Transform))
        {
            return index == 0 ? (ReferenceNode.ItsTransform, typeof(Transform)) : throw new SceneValueException($"object {slot.Id} has only one Transform");
        }

        var seen = 0;
        for (var i = 0; i < slot.Components.Count; i++)
        {
            // The count rises only on a match: asked for index 1 of A in [A, B, A], position 0
            // leaves seen at 1, B is skipped, and position 2 is returned.
            if (type.IsAssignableFrom(slot.Components[i].Type) && seen++ == index)
            {
                return (i, slot.Components[i].Type);
            }
        }

        throw new SceneValueException(seen == 0
            ? $"object {slot.Id} has no {componentName}"
            : $"object {slot.Id} has {seen} {componentName}, so there is no index {index}");
    }
}
