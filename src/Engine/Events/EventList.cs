namespace Tovanderlin.Engine;

/// <summary>
/// A designer-bound event: an ordered list of calls set in the scene, invoked in order, plus
/// listeners added from code (invoked after them).
/// </summary>
public sealed class EventList : ICloneWithReferences
{
    public List<EventBinding> calls = [];

    private Action? listeners;

    public int Count => calls.Count;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke()
    {
        foreach (var call in calls.ToArray())
        {
            call.Invoke(null, null);
        }

        listeners?.Invoke();
    }

    public object CloneWith(ObjectCloner.ReferenceMap map) => new EventList { calls = calls.Select(c => c.CloneWith(map)).ToList() };
}
