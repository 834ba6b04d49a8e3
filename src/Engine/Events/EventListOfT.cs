namespace Tovanderlin.Engine;

/// <summary>
/// A designer-bound event raised with a value (a toggle's state, a slider's value): each call passes
/// either its own constant or, when its argument is <see cref="EventArgumentKind.Dynamic"/>, this value.
/// </summary>
public sealed class EventList<T> : ICloneWithReferences
{
    public List<EventBinding> calls = [];

    private Action<T>? listeners;

    public int Count => calls.Count;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke(T value)
    {
        foreach (var call in calls.ToArray())
        {
            call.Invoke(value, typeof(T));
        }

        listeners?.Invoke(value);
    }

    public object CloneWith(ObjectCloner.ReferenceMap map) => new EventList<T> { calls = calls.Select(c => c.CloneWith(map)).ToList() };
}
