namespace Tovanderlin.Game.Tests;

/// <summary>
/// The quick replay of one area on a small fixture: an area root with one zone and its completion, and
/// one kind of objective at a time that the zone waits for, far from the bird, which stays still.
/// </summary>
public sealed class LevelCompleterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly BirdPlayer bird;
    private readonly GameObject root;
    private readonly CollectionZone zone;
    private readonly CompleteLevel level;
    private readonly LevelCompleter completer;
    private readonly List<Collectible> waited = [];
    private readonly List<Follower> followers = [];
    private int finished;

    public LevelCompleterTests()
    {
        input = TestInput.Attach(host);
        bird = TestRigs.Bird(new Vector3(0f, 30f, 0f), b => b.Enabled = false);
        root = new GameObject("Area");
        root.SetActive(false);
        zone = Under(root, "Zone").AddComponent<CollectionZone>();
        level = root.AddComponent<CompleteLevel>();
        level.levelRootObject = root;
        level.OnTrigger += () => finished++;
        completer = new GameObject("Completer").AddComponent<LevelCompleter>();
        completer.ColourKey = ObeliskColour.Blue;
        completer.playerCollider = bird.GetComponent<Collider>();
        completer.completeLevel = level;
    }

    public static TheoryData<string, ObeliskColour, bool> Kinds => new()
    {
        // objective, area, left for the zone's own completion at the end
        { "ring", ObeliskColour.Blue, false },
        { "run", ObeliskColour.Blue, false },
        { "orb", ObeliskColour.Blue, false },
        { "attractor", ObeliskColour.Blue, false },
        { "spot", ObeliskColour.Blue, false },
        { "piece", ObeliskColour.Blue, false },
        { "crystal", ObeliskColour.Pink, false },
        { "crystal", ObeliskColour.Yellow, true },
        { "nothing forced", ObeliskColour.Blue, true },
    };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOfObjectiveIsForcedAndTheAreaEndsCompleteWithTimeAndSoundBack(string kind, ObeliskColour colour, bool leftover)
    {
        using var log = new LogCapture();
        completer.ColourKey = colour;
        var receiver = Build(kind);
        root.SetActive(true);
        host.Step();

        var replay = completer.StartCoroutine(completer.Load());
        Assert.Equal((10f, 0f), (Time.TimeScale, AudioListener.Volume));
        var started = Time.RealtimeSinceStartup;
        host.StepUntil(() => replay.IsDone, 60 * 5);

        Assert.InRange(Time.RealtimeSinceStartup - started, LevelCompleter.SettleSeconds, LevelCompleter.SettleSeconds + 0.3f);
        Assert.Equal((1f, 1f), (Time.TimeScale, AudioListener.Volume));
        Assert.True(zone.IsComplete, $"the zone completed after forcing the {kind}");
        Assert.All(waited, c => Assert.True(c.Completed, $"{c.Name} is completed"));
        // A plain completion hears both its zone and the forced finish.
        Assert.Equal(2, finished);
        Assert.Equal(leftover, log.Messages(LogLevel.Warning).Any(m => m == $"The replay of {colour} left Zone incomplete; it is completed now"));
        Assert.Equal(colour == ObeliskColour.Pink && receiver is not null, receiver?.IsLit ?? false);

        // The followers the replay brought in go home; none is left trailing the still bird.
        Assert.All(followers, f =>
        {
            Assert.NotSame(bird.Transform, f.GetComponent<FollowTransform>()!.target);
            Assert.True(f.ReturningHome || Vector3.Distance(f.Transform.Position, f.HomePosition) < 5f, $"{f.Name} is on its way home");
        });
    }

    [Fact]
    public void AnAreaWithNothingToForceEndsTwoRealSecondsAfterItsFirstFrameAndAFailingStepIsSkipped()
    {
        using var log = new LogCapture();
        completer.collectionRings = [null, RingScene.Ring(new Vector3(500f, 30f, 500f))];
        root.SetActive(true);
        host.Step();

        // A stopped clock cannot hold the replay: it waits real seconds.
        Time.TimeScale = 0f;
        var replay = completer.StartCoroutine(completer.Load());
        var frames = host.StepUntil(() => replay.IsDone, 60 * 5);
        Assert.InRange(frames, 120, 126);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(completer.collectionRings[1]!.Collected, "the ring was flown though no flag is set");
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheDebugKeyReplaysTheAreaOncePerPressButNotWhileAReplayRuns()
    {
        using var log = new LogCapture();
        var replays = 0;
        level.OnTrigger += () => replays++;
        completer.autoCompleteKey = KeyCode.F5;
        root.SetActive(true);
        host.Step();

        Press(KeyCode.F5);
        Assert.True(LevelCompleter.Replaying);
        Press(KeyCode.F5);
        host.StepUntil(() => !LevelCompleter.Replaying, 60 * 5);
        Assert.Equal(1, replays);
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("A replay is running", StringComparison.Ordinal));

        Press(KeyCode.F5);
        host.StepUntil(() => !LevelCompleter.Replaying, 60 * 5);
        Assert.Equal(2, replays);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static GameObject Under(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go;
    }

    private void Press(KeyCode key)
    {
        input.Keys.Add(key);
        host.Step();
        input.Keys.Remove(key);
        host.Step();
    }

    /// <summary>Puts one kind of objective in the area for the zone to wait for; gives the crystal for that kind.</summary>
    private LightBeamReciever? Build(string kind)
    {
        LightBeamReciever? receiver = null;
        switch (kind)
        {
            case "ring":
                var follower = Follower("ring follower", new Vector3(300f, 20f, 0f));
                completer.collectionRings = [RingScene.Ring(new Vector3(300f, 30f, 0f), r => r.follower = follower)];
                break;
            case "run":
                var runner = Follower("run follower", new Vector3(-300f, 20f, 0f));
                var group = new GameObject("run").AddComponent<CollectionRingGroup>();
                group.follower = runner;
                completer.collectionRings = [.. Enumerable.Range(0, 3).Select(i => RingScene.Ring(new Vector3(-300f, 30f, i * 40f), r => r.group = group))];
                break;
            case "orb":
                var brought = Follower("orb follower", new Vector3(0f, 20f, 300f));
                var orb = new GameObject("orb");
                orb.AddComponent<SphereCollider>().IsTrigger = true;
                var control = orb.AddComponent<ParticleControl>();
                control.follower = brought;
                completer.particleOrbs = [control];
                break;
            case "attractor":
                var attractor = Waited<FollowerAttractor>("attractor");
                completer.useFollowerAttractors = true;
                completer.followerAttractors = [attractor];
                break;
            case "spot":
                completer.useCollectSpots = true;
                completer.collectSpots = [Waited<CollectSpot>("spot")];
                break;
            case "piece":
                var piece = Waited<Collectible>("piece");
                var rotator = piece.GameObject.AddComponent<RotatorObjective>();
                rotator.eularRotations = [Vector3.Zero, new Vector3(0f, 90f, 0f)];
                rotator.correctIndex = 1;
                rotator.onIsCorrectEvents.AddListener(piece.ForceTrigger);
                completer.useRotatorObjectives = true;
                completer.rotatorObjectives = [rotator];
                break;
            case "crystal":
                receiver = Under(root, "crystal").AddComponent<LightBeamReciever>();
                receiver.expectedSenders = [new GameObject("beam 1"), new GameObject("beam 2"), new GameObject("beam 3")];
                receiver.lightToggleEvents.AddListener(lit =>
                {
                    if (lit)
                    {
                        zone.CompleteObjective();
                    }
                });
                zone.requiresObjective = true;
                completer.lightBeamReciever = receiver;
                break;
            default:
                Waited<Collectible>("left alone");
                break;
        }

        zone.collectibles = [.. waited];
        return receiver;
    }

    private T Waited<T>(string name)
        where T : Collectible, new()
    {
        var c = Under(root, name).AddComponent<T>();
        waited.Add(c);
        return c;
    }

    /// <summary>A follower resting far from the bird, which the zone waits for.</summary>
    private Follower Follower(string name, Vector3 home)
    {
        var go = Under(root, name);
        go.Transform.Position = home;
        var flight = go.AddComponent<FollowTransform>();
        flight.moveSpeed = 14f;
        flight.catchUpTarget = true;
        var follower = go.AddComponent<Follower>();
        waited.Add(follower);
        followers.Add(follower);
        return follower;
    }
}
