/*
 * Drops, spins, pushes and moves rigid bodies in a headless physics world and checks velocities,
 * positions and contact reports against hand-worked numbers. A test places colliders through
 * PhysicsWorldFixture, adds a Rigidbody, and advances time with host.Step at 0.02 s a step.
 * Contact recorders on several objects write into the one journal, so its order is the order in
 * which the callbacks ran. xUnit builds a new instance for each test, which gives it a fresh host
 * and an empty journal, and Dispose ends that host.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

public sealed class RigidbodyTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void ADroppedBallFallsUnderGravityLandsOnTheGroundAndReportsTheHit()
    {
        var ground = PhysicsWorldFixture.Place<TerrainCollider>("ground", new Vector3(-50, 0, -50), 8, t => t.TerrainData = PhysicsWorldFixture.Flat(100f));
        ground.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        var ball = PhysicsWorldFixture.Place<SphereCollider>("ball", new Vector3(0, 5f, 0), setup: s => s.Radius = 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        ball.GameObject.AddComponent<ContactRecorder>().Journal = journal;

        host.Step(10);

        // Ten steps of semi-implicit Euler at g = 9.81: v = 1.962, fallen 0.02² × 9.81 × (1 + ... + 10) = 0.216.
        Assert.Equal(-1.962f, body.Velocity.Y, 0.01f);
        Assert.Equal(5f - 0.216f, ball.Transform.Position.Y, 0.01f);
        Assert.Empty(journal);

        // The remaining 4.5 m of clearance is used up near step 48, so most of these steps check
        // that the ball settles with its centre one radius above the ground.
        host.Step(200);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
        // Entries begin with a step number, which the slice cuts off because the landing step is
        // not pinned. Exactly two entries also means that no bounce parted the pair and hit again.
        Assert.Equal(["ground hit ball", "ball hit ground"], journal.Select(j => j[(j.IndexOf(' ') + 1)..]));
    }

    [Fact]
    public void ABoxRestsOnAStaticBoxAndPartsWhenLifted()
    {
        // The floor's top is at 0.5 and the crate's half height is 0.5, so the crate rests at 1.
        // Only the floor has a recorder, hence one entry per event.
        var floor = PhysicsWorldFixture.Place<BoxCollider>("floor", Vector3.Zero, setup: b => b.Size = new Vector3(10, 1, 10));
        floor.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        var crate = PhysicsWorldFixture.Place<BoxCollider>("crate", new Vector3(0, 2f, 0));
        var body = crate.GameObject.AddComponent<Rigidbody>();
        host.Step(150);
        Assert.Equal(1f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(["floor hit crate"], journal.Select(j => j[(j.IndexOf(' ') + 1)..]));

        // With gravity off the lift speed holds: 10 steps × 0.02 s × 5 = 1 m, taking the crate to
        // about 2.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 5f, 0);
        host.Step(10);
        Assert.True(crate.Transform.Position.Y > 1.5f);
        Assert.Equal(["floor hit crate", "floor part crate"], journal.Select(j => j[(j.IndexOf(' ') + 1)..]));
    }

    [Fact]
    public void ATorqueInForceModeSpinsTheBodyUpOverOneStep()
    {
        // A solid sphere of radius 0.5 and mass 1 has inertia 2/5 × 1 × 0.25 = 0.1.
        var ball = PhysicsWorldFixture.Place<SphereCollider>("spinner", Vector3.Zero, setup: s => s.Radius = 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddTorque(new Vector3(0, 3f, 0));
        host.Step();
        Assert.Equal(3f * 0.02f / 0.1f, body.AngularVelocity.Y, 0.005f);

        // Left alone it keeps spinning.
        host.Step(25);
        // The torque counts for one step only; had it lasted through all 26 steps the speed would
        // be near 15.6.
        Assert.Equal(0.6f, body.AngularVelocity.Y, 0.01f);
        // About 26 × 0.02 × 0.6 = 0.31 rad has been turned, a dot product near 0.988. Abs is
        // needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(ball.Transform.Rotation, Quaternion.Identity)) < 0.999f);
    }

    [Fact]
    public void FrozenRotationIgnoresTorqueAndImpulsesChangeVelocityAtOnce()
    {
        var ball = PhysicsWorldFixture.Place<SphereCollider>("frozen", Vector3.Zero);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;
        body.FreezeRotation = true;
        body.AddTorque(new Vector3(5, 5, 5));
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        host.Step();
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // An impulse of 4 on mass 2 gives 2 m/s, which moves the ball 0.04 m in the same step.
        Assert.Equal(2f, body.Velocity.X, 1e-3f);
        Assert.Equal(0.04f, ball.Transform.Position.X, 1e-3f);

        using var log = new LogCapture();
        body.Mass = -1f;
        // A negative mass is refused with a warning and the earlier value stays.
        Assert.Equal(2f, body.Mass);
        Assert.True(log.Contains(LogLevel.Warning, "mass"));
    }

    [Fact]
    public void AKinematicBodyGoesWhereItIsMovedAndGravityLeavesItAlone()
    {
        var lift = PhysicsWorldFixture.Place<BoxCollider>("lift", Vector3.Zero);
        var body = lift.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.MovePosition(new Vector3(0, 1f, 0));
        host.Step();
        Assert.Equal(new Vector3(0, 1f, 0), lift.Transform.Position);
        host.Step(10);
        Assert.Equal(new Vector3(0, 1f, 0), lift.Transform.Position);
    }

    [Fact]
    public void ABoxColliderAddedAtRunTimeIsHitAtOnce()
    {
        var button = new GameObject("button");
        button.Transform.Position = new Vector3(0, 0, 5);
        // Nothing may be hit yet, so the later hit can come only from the new collider. No step
        // runs in between, and the near face lies at 5 - 0.5 = 4.5.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        var box = button.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
    }
}
