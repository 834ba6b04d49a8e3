/*
 * Checks when trigger enter, stay and exit callbacks arrive as colliders pass through, start
 * inside, are switched off or share ignored layers. Ring and Bird build the usual pair: a static
 * trigger box at z = 10 and a kinematic sphere driven by a Mover. Their recorders append lines of
 * step number, owner, event and other collider to the shared journal, so the tests pin both the
 * step and the order of the callbacks. Expected steps come from adding speed × 0.02 to the start
 * position.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

public sealed class TriggerContactTests : IDisposable
{
    // One fixed step (0.02 s) per frame, so frame n is fixed step n.
    private readonly HeadlessHost host = new(0.02f);
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFastSphereThatSkipsOverTheRingBetweenStepsStillEntersAndExitsInThatStep()
    {
        // 70 units a second is 1.4 a step; a 0.25 sphere and a 0.5 ring overlap over only 1.0 of its path,
        // so the sphere is never inside the ring at a step: 7.8 at the start, 9.2 after step 1, 10.6 after step 2.
        Ring();
        Bird(0.25f, new Vector3(0, 0, 7.8f), 70f);
        host.Step(5);
        // Both sides hear the enter before either hears the exit, even though the two fall in one
        // step.
        Assert.Equal(["2 ring enter bird", "2 bird enter ring", "2 ring exit bird", "2 bird exit ring"], journal);
    }

    [Fact]
    public void TwoFastBodiesPassingThroughEachOtherAreEachToldOnce()
    {
        var ring = Ring();
        // Here the ring has a body and a Mover of its own, so the pair could be found from either
        // side; exactly four entries show that it is reported once.
        ring.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        ring.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, -35f);
        Bird(0.25f, new Vector3(0, 0, 8f), 35f);

        // Closing at 1.4 a step, touching while less than 0.5 apart: 0.6 apart after step 1, 0.8 past
        // each other after step 2. Both have bodies, so both look at the pair.
        host.Step(4);
        Assert.Equal(["2 ring enter bird", "2 bird enter ring", "2 ring exit bird", "2 bird exit ring"], journal);
    }

    [Fact]
    public void AFastSphereCaughtInsideForOneStepExitsTheNextWithoutStaying()
    {
        Ring();
        // With radius 0.5 the touching range is z = 9.25 to 10.75, so 9.2 after step 1 is still
        // just outside.
        Bird(0.5f, new Vector3(0, 0, 7.8f), 70f);
        host.Step(5);
        // Inside at 10.6 after step 2, out at 12.0 after step 3.
        Assert.Equal(["2 ring enter bird", "2 bird enter ring", "3 ring exit bird", "3 bird exit ring"], journal);
    }

    [Fact]
    public void ASlowSphereStaysOncePerStepBetweenEnterAndExit()
    {
        Ring();
        Bird(0.5f, new Vector3(0, 0, 9f), 10f);
        host.Step(12);
        // The spaces on both sides select lines where the ring is the owner. In "2 bird enter
        // ring" the name ends the line, so it is not matched.
        var ring = journal.Where(j => j.Contains(" ring ", StringComparison.Ordinal)).ToList();

        // Centre inside from z = 9.25 to 10.75: steps 2 (9.2 → 9.4) to 9 (10.6 → 10.8).
        Assert.Equal(
            ["2 ring enter bird", "3 ring stay bird", "4 ring stay bird", "5 ring stay bird", "6 ring stay bird", "7 ring stay bird", "8 ring stay bird", "9 ring exit bird"],
            ring);
    }

    [Fact]
    public void ContactsReachDisabledBehavioursAndAFailingCallbackDoesNotStopTheOthers()
    {
        using var log = new LogCapture();
        var ring = Ring();
        // Ring has already added a journaling recorder, so the ring now carries two: one that
        // throws and one that writes.
        var failing = ring.GameObject.AddComponent<ContactRecorder>();
        failing.Throw = true;
        ring.GameObject.GetComponent<ContactRecorder>()!.Enabled = false;
        // Starting at the ring's centre without speed puts the enter in step 1.
        Bird(0.5f, new Vector3(0, 0, 10f), 0f);
        host.Step(2);
        Assert.Contains("1 ring enter bird", journal);
        Assert.Contains("1 bird enter ring", journal);
        Assert.True(log.Contains(LogLevel.Error, "OnTriggerEnter of ContactRecorder on ring failed"));
    }

    /// <summary>
    /// The wording steers the test below: the last word tells which side survives, and the first
    /// whether both sides must be heard. An ending without its own case falls to the default, which
    /// destroys the bird.
    /// </summary>
    public static TheoryData<string> Endings => ["disable the ring", "destroy the ring", "deactivate the ring", "disable the bird", "destroy the bird"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void EndingAColliderInsideTellsBothSidesItHasLeft(string ending)
    {
        var ring = Ring();
        var bird = Bird(0.5f, new Vector3(0, 0, 10f), 0f);
        host.Step(2);
        // Drops the enter and stay entries of the first two steps, so that only what follows the
        // ending is judged.
        journal.Clear();

        // Done during a frame's update, the exit arrives with the next fixed step.
        switch (ending)
        {
            case "disable the ring":
                ring.Enabled = false;
                break;
            case "destroy the ring":
                EngineObject.Destroy(ring.GameObject);
                break;
            case "deactivate the ring":
                ring.GameObject.SetActive(false);
                break;
            case "disable the bird":
                bird.Enabled = false;
                break;
            default:
                // Removes the bird on the spot, unlike the ring's Destroy, so the exit must be
                // told without its object.
                EngineObject.DestroyImmediate(bird.GameObject);
                break;
        }

        host.Step(3);
        // The side that was not ended must hear exactly one exit; the step number is left out of
        // the comparison.
        var survivor = ending.EndsWith("bird", StringComparison.Ordinal) ? "ring exit bird" : "bird exit ring";
        Assert.Single(journal, j => j.EndsWith(survivor, StringComparison.Ordinal));
        Assert.DoesNotContain(journal, j => j.Contains("enter", StringComparison.Ordinal) || j.Contains("stay", StringComparison.Ordinal));
        if (ending.StartsWith("disable", StringComparison.Ordinal) || ending.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // The switched-off side is still an object; its behaviours hear of the exit too.
            Assert.Equal(2, journal.Count);
        }
    }

    [Fact]
    public void AColliderSwitchedOffByItsOwnEnterCallbackGetsOneExitInTheSameStep()
    {
        var ring = Ring();
        ring.GameObject.AddComponent<SwitchOffOnEnter>();
        // Step 1 brings the bird to 9.4, inside the range that starts at 9.25. By movement alone
        // it would leave only in step 8, so an exit in step 1 comes from the switch-off.
        Bird(0.5f, new Vector3(0, 0, 9.2f), 10f);
        host.Step(4);
        Assert.Equal(["1 ring enter bird", "1 bird enter ring", "1 ring exit bird", "1 bird exit ring"], journal);
    }

    [Fact]
    public void CollidersWithoutABodyAndIgnoredLayersNeverTouch()
    {
        Ring();
        // This sphere overlaps the ring, but neither has a Rigidbody, so no contact is reported.
        var still = PhysicsWorldFixture.Place<SphereCollider>("still", new Vector3(0, 0, 10f));
        still.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        host.Step(3);
        Assert.Empty(journal);

        var bird = Bird(0.5f, new Vector3(0, 0, 10f), 0f);
        // The layer is changed before the next step, so the pair is never tested on the bird's
        // first layer.
        bird.GameObject.Layer = 13;
        Physics.IgnoreLayerCollision(0, 13);
        host.Step(3);
        Assert.Empty(journal);

        // The two already overlap when the layers are allowed to touch again, and that alone must
        // produce an enter.
        Physics.IgnoreLayerCollision(0, 13, false);
        host.Step(2);
        Assert.Contains(journal, j => j.EndsWith("ring enter bird", StringComparison.Ordinal));
        // The bird overlaps this sphere as well, but neither is made a trigger and the bird is
        // kinematic, so that pair stays silent too.
        Assert.DoesNotContain(journal, j => j.Contains("still", StringComparison.Ordinal));
    }

    [Fact]
    public void ATriggerBirdDivingIntoTheGroundIsToldAndCanBePushedOut()
    {
        var ground = PhysicsWorldFixture.Place<TerrainCollider>("ground", new Vector3(-50, 0, -50), 8, t => t.TerrainData = PhysicsWorldFixture.Flat(100f));
        ground.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        var bird = Bird(0.5f, new Vector3(0, 3f, 0), 0f);
        bird.IsTrigger = true;
        bird.GetComponent<Mover>()!.Velocity = new Vector3(0, -70f, 0);
        host.Step(2);

        // 3 → 1.6 → 0.2: the sphere reaches 0.3 into the ground in step 2.
        Assert.Equal(["2 ground enter bird", "2 bird enter ground"], journal);
        // The ground is passed first, so the direction is the way the ground would have to move:
        // down. Pushing the bird out means going the opposite way by 0.5 - 0.2 = 0.3.
        Assert.True(Physics.ComputePenetration(ground, ground.Transform.Position, Quaternion.Identity, bird, bird.Transform.Position, bird.Transform.Rotation, out var direction, out var distance));
        Assert.True(Vector3.Distance(-Vector3.UnitY, direction) < 1e-3f, $"direction {direction}");
        Assert.Equal(0.3f, distance, 1e-3f);
    }

    /// <summary>
    /// The box fills z = 9.75 to 10.25, so a sphere of radius r touches it while its centre is
    /// within r + 0.25 of z = 10. It has no body unless a test adds one.
    /// </summary>
    private BoxCollider Ring()
    {
        var ring = PhysicsWorldFixture.Place<BoxCollider>("ring", new Vector3(0, 0, 10f), setup: b =>
        {
            b.Size = new Vector3(4, 4, 0.5f);
            b.IsTrigger = true;
        });
        ring.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        return ring;
    }

    private SphereCollider Bird(float radius, Vector3 start, float speed)
    {
        var bird = PhysicsWorldFixture.Place<SphereCollider>("bird", start, setup: s => s.Radius = radius);
        // Kinematic, so gravity does not bend the path and the positions follow from the Mover's
        // velocity alone.
        bird.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        bird.GameObject.AddComponent<Mover>().Velocity = new Vector3(0, 0, speed);
        bird.GameObject.AddComponent<ContactRecorder>().Journal = journal;
        return bird;
    }

    private sealed class SwitchOffOnEnter : Behaviour
    {
        /// <summary>
        /// Needs a BoxCollider on the same object. It switches the collider off while the contact
        /// is still being reported, before the bird's own enter has arrived.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
