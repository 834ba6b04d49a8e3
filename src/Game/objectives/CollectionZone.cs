namespace Tovanderlin.Game;

/// <summary>
/// The goal of one part of an area: counts its collectibles as they are collected and, once all are in
/// (and any required objective is done), paints its part of the world, completes the collectibles
/// and raises its trigger. When the bird leaves a completed zone, the completed followers that were
/// marked collected fly home.
/// </summary>
public class CollectionZone : CustomEventTrigger
{
    public Collectible?[] collectibles = [];
    public AreaPainter? areaPainter;
    public int collectedCount;
    public KeyCode autoTriggerKey = KeyCode.None;
    public bool requiresObjective;
    public EventList onAllFollowersCollected = new();
    public bool objectiveDone;
    public bool allCollectedReported;

    /// <summary>True once the zone has completed; it completes once only.</summary>
    public bool IsComplete { get; private set; }

    public void CompleteObjective()
    {
        objectiveDone = true;
        TryComplete();
    }

    public void ForceComplete()
    {
        foreach (var c in collectibles)
        {
            if (IsAlive(c))
            {
                c.Complete();
                c.ForceTrigger();
            }
        }
    }

    public void LoseAllFollowers(bool release)
    {
        if (!release)
        {
            return;
        }

        foreach (var c in collectibles)
        {
            if (IsAlive(c) && c.Collected && c.Completed)
            {
                c.Lose();
                Log.Info("Lose all followers: " + GameObject.Name);
            }
        }
    }

    protected override void Start()
    {
        if (collectibles.Length == 0)
        {
            collectibles = GetComponentsInChildren<Collectible>();
        }

        if (!IsAlive(areaPainter))
        {
            areaPainter = GetComponentInChildren<AreaPainter>();
        }

        foreach (var c in collectibles)
        {
            if (!IsAlive(c))
            {
                Log.Error($"The collection zone {Name} has an empty entry among its collectibles");
                continue;
            }

            c.OnTrigger += CollectibleCollected;
            c.OnTriggerLost += CollectibleLost;
        }
    }

    protected override void Update()
    {
        if (autoTriggerKey != KeyCode.None && Input.GetKeyDown(autoTriggerKey))
        {
            ForceComplete();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            LoseAllFollowers(true);
        }
    }

    private void CollectibleCollected()
    {
        if (!Enabled)
        {
            return;
        }

        collectedCount++;
        TryComplete();
    }

    private void CollectibleLost()
    {
        if (Enabled)
        {
            collectedCount--;
        }
    }

    private void TryComplete()
    {
        var blocked = requiresObjective && !objectiveDone;
        if (!allCollectedReported)
        {
            allCollectedReported = collectedCount >= collectibles.Length;
            if (allCollectedReported)
            {
                onAllFollowersCollected.Invoke();
            }
        }

        // A zone completes once: an objective reported again after completion must not paint, complete
        // and announce the area a second time (that would count the zone twice toward its area).
        if (blocked || collectedCount < collectibles.Length || IsComplete)
        {
            return;
        }

        IsComplete = true;
        if (IsAlive(areaPainter))
        {
            areaPainter.Activate();
        }
        else
        {
            Log.Warning($"The collection zone {Name} has no area painter; it completes without painting");
        }

        Enabled = false;
        foreach (var c in collectibles)
        {
            if (IsAlive(c))
            {
                c.Complete();
            }
        }

        RaiseTrigger();
    }
}
