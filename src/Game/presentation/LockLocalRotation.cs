namespace Tovanderlin.Game;

/// <summary>After every frame, zeroes the chosen axes of its local rotation.</summary>
public class LockLocalRotation : Behaviour
{
    public bool lockX;
    public bool lockY;
    public bool lockZ;

    protected override void LateUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(lockX ? 0f : e.X, lockY ? 0f : e.Y, lockZ ? 0f : e.Z);
    }
}
