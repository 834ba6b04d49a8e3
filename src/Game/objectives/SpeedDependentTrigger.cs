namespace Tovanderlin.Game;

/// <summary>Fires its events when the bird flies into it while boosted; a slower bird, or anything else, passes through unnoticed.</summary>
public class SpeedDependentTrigger : Behaviour
{
    public EventList onTriggerEvent = new();
    public string collisionTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsAlive(other) || !other.CompareTag(collisionTag))
        {
            return;
        }

        if (other.GetComponent<BirdPlayer>() is { IsBoosted: true })
        {
            onTriggerEvent.Invoke();
        }
    }
}
