/*
 * Carries state between each Rigidbody and its physics body around a simulation step. Before runs
 * ahead of the step: it applies changed settings, then either steers a kinematic body by velocity
 * or turns a dynamic body's pending forces into velocity changes. After runs once the step is
 * done, writes the resulting pose to the transform and records the transform's version. The next
 * Before compares that version to tell a move made elsewhere from its own write, so the two must
 * run as a pair.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>Moves a rigid body's settings, pose and gathered forces into the library before a step, and its pose back after.</summary>
internal static class BodySync
{
    /// <summary>
    /// Needs a dt above zero, because the kinematic branch divides by it.
    /// </summary>
    public static void Before(Rigidbody rigidbody, float dt)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        var owner = rigidbody.Owner!;
        var t = rigidbody.Transform;
        if (!owner.ActiveInHierarchy)
        {
            // An inactive object's body sits still where it was, keeping its motion for later.
            if (body.MotionType != MotionType.Static)
            {
                // The velocities are stored before the body turns static. Setting SettingsChanged
                // makes the next active step run Apply, which finds the body static and gives the
                // velocities back.
                rigidbody.StoreMotion(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
                body.MotionType = MotionType.Static;
                rigidbody.SettingsChanged = true;
            }

            return;
        }

        // Settings go first, since the code below adds to the velocity that Apply may restore and
        // uses the inertia it sets.
        if (rigidbody.SettingsChanged)
        {
            Apply(rigidbody, body);
        }

        // A version other than the one After recorded means something else has changed the
        // transform since the last step.
        var moved = t.Version != rigidbody.SyncedVersion;
        var position = rigidbody.TargetPosition ?? t.Position;
        var rotation = rigidbody.TargetRotation ?? JitterMath.SafeNormalize(t.Rotation);
        if (rigidbody.IsKinematic)
        {
            // Moving by velocity over the step lets the kinematic body push dynamic ones aside.
            var current = body.Position.ToNumerics();
            // The distance still to go is spread over the step: 0.5 units at a dt of 0.02 gives 25
            // units per second.
            body.Velocity = ((position - current) / dt).ToJ();
            body.AngularVelocity = AngularStep(body.Orientation.ToNumerics(), rotation, dt).ToJ();
            // Forces have no effect on a kinematic body, so they are dropped here rather than kept
            // until it turns dynamic.
            ClearPending(rigidbody);
            return;
        }

        // A dynamic body is placed directly, keeping its velocity; without a move or target the
        // library's own pose stands.
        if (moved || rigidbody.TargetPosition is not null || rigidbody.TargetRotation is not null)
        {
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
        }

        // Recomputed each step because the loss depends on dt: a drag of 1 at 0.02 s gives 1 -
        // 1/1.02, about 0.0196.
        body.Damping = (Damping(rigidbody.Drag, dt), Damping(rigidbody.AngularDrag, dt));
        // Gravity is the engine's own velocity change, so a body falls from its very first step.
        var gravity = rigidbody.UseGravity ? PhysicsSettings.Gravity * dt : Vector3.Zero;
        // Only the force is divided by mass: 10 on a mass of 2 over 0.02 s adds 0.1. Gravity and
        // pending velocity changes act alike on all masses.
        var linear = (rigidbody.PendingForce / rigidbody.Mass * dt) + rigidbody.PendingVelocityChange + gravity;
        var angularImpulse = (rigidbody.PendingTorque * dt) + rigidbody.PendingAngularImpulse;
        // Torque and angular impulse pass through the inertia, while PendingAngularChange is
        // already a change of spin and is added as it is.
        var angular = WorldInverseInertia(body, angularImpulse) + rigidbody.PendingAngularChange;
        if (linear != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToNumerics() + linear).ToJ();
        }

        if (angular != Vector3.Zero)
        {
            body.AngularVelocity = (body.AngularVelocity.ToNumerics() + angular).ToJ();
        }

        ClearPending(rigidbody);
    }

    public static void After(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || rigidbody.Owner is not { ActiveInHierarchy: true })
        {
            return;
        }

        var t = rigidbody.Transform;
        if (rigidbody.IsKinematic)
        {
            // The body is set on the exact goal, so rounding in the velocity-driven move can't
            // build up. The transform is written only when a target was given; otherwise it
            // already holds this pose.
            var position = rigidbody.TargetPosition ?? t.Position;
            var rotation = rigidbody.TargetRotation ?? JitterMath.SafeNormalize(t.Rotation);
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            if (rigidbody.TargetPosition is not null || rigidbody.TargetRotation is not null)
            {
                t.SetPositionAndRotation(position, rotation);
            }
        }
        else
        {
            t.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        }

        // Targets last for one step.
        rigidbody.TargetPosition = null;
        rigidbody.TargetRotation = null;
        // Read after the pose is written, or the next Before would take that write for an outside
        // move.
        rigidbody.SyncedVersion = t.Version;
    }

    private static void Apply(Rigidbody rigidbody, RigidBody body)
    {
        rigidbody.SettingsChanged = false;
        // Must be read before the next line overwrites the motion type.
        var wasStatic = body.MotionType == MotionType.Static;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Before adds gravity itself; leaving the library's on would count it twice.
        body.AffectedByGravity = false;
        body.AllowedMotion = Axes(rigidbody.Constraints);
        SetMass(body, rigidbody.Mass);
        if (wasStatic)
        {
            // Back from an inactive spell (or new): the body resumes the motion it had.
            body.Velocity = rigidbody.StoredVelocity.ToJ();
            body.AngularVelocity = rigidbody.StoredAngularVelocity.ToJ();
        }
    }

    /// <summary>
    /// Mass from the given total and inertia from the solid shapes; a body made only of mesh
    /// triangles (which have no volume) turns like a unit sphere of that mass.
    /// </summary>
    private static void SetMass(RigidBody body, float mass)
    {
        // One triangle among the shapes is enough to rule out the solid path, and so is having no
        // shapes.
        var solid = body.Shapes.Count > 0;
        foreach (var shape in body.Shapes)
        {
            solid &= shape is not TriangleShape;
        }

        if (solid)
        {
            body.SetMassInertia(mass);
        }
        else
        {
            var inertia = JSymmetricMatrix.Identity;
            // A solid sphere's inertia is 2/5 × mass × radius², so at radius 1 a mass of 5 gives 2
            // on each axis.
            var scaled = JSymmetricMatrix.Multiply(inertia, 0.4f * mass);
            // The final false marks the matrix as the inertia itself, not its inverse.
            body.SetMassInertia(in scaled, mass, false);
        }
    }

    /// <summary>
    /// Starts with all six axes free and removes one per flag, so flags combine freely.
    /// </summary>
    private static MotionAxes Axes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Drag per second as the library's loss per step: the velocity is divided by (1 + drag × step).</summary>
    private static float Damping(float drag, float dt) => Math.Clamp(1f - (1f / (1f + (drag * dt))), 0f, 1f);

    /// <summary>
    /// The inverse inertia is held in the body's own frame, so the impulse is rotated into that
    /// frame, transformed, and the spin rotated back. The conjugate serves as the inverse rotation
    /// because the orientation has unit length.
    /// </summary>
    private static Vector3 WorldInverseInertia(RigidBody body, Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero)
        {
            return Vector3.Zero;
        }

        var orientation = body.Orientation.ToNumerics();
        var local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(orientation)).ToJ();
        var inverse = body.InverseInertia;
        var spin = JVector.Transform(in local, in inverse);
        return Vector3.Transform(spin.ToNumerics(), orientation);
    }

    /// <summary>
    /// Finds the constant world-space angular velocity that turns one orientation into the other
    /// within dt.
    /// </summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to, float dt)
    {
        var delta = JitterMath.SafeNormalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so 270° becomes 90° the other way round.
        if (delta.W < 0)
        {
            delta = Quaternion.Negate(delta);
        }

        var sin = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        // With almost no turn there is no usable axis, and dividing by sin would blow up.
        if (sin < 1e-7f)
        {
            return Vector3.Zero;
        }

        // The vector part's length is the sine of half the angle and W its cosine. For 90° both
        // are about 0.707, giving π/2, or some 78.5 rad/s at a dt of 0.02.
        var angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    /// <summary>
    /// Called once the gathered values are used, so that each acts for a single step.
    /// </summary>
    private static void ClearPending(Rigidbody rigidbody)
    {
        rigidbody.PendingForce = Vector3.Zero;
        rigidbody.PendingTorque = Vector3.Zero;
        rigidbody.PendingVelocityChange = Vector3.Zero;
        rigidbody.PendingAngularChange = Vector3.Zero;
        rigidbody.PendingAngularImpulse = Vector3.Zero;
    }
}
