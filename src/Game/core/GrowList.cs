/*
 * Stores items in the front Count slots of an array that gets 32 slots on the first add and
 * doubles when full. Add and Insert call EnsureRoom before they write, while removals shift or
 * drop items without shrinking the array; only Trim does that. Indexing, searching and enumeration
 * stop at Count, so leftovers beyond it stay out of reach.
 */
using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A small growable list that keeps its array between uses: the localization reader fills one shared
/// instance row after row without allocating.
/// </summary>
public sealed class GrowList<T> : IEnumerable<T>
{
    private T[]? buffer;

    public int Count { get; private set; }

    public T this[int index]
    {
        get => index >= 0 && index < Count ? buffer![index] : throw new ArgumentOutOfRangeException(nameof(index));
        set
        {
            if (index < 0 || index >= Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            buffer![index] = value;
        }
    }

    public void Add(T item)
    {
        EnsureRoom();
        buffer![Count++] = item;
    }

    /// <summary>
    /// An index equal to Count appends; one outside 0 to Count is ignored without an exception,
    /// unlike in the indexer.
    /// </summary>
    public void Insert(int index, T item)
    {
        if (index < 0 || index > Count)
        {
            return;
        }

        EnsureRoom();
        // With Count 5 and index 2, three items move from slots 2-4 to 3-5; Array.Copy handles the
        // overlap.
        Array.Copy(buffer!, index, buffer!, index + 1, Count - index);
        buffer![index] = item;
        Count++;
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= Count)
        {
            return;
        }

        // Count drops first so that Count - index is the tail length: removing index 1 of 5 items
        // moves 3, then clears slot 4 so it keeps no reference.
        Count--;
        Array.Copy(buffer!, index + 1, buffer!, index, Count - index);
        buffer![Count] = default!;
    }

    public bool Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0)
        {
            return false;
        }

        RemoveAt(i);
        return true;
    }

    public T Pop()
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("The list is empty");
        }

        var item = buffer![--Count];
        buffer[Count] = default!;
        return item;
    }

    public int IndexOf(T item)
    {
        for (var i = 0; i < Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(buffer![i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>Sets the count to 0 and keeps the array for the next fill.</summary>
    public void Clear() => Count = 0;

    public void Trim()
    {
        if (buffer is not null && Count < buffer.Length)
        {
            Array.Resize(ref buffer, Count);
        }
    }

    public T[] ToArray() => buffer is null ? [] : buffer[..Count];

    /// <summary>Sorts in place with the comparison; stable, for the short lists it serves.</summary>
    public void Sort(Comparison<T> comparison)
    {
        // Each pass carries the largest remaining item to the end; swapping only above 0 leaves
        // equal items in their order, which keeps the sort stable.
        for (var i = 0; i < Count - 1; i++)
        {
            for (var j = 0; j < Count - 1 - i; j++)
            {
                if (comparison(buffer![j], buffer[j + 1]) > 0)
                {
                    (buffer[j], buffer[j + 1]) = (buffer[j + 1], buffer[j]);
                }
            }
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return buffer![i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void EnsureRoom()
    {
        if (buffer is null || Count == buffer.Length)
        {
            // Capacity runs 32, 64, 128; the minimum also covers an array trimmed to length 0,
            // where doubling would stay at 0.
            var grown = new T[Math.Max(32, (buffer?.Length ?? 0) * 2)];
            if (buffer is not null)
            {
                Array.Copy(buffer, grown, Count);
            }

            buffer = grown;
        }
    }
}
