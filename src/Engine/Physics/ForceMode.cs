namespace Tovanderlin.Engine;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their argument:
/// a force or torque acting over the next fixed step (mass counts), an acceleration over that step
/// (mass does not count), an instant impulse (mass counts), or an instant change of velocity.
/// </summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 5,
}
