using Xunit.Abstractions;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// Flying low through the green forest: a tall tree's crown that comes between the camera and the bird
/// turns see-through while the camera passes and is back on its shared material afterwards; a rock or a
/// follower passed the same way is left as it is.
/// </summary>
public sealed class WorldSeeThroughTests : IDisposable
{
    // The bird's speed while carried past, in metres a second, and how far before and after it starts and stops.
    private const float Speed = 15f;
    private const float Run = 45f;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"tov-see-through-{Guid.NewGuid():N}");
    private readonly HeadlessHost host = new();
    private readonly ITestOutputHelper output;

    public WorldSeeThroughTests(ITestOutputHelper output)
    {
        this.output = output;
        Application.PersistentDataPath = dataFolder;
        TestInput.Attach(host);
        AudioListener.Pause = true;
        TestScenes.Load("World");
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }
    }

    [Theory]
    [InlineData("tree", true)]
    [InlineData("rock", false)]
    [InlineData("follower", false)]
    public void ACrownBetweenTheCameraAndTheBirdTurnsSeeThroughAndBackAndNothingElseDoes(string kind, bool fades)
    {
        WorldFlight.PastTheIntro(host);
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        bird.ToggleControl(false);
        bird.ToggleCinematic(false);
        var volume = EngineObject.FindObjectOfType<AlphaAdjustment>()!;
        var trees = EngineObject.FindObjectsOfType<Collider>().Where(c => c.CompareTag(AlphaAdjustment.TreeTag)).ToArray();
        Assert.True(trees.Length > 50, $"the forest's trees carry the tag ({trees.Length})");

        var (target, centre) = Target(kind, trees);
        var renderer = target.GetComponentInChildren<Renderer>()!;
        var shared = renderer.SharedMaterial;
        var way = ClearWay(centre, trees.Where(t => t.GameObject != target).ToArray());
        output.WriteLine($"{kind} {target.Name} at {centre}, flown along {way}");

        // The bird is carried through the crown's middle; the chase camera comes after it.
        var start = centre - (way * Run);
        bird.Transform.Position = start;
        bird.Transform.Rotation = Rotation.LookRotation(way);
        var camera = Camera.Main!.Transform;
        camera.Position = start - (way * 8f) + new Vector3(0f, 1f, 0f);
        host.Step(2);
        var lowest = 1f;
        var step = Speed * host.FrameStep;
        for (var travelled = 0f; travelled < Run * 2f; travelled += step)
        {
            bird.Transform.Position += way * step;
            host.Step();
            lowest = MathF.Min(lowest, Alpha(renderer));
        }

        host.StepSeconds(6f);
        output.WriteLine($"lowest alpha {lowest:F3}; camera passed at {Vector3.Distance(camera.Position, centre):F1} m now");
        if (fades)
        {
            Assert.Equal(volume.alphaFadeLevel, lowest, 2);
        }
        else
        {
            Assert.Equal(1f, lowest);
        }

        Assert.Equal(1f, Alpha(renderer), 4);
        Assert.Same(shared, renderer.SharedMaterial);
        Assert.False(volume.IsFading);
    }

    /// <summary>The object to fly at and the point the bird passes through: a tall tree's crown, a rock's top or a follower.</summary>
    private static (GameObject Target, Vector3 Centre) Target(string kind, Collider[] trees)
    {
        switch (kind)
        {
            case "tree":
                var tall = trees.OrderByDescending(t => t.Bounds.Size.Y).First();
                return (tall.GameObject, tall.Bounds.Center);
            case "rock":
                var rock = EngineObject.FindObjectsOfType<MeshRenderer>().First(r => r.GameObject.Name.StartsWith("Rock ", StringComparison.Ordinal) && InForest(r.Transform.Position));
                return (rock.GameObject, rock.Bounds.Center + new Vector3(0f, rock.Bounds.Extents.Y * 0.5f, 0f));
            default:
                var follower = EngineObject.FindObjectsOfType<Follower>().First(f => InForest(f.Transform.Position));
                return (follower.GameObject, follower.Transform.Position);
        }
    }

    private static bool InForest(Vector3 at)
    {
        var cell = WorldFlight.CellOf("Green");
        return at.X > cell.Min.X && at.X < cell.Max.X && at.Z > cell.Min.Z && at.Z < cell.Max.Z;
    }

    /// <summary>A level way through a point with no other tree's crown near it, so only the target comes between.</summary>
    private static Vector3 ClearWay(Vector3 centre, Collider[] others)
    {
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            var way = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var clear = others.All(o =>
            {
                var p = o.Bounds.Center - centre;
                var along = Math.Clamp(Vector3.Dot(p, way), -Run - 10f, Run);
                return Vector3.Distance(p, way * along) > o.Bounds.Extents.X + 4f;
            });
            if (clear)
            {
                return way;
            }
        }

        throw new InvalidOperationException($"no clear way through {centre}");
    }

    private static float Alpha(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return renderer.SharedMaterial is { } m ? MaterialPropertyBlock.Resolve(m, block, AlphaAdjustment.AlphaProperty).AsFloat() : 1f;
    }
}
