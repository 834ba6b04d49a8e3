/*
 * Subscribes to each live zone's OnTrigger in Awake and counts the signals, invoking the event
 * when the count equals the list's length.
 */
namespace Tovanderlin.Game;

/// <summary>Invokes its event once every zone of its list has completed.</summary>
public class TriggerOnZonesCompleted : Behaviour
{
    public CollectionZone?[] collectionZones = [];
    public EventList onTriggerEvent = new();
    public int completedCount;

    protected override void Awake()
    {
        foreach (var zone in collectionZones)
        {
            if (IsAlive(zone))
            {
                zone.OnTrigger += ZoneDone;
            }
        }
    }

    private void ZoneDone()
    {
        completedCount++;
        // With three zones and a count starting at 0, the third signal fires and a fourth does
        // not.
        if (completedCount == collectionZones.Length)
        {
            onTriggerEvent.Invoke();
        }
    }
}
