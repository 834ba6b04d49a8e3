namespace Tovanderlin.Engine;

/// <summary>
/// The components a module steps each frame, in the order they joined. Removal leaves a hole that
/// is closed after the pass, so a component switched off by another's step does not shift the list
/// mid-loop; a step that throws is reported and the others still run.
/// </summary>
internal sealed class SteppedList<T>
    where T : Component
{
    private readonly List<T?> items = [];
    private bool holes;

    internal void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    internal void Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index >= 0)
        {
            items[index] = null;
            holes = true;
        }
    }

    /// <summary>
    /// Steps every component by the frame's time. The step gets the time as an argument, so callers
    /// pass a lambda that catches nothing, which the compiler makes once, rather than a new one each frame.
    /// </summary>
    internal void Step(float deltaTime, Action<T, float> step, Action<T, Exception> report)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } item)
            {
                continue;
            }

            try
            {
                step(item, deltaTime);
            }
            catch (Exception e)
            {
                report(item, e);
            }
        }
    }

    internal void CloseHoles()
    {
        if (holes)
        {
            items.RemoveAll(i => i is null);
            holes = false;
        }
    }

    internal void Clear() => items.Clear();

    /// <summary>Slots in joining order, holes included (null) until <see cref="CloseHoles"/>; read by index, nothing is allocated.</summary>
    internal int Count => items.Count;

    internal T? this[int index] => items[index];
}
