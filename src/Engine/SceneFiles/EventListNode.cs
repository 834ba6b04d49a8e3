/*
 * Builds the event list a field will hold, resolving its calls in file order. The plain list is
 * created directly; a generic one goes through reflection because its type argument is known only
 * at run time.
 */
using System.Reflection;

namespace Tovanderlin.Engine;

/// <summary>A designer-bound event list, <see cref="EventList"/> or <see cref="EventList{T}"/>.</summary>
internal sealed class EventListNode(Type listType, EventCallNode[] calls) : ValueNode
{
    /// <summary>
    /// GetField finds public fields only, so calls must stay public and keep the same name in both
    /// list types.
    /// </summary>
    private readonly FieldInfo callsField = listType.GetField(nameof(EventList.calls))!;

    /// <summary>
    /// The current value is not read: the new list replaces it rather than adding to it.
    /// </summary>
    internal override object? Produce(BuiltObjects built, int scope, object? current)
    {
        var bindings = new List<EventBinding>(calls.Length);
        foreach (var call in calls)
        {
            bindings.Add(call.Produce(built, scope));
        }

        if (listType == typeof(EventList))
        {
            return new EventList { calls = bindings };
        }

        var list = Activator.CreateInstance(listType)!;
        callsField.SetValue(list, bindings);
        return list;
    }
}
