namespace Tovanderlin.Engine;

/// <summary>
/// Hands out object ids the way the platform serialiser does, so that our streams match its own:
/// ids count up from 1 in the order objects are first met; an object met again keeps its id; and
/// after one or more such repeat meetings the next new id skips one number (an observed habit of that
/// serialiser, harmless to readers, that byte-for-byte equality depends on).
/// </summary>
internal sealed class ObjectIdCounter
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private int next = 1;
    private bool skipOne;

    /// <summary>An id for something that is never met again (a library, a structure inside an array).</summary>
    public int NewId()
    {
        if (skipOne)
        {
            next++;
            skipOne = false;
        }

        return next++;
    }

    /// <summary>The object's id; true when this is the first meeting and the id is new.</summary>
    public bool Meet(object item, out int id)
    {
        if (ids.TryGetValue(item, out id))
        {
            skipOne = true;
            return false;
        }

        id = NewId();
        ids.Add(item, id);
        return true;
    }
}
