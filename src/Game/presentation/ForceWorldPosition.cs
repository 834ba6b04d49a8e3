namespace Tovanderlin.Game;

/// <summary>Pins its object where it started in the world, whatever its parent does.</summary>
public class ForceWorldPosition : Behaviour
{
    private Vector3 pinnedPosition;

    protected override void Awake() => pinnedPosition = Transform.Position;

    protected override void Update() => Transform.Position = pinnedPosition;
}
