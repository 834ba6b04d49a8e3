using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Makes an object a body the physics step moves: dynamic (forces, gravity and contacts move it) or
/// kinematic (it moves where its transform or <see cref="MovePosition"/> puts it and pushes dynamic
/// bodies out of its way). The colliders on its object and its children belong to it. A body turns
/// about its object's origin. Contacts between two colliders need a body on at least one side.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [SceneField("isKinematic")]
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            SettingsChanged = true;
        }
    }

    [SceneField("useGravity")]
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            SettingsChanged = true;
        }
    }

    /// <summary>Mass in kilograms; a value that is not positive is refused.</summary>
    [SceneField("mass")]
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on {Name}: mass {value} is not a positive number; keeping {mass}");
                return;
            }

            mass = value;
            SettingsChanged = true;
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    [SceneField("drag")]
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(value, 0f) : drag;
    }

    [SceneField("angularDrag")]
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : angularDrag;
    }

    [SceneField("constraints")]
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            SettingsChanged = true;
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? velocity;
        set
        {
            velocity = Finite(value);
            if (Body is { } body)
            {
                body.Velocity = velocity.ToJ();
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            angularVelocity = Finite(value);
            if (Body is { } body)
            {
                body.AngularVelocity = angularVelocity.ToJ();
            }
        }
    }

    public Vector3 Position => Body?.Position.ToNumerics() ?? (Owner is { IsDestroyed: false } ? Transform.Position : Vector3.Zero);

    public Quaternion Rotation => Body?.Orientation.ToNumerics() ?? (Owner is { IsDestroyed: false } ? Transform.Rotation : Quaternion.Identity);

    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    internal bool SettingsChanged { get; set; } = true;

    /// <summary>Forces and torques in newtons and newton-metres gathered for the next step.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>Velocity changes (from impulses and velocity changes) gathered for the next step.</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    internal Vector3 PendingAngularChange { get; set; }

    /// <summary>Angular impulse, turned into a change of spin through the inertia at the next step.</summary>
    internal Vector3 PendingAngularImpulse { get; set; }

    internal Vector3? TargetPosition { get; set; }

    internal Quaternion? TargetRotation { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / mass;
                break;
            default:
                PendingVelocityChange += force;
                break;
        }
    }

    /// <summary>A torque about world axes; a torque in force mode spins the body up over the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        torque = Finite(torque);
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularChange += torque * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            default:
                PendingAngularChange += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Moves the body to a position by the next step; a kinematic body pushes what is in its way.</summary>
    public void MovePosition(Vector3 position) => TargetPosition = Finite(position);

    public void MoveRotation(Quaternion rotation) => TargetRotation = JitterMath.SafeNormalize(rotation);

    protected internal override void OnAttached()
    {
        base.OnAttached();
        PhysicsModule.FindWorld()?.RigidbodyAdded(this);
    }

    internal override void DestroyComponentNow()
    {
        var world = IsDestroyed ? null : PhysicsModule.FindWorld();
        base.DestroyComponentNow();
        world?.RigidbodyRemoved(this);
    }

    internal void StoreMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal long SyncedVersion { get; set; } = -1;

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        var other = (Rigidbody)source;
        isKinematic = other.isKinematic;
        useGravity = other.useGravity;
        mass = other.mass;
        drag = other.drag;
        angularDrag = other.angularDrag;
        constraints = other.constraints;
        velocity = other.Velocity;
        angularVelocity = other.AngularVelocity;
        SettingsChanged = true;
    }

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
}
