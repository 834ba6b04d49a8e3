/*
 * Tests collection rings, which open, close, drift and get collected according to where the bird
 * is, and the groups that tie several rings together. Tests place a bird, build rings through
 * RingScene and step the host, either moving the bird onto a ring or calling Trigger directly to
 * skip the physics. A ring reports to its group if it has one, otherwise to its follower. The bird
 * is normally made before the rings, because a ring looks for it on starting; one test reverses
 * that order.
 */
namespace Tovanderlin.Game.Tests;

public sealed class CollectionRingTests : IDisposable
{
    /// <summary>
    /// Fixed here because the drift test uses the same value as the share of the gap that a ring
    /// covers per frame.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(250f, false, false, false)]
    [InlineData(100f, true, true, true)]
    [InlineData(200f, false, true, true)] // exactly at the distance: nothing changes, the ring stays as the scene set it
    public void ItOpensOrClosesByTheBirdsDistanceOnceTheTransitionIsOver(float distance, bool shown, bool visible, bool close)
    {
        TestBodies.Bird(new Vector3(0, 0, distance));
        var ring = RingScene.Ring(Vector3.Zero);
        var child = ring.Transform.GetChild(0).GameObject;

        host.StepSeconds(1.4f);
        // The transition takes 1.5 seconds, and until then shown holds the opposite of where the
        // ring is heading: true at 250, where it will hide, and false at 100, where it will open.
        Assert.Equal(distance > 200f, ring.shown);
        host.StepSeconds(0.2f);
        Assert.Equal(shown, ring.shown);
        // At exactly 200 the flag shown stays false while the renderer and the child stay on, so
        // shown alone does not tell whether the ring can be seen.
        Assert.Equal(visible, ring.ringRenderer!.Enabled);
        Assert.Equal(visible, child.ActiveSelf);
        Assert.Equal(close, ring.animator!.GetBool("Close"));
    }

    [Fact]
    public void EachWayTheAnimatorAndTheRendererLeadAndTheRestFollowAfterOneAndAHalfSeconds()
    {
        var bird = TestBodies.Bird(new Vector3(0, 0, 100));
        var ring = RingScene.Ring(Vector3.Zero);
        var child = ring.Transform.GetChild(0).GameObject;
        host.StepSeconds(2f);

        bird.Transform.Position = new Vector3(0, 0, 300);
        host.Step();
        // "Close" is true while the bird is near. On leaving, it drops at once to start the
        // animation, and the visible parts wait until that has played.
        Assert.False(ring.animator!.GetBool("Close"));
        Assert.True(ring.shown && ring.ringRenderer!.Enabled && child.ActiveSelf);
        host.StepSeconds(1.6f);
        Assert.False(ring.shown || ring.ringRenderer!.Enabled || child.ActiveSelf);

        bird.Transform.Position = new Vector3(0, 0, 100);
        host.Step();
        // On the way back the renderer leads instead, so that there is something to see; the
        // animator flag, shown and the child follow after the delay.
        Assert.True(ring.ringRenderer!.Enabled);
        Assert.False(ring.animator.GetBool("Close") || ring.shown || child.ActiveSelf);
        host.StepSeconds(1.6f);
        Assert.True(ring.animator.GetBool("Close") && ring.shown && child.ActiveSelf);
    }

    [Fact]
    public void ACloseBirdDrawsTheRingByAShareOfTheGapEachFrameAndFartherOffItDriftsHome()
    {
        var bird = TestBodies.Bird(new Vector3(0, 0, 10));
        // The changed collision tag keeps contact with the bird from counting as a collection,
        // which would disturb the movement measured here.
        var ring = RingScene.Ring(Vector3.Zero, r => r.collisionTag = "Finish");
        host.StepSeconds(2f);
        Assert.False(ring.lookAtTarget!.Enabled);
        var before = ring.Transform.Position;
        Assert.True(before.Z > 0.05f);
        host.Step();
        // Each frame covers 0.02 of the remaining gap, so a gap of 9 shrinks by 0.18. The steps
        // get smaller as the ring comes closer.
        AssertNear(Vectors.Lerp(before, bird.Transform.Position, Frame), ring.Transform.Position);

        bird.Transform.Position = new Vector3(0, 0, 20);
        // One frame is not relied on for the switch; the position is sampled after two, when the
        // ring is already on its way home.
        host.Step(2);
        Assert.True(ring.lookAtTarget.Enabled);
        before = ring.Transform.Position;
        host.Step();
        AssertNear(Vectors.Lerp(before, Vector3.Zero, Frame), ring.Transform.Position);

        // At exactly the drift distance from home the ring stays where it is.
        bird.Transform.Position = new Vector3(0, 0, 15);
        // Lets any movement from the previous position end before sampling, since the comparison
        // below is exact.
        host.Step();
        before = ring.Transform.Position;
        host.Step(5);
        Assert.Equal(before, ring.Transform.Position);
    }

    [Fact]
    public void ARingDrawnToTheBirdStillHidesByItsDistanceFromHome()
    {
        var bird = TestBodies.Bird(new Vector3(0, 0, 190));
        var ring = RingScene.Ring(Vector3.Zero, r =>
        {
            r.collisionTag = "Finish";
            // Widens the pull so that a bird 190 away still draws the ring.
            r.playerGravityDistance = 500f;
        });
        host.StepSeconds(6f);
        Assert.True(ring.shown);
        // Six seconds are 300 frames, each leaving 0.98 of the gap, so the ring ends up close to
        // the bird at 190.
        Assert.True(ring.Transform.Position.Z > 150f);

        // The bird is now near the ring itself but 201 from its home, just over the limit of 200.
        // Measured from the ring's current position, it would stay shown.
        bird.Transform.Position = new Vector3(0, 0, 201);
        host.StepSeconds(1.6f);
        Assert.False(ring.shown);
        Assert.Equal(Vector3.Zero, ring.startPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FlyingThroughCollectsOnceUntilShownAgainButTheReplayCollectsEveryTime(bool hideOnCollision)
    {
        var bird = TestBodies.Bird(new Vector3(0, 0, 30));
        var collections = 0;
        var follower = TestBodies.Follower("follower", () => collections++);
        var ring = RingScene.Ring(Vector3.Zero, r =>
        {
            r.follower = follower;
            r.hideOnCollision = hideOnCollision;
        });
        var events = 0;
        ring.onTriggerEvent.AddListener(() => events++);
        host.StepSeconds(2f);

        bird.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.True(ring.Collected);
        Assert.Equal((1, 1), (events, collections));
        // The follower's callback has run, but the follower is not itself marked as collected by
        // it.
        Assert.False(follower.Collected);
        Assert.Equal(!hideOnCollision, ring.animator!.Enabled);
        Assert.Equal(!hideOnCollision, ring.ownCollider!.Enabled);
        host.StepSeconds(0.5f);
        // Halfway through the shrinking, a hidden ring is already below full size; one that does
        // not hide keeps its scale.
        Assert.Equal(hideOnCollision, ring.Transform.LocalScale.X < 0.9f);

        // Out and back in: ignored, whether the collider is off or the ring already collected.
        bird.Transform.Position = new Vector3(0, 0, 30);
        host.Step(2);
        bird.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal((1, 1), (events, collections));

        // Calling Trigger directly, as the replay does, skips the check for an earlier collection
        // but still filters by tag. The stranger is ignored and the bird counts again.
        ring.Trigger(TestBodies.Visitor("Untagged", new Vector3(50, 0, 0)));
        Assert.Equal((1, 1), (events, collections));
        ring.Trigger(bird);
        Assert.Equal((2, 2), (events, collections));
    }

    [Fact]
    public void ARingWithBothAGroupAndAFollowerReportsOnlyToTheGroup()
    {
        var bird = TestBodies.Bird(new Vector3(0, 0, 30));
        var ringFollower = 0;
        var groupFollower = 0;
        var group = new GameObject("group").AddComponent<CollectionRingGroup>();
        group.follower = TestBodies.Follower("group follower", () => groupFollower++);
        var ring = RingScene.Ring(Vector3.Zero, r =>
        {
            r.group = group;
            r.follower = TestBodies.Follower("ring follower", () => ringFollower++);
        });
        // The ring has joined the group just by being made with it. As the only member, it
        // completes the group with a single collection.
        Assert.Equal([ring], group.Rings);
        ring.Trigger(bird);
        Assert.Equal((0, 1), (ringFollower, groupFollower));
    }

    [Theory]
    [InlineData(3f, 9.5f, true)]
    [InlineData(10.5f, 1f, false)]
    [InlineData(1f, 10.5f, false)]
    public void AGroupCompletesOnlyWhenNoGapBetweenItsRingsReachesTheResetTime(float firstGap, float secondGap, bool completes)
    {
        var (group, rings, bird) = Group();
        var collections = 0;
        var completions = 0;
        group.follower = TestBodies.Follower("follower", () => collections++);
        group.onTriggerEvent.AddListener(() => completions++);

        rings[0].Trigger(bird);
        host.StepSeconds(firstGap);
        rings[1].Trigger(bird);
        host.StepSeconds(secondGap);
        rings[2].Trigger(bird);
        // The follower hears nothing about single rings, only about the completed group. In the
        // first row 3 + 9.5 seconds is longer than the reset time, yet it completes, because each
        // collection restarts the countdown.
        Assert.Equal(completes ? (1, 1) : (0, 0), (collections, completions));
        Assert.Equal(completes, rings.All(r => r.Collected));

        // Complete, nothing counts down any more; reset, the run must start over.
        host.StepSeconds(11f);
        Assert.Equal(completes, rings.All(r => r.Collected));
        Assert.Equal(!completes, rings.All(r => !r.Collected));
    }

    [Fact]
    public void AResetShowsEveryRingAgainAsItWas()
    {
        var (group, rings, bird) = Group();
        // Gives the ring a colour other than its own, so that the check after the reset proves
        // that the colour is put back.
        rings[0].materialModifier!.SetParameter(Color.Red);
        rings[0].Trigger(bird);
        host.StepSeconds(1.5f);
        Assert.Equal(0f, rings[0].Transform.LocalScale.X, 3);
        Assert.False(rings[0].animator!.Enabled || rings[0].ownCollider!.Enabled);

        // Together with the 1.5 seconds above this makes 10.5 since the collection, just past the
        // reset. Growing back takes its own time, so the scale is checked later.
        host.StepSeconds(9f);
        Assert.False(rings[0].Collected);
        Assert.True(rings[0].animator!.Enabled && rings[0].ownCollider!.Enabled);
        Assert.Equal(RingScene.RingColour, RingScene.ShownColour(rings[0]));
        host.StepSeconds(1.5f);
        Assert.Equal(1f, rings[0].Transform.LocalScale.X, 3);
        // Showing the rings again must not add them to the group a second time.
        Assert.Equal(3, group.Rings.Count);
    }

    [Fact]
    public void ADestroyedRingDoesNotHoldItsGroupBack()
    {
        var (group, rings, bird) = Group();
        var completions = 0;
        group.onTriggerEvent.AddListener(() => completions++);
        // No frame runs between this and the triggers, so the group has to leave out the destroyed
        // ring by itself when it checks for completion.
        EngineObject.Destroy(rings[1].GameObject);
        rings[0].Trigger(bird);
        rings[2].Trigger(bird);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ARingMadeBeforeTheBirdWaitsForItInsteadOfFailing()
    {
        using var log = new LogCapture();
        var ring = RingScene.Ring(Vector3.Zero);
        Assert.True(log.Contains(LogLevel.Warning, "found no bird"));
        host.StepSeconds(1f);
        Assert.True(ring.shown && ring.ringRenderer!.Enabled);

        // The ring has to pick up the bird while running. At 400 it is beyond the limit, and 3
        // seconds leave room for the search and the closing transition.
        TestBodies.Bird(new Vector3(0, 0, 400));
        host.StepSeconds(3f);
        Assert.False(ring.shown || ring.ringRenderer!.Enabled);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Makes three rings 10 apart in one group. The bird waits at 30, near enough for the rings to
    /// open but too far to touch or draw them, so collections come only from Trigger.
    /// </summary>
    private (CollectionRingGroup Group, CollectionRing[] Rings, Collider Bird) Group()
    {
        var bird = TestBodies.Bird(new Vector3(0, 0, 30));
        var group = new GameObject("group").AddComponent<CollectionRingGroup>();
        var rings = Enumerable.Range(0, 3).Select(i => RingScene.Ring(new Vector3(i * 10, 0, 0), r => r.group = group)).ToArray();
        return (group, rings, bird);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
}
