namespace Tovanderlin.Game;

/// <summary>
/// Base of everything the bird can pick up or deliver: two progress flags that collection zones read
/// and the collect, lose and complete steps that each kind overrides.
/// </summary>
public class Collectible : CustomEventTrigger
{
    public bool loseOnComplete;

    public bool Collected { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>Collects for a collider tagged "Player"; anything else is ignored. Every such call collects again.</summary>
    public void Triggered(Collider other)
    {
        if (!IsAlive(other) || !other.CompareTag("Player"))
        {
            return;
        }

        Collected = true;
        Collect(other);
    }

    /// <summary>Marks the collectible collected and raises its trigger without its own collect step.</summary>
    public void ForceTrigger()
    {
        Collected = true;
        RaiseTrigger();
    }

    public virtual void Lose() => RaiseTriggerLost();

    public virtual void Complete() => Completed = true;

    protected void SetCollected(bool value) => Collected = value;

    protected void SetCompleted(bool value) => Completed = value;

    protected virtual void Collect(Collider other) => RaiseTrigger();
}
