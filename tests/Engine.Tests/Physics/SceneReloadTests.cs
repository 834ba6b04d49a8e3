/*
 * Probes static colliders with downward rays after scene loads and after a Rigidbody is destroyed,
 * to show that they are still there and in place. Both tests build their objects through
 * PhysicsWorldFixture, step the host, then call AssertStopped, which checks the name of the
 * collider hit and the distance to it. The distances follow from the ray's start height less the
 * height of the surface.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

/// <summary>
/// Static colliders stay in the physics world when a rigid body goes: when a scene with bodies is
/// loaded again (a restart), and when one body's Rigidbody is taken off while its collider stays.
/// </summary>
public sealed class SceneReloadTests : IDisposable
{
    /// <summary>
    /// A layer index; the ray mask needs the bit, 1 &lt;&lt; 8.
    /// </summary>
    private const int Ground = 8;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ReloadingASceneWithABodyKeepsItsGroundAndStaticColliders()
    {
        // Created once outside the scene builder, so the loads share the same terrain data.
        var shared = PhysicsWorldFixture.Flat(100f, 5f);
        SceneManager.AddToBuildList("Ground", _ =>
        {
            PhysicsWorldFixture.Place<TerrainCollider>("ground", Vector3.Zero, Ground, t => t.TerrainData = shared);
            PhysicsWorldFixture.Place<BoxCollider>("box", new Vector3(50, 20, 50), setup: b => b.Size = Vector3.One);
            PhysicsWorldFixture.Place<SphereCollider>("ball", new Vector3(20, 30, 20)).GameObject.AddComponent<Rigidbody>();
        });

        for (var load = 0; load < 3; load++)
        {
            Assert.Null(SceneManager.LoadScene("Ground").Error);
            for (var frame = 0; frame < 3; frame++)
            {
                host.Step();
                AssertStopped("ground", new Vector3(10, 50, 10), 1 << Ground, 45f, $"load {load} frame {frame}");
                // The box's top is at 20 + 0.5, so a ray from 50 travels 29.5.
                AssertStopped("box", new Vector3(50, 50, 50), 1, 29.5f, $"load {load} frame {frame}");
            }
        }
    }

    [Fact]
    public void ACollidersBodyTakenOffLeavesItStaticAndTheOthersInPlace()
    {
        PhysicsWorldFixture.Place<BoxCollider>("box", new Vector3(50, 20, 50), setup: b => b.Size = Vector3.One);
        var crate = PhysicsWorldFixture.Place<BoxCollider>("crate", new Vector3(0, 0, 0), setup: b => b.Size = Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        // Kinematic keeps gravity from moving the crate before its body goes, so its top stays at
        // 0.5 and the ray from 10 travels 9.5.
        body.IsKinematic = true;
        host.Step();
        EngineObject.Destroy(body);
        host.Step(2);

        AssertStopped("box", new Vector3(50, 50, 50), 1, 29.5f, "a static neighbour");
        AssertStopped("crate", new Vector3(0, 10, 0), 1, 9.5f, "the collider left without its body");
    }

    private static void AssertStopped(string name, Vector3 from, int mask, float distance, string when)
    {
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 100f, mask), $"{name} stops the ray ({when})");
        Assert.Equal(name, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }
}
