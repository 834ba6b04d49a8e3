namespace Tovanderlin.Engine;

/// <summary>
/// The bucket counts the platform's hash dictionary grows through. The profile file records a
/// dictionary's bucket count, so a saved profile matches the platform serialiser's own output only
/// when the count is tracked the same way: the first entry makes room for 3, and a full dictionary
/// grows to the first listed size at least twice as large.
/// </summary>
internal static class DictionaryGrowth
{
    // The sizes the platform's dictionary picks from; past the end it takes the next suitable prime.
    private static readonly int[] sizes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    /// <summary>The bucket count a dictionary takes when it first needs room for <paramref name="minimum"/> entries.</summary>
    public static int SizeFor(int minimum)
    {
        foreach (var size in sizes)
        {
            if (size >= minimum)
            {
                return size;
            }
        }

        for (var candidate = minimum | 1; candidate < int.MaxValue; candidate += 2)
        {
            if (IsPrime(candidate) && (candidate - 1) % 101 != 0)
            {
                return candidate;
            }
        }

        return minimum;
    }

    /// <summary>The bucket count after a dictionary holding <paramref name="count"/> entries runs out of room.</summary>
    public static int Grow(int count) => SizeFor(2 * count);

    private static bool IsPrime(int candidate)
    {
        if ((candidate & 1) == 0)
        {
            return candidate == 2;
        }

        var limit = (int)Math.Sqrt(candidate);
        for (var divisor = 3; divisor <= limit; divisor += 2)
        {
            if (candidate % divisor == 0)
            {
                return false;
            }
        }

        return true;
    }
}
