using System.Numerics;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// Flies the play world's areas as a player would, on the autopilot and the phone's tilt only, and
/// records each area's run; then, the door open, the ending: into the doorway, up over the volcano,
/// round the rings on its rim to the final screen. The music plays no part in flying a road, so the
/// mix is held while flying: it would otherwise cost most of each frame. The tilt goes to whatever
/// steers: a test's input, or the play-through tool's recording of it.
/// </summary>
public sealed class WorldFlight
{
    /// <summary>The order a tour of the world takes, each area beside the one before it.</summary>
    public static IReadOnlyList<string> Tour { get; } = ["Yellow", "Orange", "Green", "Pink", "Red", "Purple", "Blue"];

    private static readonly int groundMask = 1 << LayerMask.NameToLayer("Terrain");
    /// <summary>The stops from the last area to the door: the door's camera point south of it, then the doorway (and on beyond).</summary>
    public static IReadOnlyList<string> WayToTheDoor { get; } = ["Door Camera Point", "Doorway", "Crater View"];

    /// <summary>The rings round the rim in the order they are flown, then on to where the run began.</summary>
    public static IReadOnlyList<string> RimRings { get; } = [.. Enumerable.Range(1, 7).Select(i => $"End Ring {i}"), "Volcano End Point"];

    private static readonly Vector3 circling = new(0.25f, 0f, 0f);
    private readonly HeadlessHost host;
    private readonly Action<Vector3> steer;
    private readonly Dictionary<string, int> finishes = [];

    public WorldFlight(HeadlessHost host, TestInput input)
        : this(host, tilt => input.Acceleration = tilt)
    {
    }

    /// <param name="host">The host whose frames the flight steps.</param>
    /// <param name="steer">Sets the phone's tilt, held until set again.</param>
    public WorldFlight(HeadlessHost host, Action<Vector3> steer)
    {
        this.host = host;
        this.steer = steer;
        AudioListener.Pause = true;
        Bird = EngineObject.FindObjectOfType<BirdPlayer>() ?? throw new InvalidOperationException("the world has no bird");
        foreach (var level in EngineObject.FindObjectsOfType<CompleteLevel>())
        {
            var name = level.levelRootObject!.Name;
            level.OnTrigger += () => finishes[name] = Finishes(name.Split(' ')[0]) + 1;
        }
    }

    /// <summary>
    /// Steps through a new game's intro until the bird is handed over: the world opens held, and the
    /// intro gives the bird and the chase camera to the player at its end.
    /// </summary>
    public static void PastTheIntro(HeadlessHost host)
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>() ?? throw new InvalidOperationException("the world has no bird");
        var chase = EngineObject.FindObjectOfType<ChaseCam>() ?? throw new InvalidOperationException("the world has no chase camera");
        host.StepUntil(() => bird.Enabled && bird.ControlEnabled && chase.Enabled, 60 * 20);
    }

    /// <summary>How often the area of this colour has finished (raised its completion) since the flight began.</summary>
    public int Finishes(string colour) => finishes.GetValueOrDefault($"{colour} Area");

    public BirdPlayer Bird { get; }

    /// <summary>Puts the bird at an area's spawn point facing its road, as a restart there would, and lets it settle.</summary>
    public void StartAt(string colour)
    {
        var spawn = GameObject.Find($"BirdSpawn{colour}")!.Transform;

        // A restart puts the bird there afresh: with its colliders off for the move, the physics does
        // not sweep it over whatever lies between (a secret or a ring on the way would count).
        var colliders = Bird.GetComponentsInChildren<Collider>().Where(c => c.Enabled).ToArray();
        Array.ForEach(colliders, c => c.Enabled = false);
        Bird.Transform.Position = spawn.Position;
        Bird.Transform.Rotation = spawn.Rotation;
        Array.ForEach(colliders, c => c.Enabled = true);
        GameObject.Find("Main Camera")!.Transform.Position = spawn.Position - (spawn.Forward * 14f) + new Vector3(0f, 8f, 0f);
        host.Step(30);
    }

    /// <summary>Flies the area's road from wherever the bird is until its zone completes, or for at most the given game seconds.</summary>
    /// <param name="colour">The area's colour, as its objects' names start.</param>
    /// <param name="maxSeconds">The longest the flight may take, in game seconds.</param>
    public AreaRun Fly(string colour, float maxSeconds)
    {
        var zone = GameObject.Find($"{colour} Collection Zone")!.GetComponent<CollectionZone>()!;
        var followers = GameObject.Find($"{colour} Followers")!.GetComponentsInChildren<Follower>();
        var cell = CellOf(colour);

        var pilot = new TestAreaAutopilot(TestAreaAutopilot.RoadOf(colour));
        var joined = new HashSet<Follower>();
        var entered = float.NaN;
        var completed = float.NaN;
        var lowest = float.PositiveInfinity;
        var touched = false;
        var bird = Bird.Transform;
        for (var frame = 0; frame < maxSeconds * 60f && !zone.IsComplete; frame++)
        {
            steer(pilot.Tilt());
            host.Step();
            var p = bird.Position;
            if (float.IsNaN(entered) && cell.Contains(new Vector3(p.X, cell.Center.Y, p.Z)))
            {
                entered = Time.TimeSinceLevelLoad;
            }

            joined.UnionWith(followers.Where(f => !f.GetComponent<WaypointMove>()!.Enabled));
            touched |= Bird.TouchingTerrain;
            if (Physics.Raycast(p, -Vector3.UnitY, out var hit, 1000f, groundMask))
            {
                lowest = MathF.Min(lowest, hit.Distance);
            }
        }

        if (zone.IsComplete)
        {
            completed = Time.TimeSinceLevelLoad;
        }

        return new AreaRun(colour, entered, completed, joined.Count, followers.Length, lowest, touched);
    }

    /// <summary>
    /// Flies every area in the tour's order from wherever the bird is, straight on from one zone to the
    /// next road, each finished (its tree grown and both its obelisks lit) before the next, then lets
    /// the door check once the last obelisk's glow has ended. Left unsolved, the valley is given up
    /// after its road and a good while circling its zone.
    /// </summary>
    /// <param name="solvable">False when the valley's puzzle cannot be solved.</param>
    /// <param name="report">Told each area's run as it ends.</param>
    public IReadOnlyList<AreaRun> FlyTour(bool solvable = true, Action<AreaRun>? report = null)
    {
        var runs = new List<AreaRun>();
        foreach (var colour in Tour)
        {
            var run = Fly(colour, solvable || colour != "Pink" ? 300f : 200f);
            if (run.Done)
            {
                run = run with { Finished = Finish(colour, 40f) && Grown(HomeTreeOf(colour)) };
            }

            runs.Add(run);
            report?.Invoke(run);
        }

        host.Step(5);
        return runs;
    }

    /// <summary>
    /// The ending, from wherever the bird is once the door is open: up to the door from the south and
    /// into its doorway, the flight over the volcano (circling gently, as the bird is not the player's
    /// meanwhile), the rings round the rim, and the end until the final screen shows.
    /// </summary>
    public EndingRun FlyEnding()
    {
        var volcano = EngineObject.FindObjectOfType<VolcanoCutscene>() ?? throw new InvalidOperationException("the world has no volcano cutscene");
        var end = EngineObject.FindObjectOfType<EndCutscene>() ?? throw new InvalidOperationException("the world has no end cutscene");
        var doorway = FlyUntil(WayToTheDoor, () => volcano.Played, 300f);
        var back = StepUntil(() => !volcano.Running, 90f);
        var control = volcano.Played && !volcano.Running && Bird.Enabled && Bird.ControlEnabled;
        var rings = control ? FlyUntil(RimRings, () => end.Played, 240f) : float.NaN;
        var final = end.Played ? StepUntil(() => end.FinalScreenShown, 30f) : float.NaN;
        return new EndingRun(doorway, back, rings, final, control, volcano.TimedOut);
    }

    /// <summary>Flies the stops in order until the condition holds; the game time it held at, or NaN.</summary>
    private float FlyUntil(IReadOnlyList<string> stops, Func<bool> done, float maxSeconds)
    {
        var pilot = new TestAreaAutopilot(stops);
        for (var frame = 0; frame < maxSeconds * 60f && !done(); frame++)
        {
            steer(pilot.Tilt());
            host.Step();
        }

        return done() ? Time.TimeSinceLevelLoad : float.NaN;
    }

    /// <summary>Circles until the condition holds; the game time it held at, or NaN.</summary>
    private float StepUntil(Func<bool> done, float maxSeconds)
    {
        for (var frame = 0; frame < maxSeconds * 60f && !done(); frame++)
        {
            steer(circling);
            host.Step();
        }

        return done() ? Time.TimeSinceLevelLoad : float.NaN;
    }

    /// <summary>Steps until the area's painter has grown to its full size and every follower has turned to colour.</summary>
    public bool Paint(string colour, float maxSeconds)
    {
        var painter = GameObject.Find($"{colour} Area Painter")!.GetComponent<AreaPainter>()!;
        var followers = GameObject.Find($"{colour} Followers")!.GetComponentsInChildren<GreyscaleToColourObject>();
        bool Painted() => painter.Transform.LocalScale.X >= painter.FullScale.X && followers.All(f => f.isColoured);
        for (var frame = 0; frame < maxSeconds * 60f && !Painted(); frame++)
        {
            steer(circling);
            host.Step();
        }

        return Painted();
    }

    /// <summary>
    /// Steps (circling) until the area's home tree has finished and both its obelisks, the one by the
    /// tree and the one at the door, glow at full strength.
    /// </summary>
    public bool Finish(string colour, float maxSeconds)
    {
        var tree = HomeTreeOf(colour);
        var local = GameObject.Find($"{colour} Local Obelisk")!.GetComponent<MeshRenderer>()!;
        var remote = GameObject.Find($"{colour} Obelisk")!.GetComponent<MeshRenderer>()!;
        bool Finished() => tree.State == HomeTreeState.Finished && Glow(local) >= 1f && Glow(remote) >= 1f;
        for (var frame = 0; frame < maxSeconds * 60f && !Finished(); frame++)
        {
            steer(circling);
            host.Step();
        }

        return Finished();
    }

    public static HomeTree HomeTreeOf(string colour) => GameObject.Find($"{colour} Home Tree")!.GetComponent<HomeTree>()!;

    /// <summary>True when the tree shows its grown look: the trunk's shapes at 0, every blossom's four growth shapes at 100.</summary>
    public static bool Grown(HomeTree tree) =>
        Enumerable.Range(0, 3).All(s => tree.trunk!.GetBlendShapeWeight(s) == 0f)
        && tree.blossoms.All(b => Enumerable.Range(b.GameObject.Name == "Blossom07" ? 2 : 1, HomeTree.Stages).All(s => b.GetBlendShapeWeight(s) >= 100f));

    /// <summary>How much colour an obelisk shows (1 at full glow).</summary>
    public static float Glow(Renderer obelisk)
    {
        var block = new MaterialPropertyBlock();
        obelisk.GetPropertyBlock(block);
        return block.GetFloat("_GreyscaleAmount");
    }

    /// <summary>The area's cell: its switch volume's box.</summary>
    public static Bounds CellOf(string colour)
    {
        var box = EngineObject.FindObjectsOfType<EnvironmentSwitch>().Single(s => s.playerLocation == Enum.Parse<SpawnChoice>("BirdSpawn" + colour)).GetComponent<BoxCollider>()!;
        return new Bounds(box.Transform.Position + box.Center, box.Size);
    }
}
