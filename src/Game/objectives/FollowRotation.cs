namespace Tovanderlin.Game;

/// <summary>Copies another object's world rotation, keeping its own angle on each locked axis.</summary>
public class FollowRotation : Behaviour
{
    public Transform? target;
    public bool lockX;
    public bool lockY;
    public bool lockZ;

    protected override void Update()
    {
        if (!IsAlive(target))
        {
            return;
        }

        var wanted = target.EulerAngles;
        var own = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(lockX ? own.X : wanted.X, lockY ? own.Y : wanted.Y, lockZ ? own.Z : wanted.Z);
    }
}
