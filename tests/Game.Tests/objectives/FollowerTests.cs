/*
 * Checks how followers take places in the flock around the bird, leave it again and complete, and
 * how a plain Collectible reacts to a touch. Follower.GetFollowPosition hands out the next slot
 * and raises the static numberOfFollowers, which all followers share. The tests expect that count
 * to start at zero, and slots depend on the order of the calls. Collecting claims a slot, and Lose
 * gives it back.
 */
namespace Tovanderlin.Game.Tests;

public sealed class FollowerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set before the object is activated because it becomes the follower's home,
    /// the point it heads for once lost. The mover and waypoint components are in place before the
    /// follower wakes.
    /// </summary>
    private static Follower MakeFollower(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = at;
        var follow = go.AddComponent<FollowTransform>();
        follow.moveSpeed = 10f;
        follow.catchUpTarget = true;
        follow.acceleration = 2f;
        go.AddComponent<WaypointMove>();
        var follower = go.AddComponent<Follower>();
        follower.animationInterface = go.AddComponent<AnimationInterface>();
        go.SetActive(true);
        return follower;
    }

    [Fact]
    public void FormationSlotsOpenAVBehindTheBirdFirstLeftThenRight()
    {
        // Each call claims a slot, and ToArray forces the lazy Select to make the five calls once
        // and in order. Pair k lies at x = ±4.5k and z = -2.25k, so the fifth slot, left of pair
        // 3, is (-13.5, -0.75, -6.75).
        var slots = Enumerable.Range(0, 5).Select(_ => Follower.GetFollowPosition()).ToArray();
        Assert.Equal(
            [new(-4.5f, -0.75f, -2.25f), new(4.5f, -0.75f, -2.25f), new(-9f, -0.75f, -4.5f), new(9f, -0.75f, -4.5f), new Vector3(-13.5f, -0.75f, -6.75f)],
            slots);
        Assert.Equal(5, Follower.numberOfFollowers);
    }

    [Fact]
    public void HeadsetSlotsFormALineAbreastAhead()
    {
        // With this device the slots keep z at 3 and only spread sideways by 9 a pair, so the
        // flock stays ahead of the bird instead of behind it.
        new GameObject("devices").AddComponent<DeviceManager>().NewDevice(DeviceType.GearVR);
        Assert.Equal(new Vector3(-9f, 0f, 3f), Follower.GetFollowPosition());
        Assert.Equal(new Vector3(9f, 0f, 3f), Follower.GetFollowPosition());
        Assert.Equal(new Vector3(-18f, 0f, 3f), Follower.GetFollowPosition());
    }

    [Fact]
    public void ACollectedFollowerFliesInItsSlotAndAnnouncesItself()
    {
        // The event record is shared between tests, so it is emptied for the single-event check
        // below.
        TestWorld.Events.Clear();
        var bird = TestRigs.Bird(new Vector3(0, 50, 0));
        var f = MakeFollower("tree 1", new Vector3(20, 50, 0));
        var raised = 0;
        f.OnTrigger += () => raised++;
        f.ProxyCollected(bird.GetComponent<Collider>()!);

        Assert.Equal(1, raised);
        // Collection by proxy claims a slot and raises the event but leaves Collected false,
        // whereas Triggered sets it.
        Assert.False(f.Collected);
        Assert.Equal(1, Follower.numberOfFollowers);
        // Its own waypoint flight has to stop, since both would set the goal of the same mover.
        Assert.False(f.GetComponent<WaypointMove>()!.Enabled);
        var e = Assert.Single(TestWorld.Events.Events, x => x.Name == "TreeCollected");
        Assert.Equal("tree 1", e.Data["TreeID"]);

        host.StepSeconds(10f);
        // The slot is an offset in the bird's own space, turned into a world point after the ten
        // seconds so that it matches the bird's present place and heading.
        var slot = bird.Transform.TransformPoint(new Vector3(-4.5f, -0.75f, -2.25f));
        Assert.True(Vector3.Distance(slot, f.Transform.Position) < 6f, $"{Vector3.Distance(slot, f.Transform.Position)} from its slot");
    }

    [Fact]
    public void ALostFollowerLeavesTheCountAndFliesHome()
    {
        var bird = TestRigs.Bird(new Vector3(0, 50, 0));
        var f = MakeFollower("tree", new Vector3(20, 50, 0));
        var lost = 0;
        f.OnTriggerLost += () => lost++;
        f.Triggered(bird.GetComponent<Collider>()!);
        Assert.True(f.Collected);
        f.Lose();
        Assert.Equal(1, lost);
        Assert.Equal(0, Follower.numberOfFollowers);
        Assert.False(f.Collected);
        Assert.True(f.ReturningHome);
        Assert.Equal(new Vector3(20, 50, 0), f.GetComponent<FollowTransform>()!.TargetPoint);

        // With the counter at zero, leaving again keeps it at zero.
        f.Lose();
        Assert.Equal(0, Follower.numberOfFollowers);
    }

    [Fact]
    public void CompletingDisablesTheFollowerAndLoseOnCompleteFreesItsSlot()
    {
        var bird = TestRigs.Bird(new Vector3(0, 50, 0));
        var keeps = MakeFollower("keeps", Vector3.Zero);
        var leaves = MakeFollower("leaves", Vector3.One);
        leaves.loseOnComplete = true;
        keeps.ProxyCollected(bird.GetComponent<Collider>()!);
        leaves.ProxyCollected(bird.GetComponent<Collider>()!);
        Assert.Equal(2, Follower.numberOfFollowers);

        keeps.Complete();
        leaves.Complete();
        Assert.True(keeps.Completed && leaves.Completed);
        // Both are disabled, but only the one with loseOnComplete gives up its place, so the count
        // goes from 2 to 1.
        Assert.False(keeps.Enabled || leaves.Enabled);
        Assert.Equal(1, Follower.numberOfFollowers);
    }

    [Fact]
    public void TriggeredCollectsOnlyForThePlayersCollider()
    {
        var other = new GameObject("rock").AddComponent<SphereCollider>();
        var c = new GameObject("pickup").AddComponent<Collectible>();
        var raised = 0;
        c.OnTrigger += () => raised++;
        // The context passed along is the collectible's own object, not the collider that touched
        // it.
        c.OnTriggerContext += go => Assert.Same(c.GameObject, go);
        c.Triggered(other);
        Assert.Equal((false, 0), (c.Collected, raised));

        other.Tag = "Player";
        c.Triggered(other);
        c.Triggered(other);
        // A second touch by the player raises the event again even though the item is already
        // collected.
        Assert.Equal((true, 2), (c.Collected, raised));

        // Lose leaves a plain collectible collected; a Follower clears the flag.
        c.Lose();
        Assert.True(c.Collected);
        c.Complete();
        Assert.True(c.Completed);
    }
}
