using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Gathers the per-axis writes of one transform vector (position, rotation as Euler angles, or scale)
/// and applies them once per evaluation. Euler angles are kept here rather than read back from the
/// rotation, so an axis no curve keys keeps the angle the object had when it was bound instead of
/// whatever equivalent triple the quaternion reads back as.
/// </summary>
internal sealed class TransformVectorGroup(Transform transform, AnimatedPropertyKind kind)
{
    private Vector3 euler = kind == AnimatedPropertyKind.LocalEulerAngles ? transform.LocalEulerAngles : Vector3.Zero;
    private Vector3 pending;
    private bool dirty;

    public Transform Transform => transform;

    public bool IsAlive => EngineObject.IsAlive(transform);

    public float Read(int axis) => Component(dirty ? pending : Current(), axis);

    /// <summary>Sets one axis; returns true when this is the first write since the last flush.</summary>
    public bool Write(int axis, float value)
    {
        var first = !dirty;
        if (first)
        {
            pending = Current();
            dirty = true;
        }

        switch (axis)
        {
            case 0:
                pending.X = value;
                break;
            case 1:
                pending.Y = value;
                break;
            default:
                pending.Z = value;
                break;
        }

        return first;
    }

    public void Flush()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        if (!IsAlive)
        {
            return;
        }

        switch (kind)
        {
            case AnimatedPropertyKind.LocalPosition:
                transform.LocalPosition = pending;
                break;
            case AnimatedPropertyKind.LocalScale:
                transform.LocalScale = pending;
                break;
            default:
                euler = pending;
                transform.LocalRotation = Rotation.Euler(pending);
                break;
        }
    }

    private Vector3 Current() => kind switch
    {
        AnimatedPropertyKind.LocalPosition => transform.LocalPosition,
        AnimatedPropertyKind.LocalScale => transform.LocalScale,
        _ => euler,
    };

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
