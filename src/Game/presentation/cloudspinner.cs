namespace Tovanderlin.Game;

#pragma warning disable IDE1006, CS8981 // The scenes know this component by its lower-case name.

/// <summary>Gives its cloud's rigid body one spin about the up axis and lets physics keep it turning.</summary>
public class cloudspinner : Behaviour
{
    public float speed = -0.5f;

    protected override void Start() => GetComponent<Rigidbody>()?.AddTorque(new Vector3(0f, speed, 0f));
}
