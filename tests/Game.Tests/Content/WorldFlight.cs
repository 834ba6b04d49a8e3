using System.Numerics;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// Flies the play world's areas as a player would, on the autopilot and the phone's tilt only, and
/// records each area's run. The music plays no part in flying a road, so the mix is held while flying:
/// it would otherwise cost most of each frame.
/// </summary>
public sealed class WorldFlight
{
    /// <summary>The order a tour of the world takes, each area beside the one before it.</summary>
    public static IReadOnlyList<string> Tour { get; } = ["Yellow", "Orange", "Green", "Pink", "Red", "Purple", "Blue"];

    private static readonly int groundMask = 1 << LayerMask.NameToLayer("Terrain");
    private readonly HeadlessHost host;
    private readonly TestInput input;
    private readonly Dictionary<string, int> finishes = [];

    public WorldFlight(HeadlessHost host, TestInput input)
    {
        this.host = host;
        this.input = input;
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
        Bird.Transform.Position = spawn.Position;
        Bird.Transform.Rotation = spawn.Rotation;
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
            input.Acceleration = pilot.Tilt();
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

    /// <summary>Steps until the area's painter has grown to its full size and every follower has turned to colour.</summary>
    public bool Paint(string colour, float maxSeconds)
    {
        var painter = GameObject.Find($"{colour} Area Painter")!.GetComponent<AreaPainter>()!;
        var followers = GameObject.Find($"{colour} Followers")!.GetComponentsInChildren<GreyscaleToColourObject>();
        bool Painted() => painter.Transform.LocalScale.X >= painter.FullScale.X && followers.All(f => f.isColoured);
        for (var frame = 0; frame < maxSeconds * 60f && !Painted(); frame++)
        {
            input.Acceleration = new Vector3(0.25f, 0f, 0f);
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
            input.Acceleration = new Vector3(0.25f, 0f, 0f);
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
