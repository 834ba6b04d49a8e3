/*
 * Loads the FormatSample scene from the content folder and checks that what the file describes
 * arrives as live objects: field values, references between components, a template and an event
 * list. The constructor registers the component types and the build list before loading, so the
 * scene can be found by name and its components created. One test reads the loaded state and steps
 * the follower along; the other spawns the template and fires the event.
 */
namespace Tovanderlin.Game.Tests.SceneFiles;

/// <summary>The sample scene in the content folder loads on the headless host with the game's own components.</summary>
public sealed class ContentSampleSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ContentSampleSceneTests()
    {
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(FollowTransform).Assembly);
        ComponentTypes.Register(typeof(SceneSampleProbe));
        SceneManager.SetBuildList([Engine.SceneFiles.Definition(ContentRoot(), "FormatSample")]);
        var op = SceneManager.LoadScene("FormatSample");
        Assert.True(op.Error is null, op.Error);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheGamesComponentsSeeTheirFieldsFromTheFile()
    {
        Assert.True(DeviceManager.isMobile);
        Assert.True(GameObject.Find("Device Objects/Touch Hint")!.ActiveSelf);
        // An object that is not found counts as switched off, so both outcomes pass.
        Assert.False(GameObject.Find("Device Objects/Headset Hint")?.ActiveSelf ?? false);
        Assert.Equal(LayerMask.NameToLayer("UI"), GameObject.Find("Device Objects/Touch Hint")!.Layer);

        var route = GameObject.Find("Route")!.Transform;
        var waypoints = Enumerable.Range(0, 3).Select(i => route.GetChild(i).GetComponent<Waypoint>()!).ToArray();
        // The waypoints form a closed loop: first to second, second to third, third back to first.
        Assert.Equal([waypoints[1], waypoints[2], waypoints[0]], waypoints.Select(w => w.NextWaypoint));
        Assert.Equal(0f, waypoints[0].Radius);

        var follower = GameObject.Find("Blue Follower")!;
        var follow = follower.GetComponent<FollowTransform>()!;
        Assert.Equal((6f, 3f, 2f), (follow.moveSpeed, follow.rotateSpeed, follow.closeDistance));
        Assert.Same(follower.Transform.Find("Blue Model"), follow.graphicModel);
        Assert.Same(waypoints[0], follower.GetComponent<WaypointMove>()!.firstWaypoint);

        // The waypoint mover took its first waypoint when enabled, so the follower heads for it.
        host.Step(30);
        Assert.True(follower.Transform.Position.Z > 1f);
        Assert.Same(waypoints[0].Transform, follow.target);
    }

    [Fact]
    public void AssetsTemplatesAndTheEventListWork()
    {
        var relay = GameObject.Find("Relay")!.GetComponent<SceneSampleProbe>()!;
        Assert.StartsWith("The follower loops", relay.notes!.Text);

        // The copy's speed of 4 differs from the 6 of the scene's Blue Follower, which shows the
        // template's own values are used. Its model reference must point at the copy's own child,
        // not at the template's.
        var spawned = EngineObject.Instantiate(relay.followerTemplate!, new Vector3(5, 0, 0), Quaternion.Identity);
        var spawnedFollow = spawned.GetComponent<FollowTransform>()!;
        Assert.Equal(4f, spawnedFollow.moveSpeed);
        Assert.Same(spawned.Transform.Find("Model"), spawnedFollow.graphicModel);

        // This one call must bring about everything checked below: the device switch with its
        // hints, the follower's new target and the route's disappearance from the search.
        relay.onArrive.Invoke();

        Assert.True(DeviceManager.isRift);
        Assert.True(GameObject.Find("Device Objects/Headset Hint")!.ActiveSelf);
        Assert.False(GameObject.Find("Device Objects/Touch Hint")?.ActiveSelf ?? false);
        Assert.Equal("Waypoint 3", GameObject.Find("Blue Follower")!.GetComponent<FollowTransform>()!.target!.Name);
        Assert.Null(GameObject.Find("Route"));
    }

    /// <summary>
    /// Walks up from the test binaries' folder until a folder holds the solution file, so the tests
    /// do not depend on the working directory or on how deep the build output lies. Reaching the
    /// drive's root without a match throws.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovanderlin.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
