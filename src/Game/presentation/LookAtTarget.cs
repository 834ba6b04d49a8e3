/*
 * Awake records the starting world angles and settles the target; each Update then aims at the
 * target and puts the recorded angles back on the locked axes.
 */
namespace Tovanderlin.Game;

/// <summary>Faces a target (the main camera unless set), with axes that can keep their first angle.</summary>
public class LookAtTarget : Behaviour
{
    public Transform? target;
    public bool inverse;
    public bool lockX;
    public bool lockY;
    public bool lockZ;

    private Vector3 initialEuler;

    protected override void Awake()
    {
        initialEuler = Transform.EulerAngles;
        if (!IsAlive(target))
        {
            // Looked up only here, so if there is no main camera yet, the target stays null and
            // Update does nothing until one is assigned.
            target = Camera.Main?.Transform;
        }
    }

    protected override void Update()
    {
        if (!IsAlive(target))
        {
            return;
        }

        Transform.LookAt(target.Position);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(lockX ? initialEuler.X : e.X, lockY ? initialEuler.Y : e.Y, lockZ ? initialEuler.Z : e.Z);
        if (inverse)
        {
            Transform.Forward = -Transform.Forward;
        }
    }
}
