/*
 * Adding, clearing and reading lock the same list, and Events copies it into a new array, so a
 * result already handed out does not change later.
 */
namespace Tovanderlin.Engine;

/// <summary>Keeps the usage events it is sent, for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (events) { return events.ToArray(); } }
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        lock (events) { events.Add(analyticsEvent); }
    }

    public void Clear()
    {
        lock (events) { events.Clear(); }
    }
}
