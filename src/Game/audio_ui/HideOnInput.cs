namespace Tovanderlin.Game;

/// <summary>
/// Hides its object when the player taps something else in the world (a hint that goes once the
/// player has tried it). A tap on an object of the same name leaves it shown. It listens from its
/// creation until it is destroyed, hidden or not.
/// </summary>
public class HideOnInput : Behaviour
{
    protected override void Awake() => InputRaycast.OnInputRayHit += Hit;

    protected override void OnDestroy() => InputRaycast.OnInputRayHit -= Hit;

    private void Hit(RaycastHit hit)
    {
        if (IsDestroyed || hit.Collider is not { } collider || !IsAlive(collider.GameObject))
        {
            return;
        }

        if (collider.GameObject.Name != GameObject.Name)
        {
            GameObject.SetActive(false);
        }
    }
}
