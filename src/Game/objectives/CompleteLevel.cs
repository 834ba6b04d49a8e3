/*
 * Start gathers the zones under levelRootObject and subscribes ZoneCompleted to each one's
 * trigger. Each raise adds to completedZones, and the one that brings it level with the zone count
 * calls FinishLevel, which raises this object's own trigger.
 */
namespace Tovanderlin.Game;

/// <summary>Finishes an area when every collection zone beneath its root object has completed.</summary>
public class CompleteLevel : CustomEventTrigger
{
    public int completedZones;
    public GameObject? levelRootObject;

    private CollectionZone[] zones = [];

    public IReadOnlyList<CollectionZone> Zones => zones;

    public virtual void FinishLevel() => RaiseTrigger();

    public virtual void ForceFinish() => RaiseTrigger();

    protected virtual void ZoneCompleted()
    {
        completedZones++;
        // With three zones the third report finishes the area; an empty list subscribes nothing,
        // so no zone ever gets here.
        if (completedZones == zones.Length)
        {
            FinishLevel();
        }
    }

    protected override void Start()
    {
        if (!IsAlive(levelRootObject))
        {
            Log.Info("No root object found so no zones will trigger end");
            return;
        }

        zones = levelRootObject.GetComponentsInChildren<CollectionZone>();
        foreach (var zone in zones)
        {
            zone.OnTrigger += ZoneCompleted;
        }
    }
}
