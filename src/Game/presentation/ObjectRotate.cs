namespace Tovanderlin.Game;

/// <summary>Spins about its own axes at a steady rate (degrees per second).</summary>
public class ObjectRotate : Behaviour
{
    public Vector3 rotation;

    protected override void Update() => Transform.Rotate(rotation * Time.DeltaTime, Space.Self);
}
