namespace Tovanderlin.Engine;

/// <summary>
/// Hands out object ids the way the platform serialiser does, so that our streams match its own:
/// ids count up from 1 in the order objects are first met, and an object met again keeps its id.
/// Two habits of that serialiser are copied because byte-for-byte equality depends on them (readers
/// do not care): meeting an already known object again uses up one id number, unless it is the very
/// object met just before; and ids of things never met again (libraries, structures inside arrays)
/// are drawn from the same count without counting as a meeting.
/// </summary>
internal sealed class ObjectIdCounter
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private object? lastMet;
    private int next = 1;

    /// <summary>An id for something that is never met again.</summary>
    public int NewId() => next++;

    /// <summary>The object's id; true when this is the first meeting and the id is new.</summary>
    public bool Meet(object item, out int id)
    {
        var first = !ids.TryGetValue(item, out id);
        if (first)
        {
            id = next++;
            ids.Add(item, id);
        }
        else if (!ReferenceEquals(item, lastMet))
        {
            next++;
        }

        lastMet = item;
        return first;
    }
}
