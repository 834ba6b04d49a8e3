using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Game;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints the headless frame cost of the test area with 30 followers flying in formation behind the
/// bird, next to the same scene with the followers frozen in place: the floor for everything but the
/// followers' movement (the bird, rings, orb, painter, scenery and the engine's own subsystems).
/// Run with: dotnet run -c Release --project bench/AreaBench (with "-- beams": <see cref="BeamBench"/>)
/// </summary>
public static class Program
{
    private const int FollowerCount = 30;
    private const int Frames = 3000;

    public static void Main(string[] args)
    {
        if (args is ["beams"])
        {
            BeamBench.Run();
            return;
        }

        using var host = new HeadlessHost();
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.RegisterAssembly(typeof(BirdPlayer).Assembly);
        EngineAssets.RegisterLoaders();
        SceneFiles.RegisterBuildList();
        if (SceneManager.LoadScene("TestArea").Error is { } error)
        {
            Console.Error.WriteLine($"areabench: {error}");
            return;
        }

        host.Step();
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        var birdCollider = bird.GetComponent<Collider>()!;
        var scene = EngineObject.FindObjectsOfType<Follower>();
        var flock = new List<Follower>(scene);
        for (var i = flock.Count; i < FollowerCount; i++)
        {
            var copy = EngineObject.Instantiate(scene[i % scene.Length].GameObject, bird.Transform.Position + new Vector3(0, -5, -20), Quaternion.Identity);
            flock.Add(copy.GetComponent<Follower>()!);
        }

        host.Step();
        foreach (var follower in flock)
        {
            follower.ProxyCollected(birdCollider);
        }

        // Let the formation close up; the bird flies on by itself in a wide circle.
        var input = new Tilt();
        host.GetModule<InputModule>()!.Device = input;
        input.Roll = 0.15f;
        host.Step(600);

        var moving = Measure(host);
        var gap = flock.Average(f => Vector3.Distance(f.Transform.Position, bird.Transform.TransformPoint(f.GetComponent<FollowTransform>()!.targetOffset)));
        foreach (var follower in flock)
        {
            follower.GetComponent<FollowTransform>()!.Enabled = false;
        }

        var frozen = Measure(host);
        Console.WriteLine($"test area, {flock.Count} followers, {Frames} frames each, headless");
        Console.WriteLine($"mean distance of a follower from its slot while measured: {gap:F1} units");
        Console.WriteLine($"followers in formation: mean {moving.Mean:F1} µs/frame, p99 {moving.P99:F1} µs");
        Console.WriteLine($"followers frozen:       mean {frozen.Mean:F1} µs/frame, p99 {frozen.P99:F1} µs");
        Console.WriteLine($"formation movement:     {(moving.Mean - frozen.Mean) / flock.Count:F2} µs per follower per frame");
    }

    private static (double Mean, double P99) Measure(HeadlessHost host)
    {
        host.Step(300);
        var samples = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(samples);
        return (samples.Average(), samples[(int)(Frames * 0.99)]);
    }

    /// <summary>The phone held at a steady roll, so the bird keeps turning and the formation keeps moving.</summary>
    private sealed class Tilt : IInputDevice
    {
        public float Roll { get; set; }

        public void Poll(InputFrame frame) => frame.Acceleration = new Vector3(Roll, 0, 0);

        public void ApplyCursor(CursorLockMode lockState, bool visible)
        {
        }
    }
}
