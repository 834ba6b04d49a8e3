/*
 * Each frame adds a roll, a yaw and a pitch to the object's rotation, scaled by frame time so the
 * speed is in degrees per second.
 */
namespace Tovanderlin.Game;

/// <summary>Development stand-in for head tracking: turns its object from the gamepad's stick and triggers.</summary>
public class FakeHeadController : Behaviour
{
    public float turningSpeed = 60f;
    public float horiAxx;
    public float vertAxx;
    public float tiltAxx;

    protected override void Update()
    {
        horiAxx = Input.GetAxis("Horizontal");
        vertAxx = Input.GetAxis("Vertical");
        // Maps each trigger from -1..1 to 0..1 before subtracting: right at 1 and left at -1 gives
        // 1 - 0 = 1, and equal triggers cancel to 0.
        tiltAxx = ((Input.GetAxis("rTrigger") * 0.5f) + 0.5f) - ((Input.GetAxis("lTrigger") * 0.5f) + 0.5f);
        var dt = Time.DeltaTime;
        Transform.Rotate(Vector3.UnitZ, -tiltAxx * turningSpeed * dt, Space.Self);
        Transform.Rotate(Vector3.UnitY, horiAxx * turningSpeed * dt, Space.World);
        Transform.Rotate(Vector3.UnitX, vertAxx * turningSpeed * dt, Space.Self);
    }
}
