using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints the cost of one frame of a particle effect with 20,000 live particles under two manipulators
/// (an attractor and a vortex), next to a plain loop that only integrates the same number of particles
/// under gravity (the floor), and, for the desktop's sake, one frame of an engine particle system with
/// 20,000 live particles fading and shrinking over their lives.
/// Run with: dotnet run -c Release --project bench/ParticleBench
/// </summary>
public static class Program
{
    private const int Particles = 20_000;
    private const int Frames = 600;
    private const float Step = 1f / 60f;
    private const int Rounds = 41;
    private const int FramesPerRound = 10;
    private const int WarmUpMilliseconds = 1500;

    public static void Main()
    {
        using var host = new HeadlessHost(Step);
        Tovanderlin.Engine.Random.InitState(1);
        var effect = BuildEffect();
        var system = BuildSystem();
        host.Step();

        var floorFrame = FloorFrame();
        var manipulated = Measure(() => effect.Simulate(Step));
        var engine = Measure(() => system.Simulate(Step));
        var floor = Measure(floorFrame);
        var ratio = InterleavedRatio(() => effect.Simulate(Step), floorFrame);

        Console.WriteLine($"particles: {Particles:N0}, frames measured: {Frames}");
        Console.WriteLine($"particle effect, two manipulators:    mean {manipulated.Mean:F3} ms, p99 {manipulated.P99:F3} ms  (live {effect.LiveCount:N0})");
        Console.WriteLine($"plain integration loop (the floor):   mean {floor.Mean:F3} ms, p99 {floor.P99:F3} ms");
        Console.WriteLine($"ratio to the floor, median of {Rounds} rounds each timing both: {ratio:F2}x");
        Console.WriteLine($"engine particle system, over-life:    mean {engine.Mean:F3} ms, p99 {engine.P99:F3} ms  (live {system.ParticleCount:N0})");
    }

    private static ParticleEffect BuildEffect()
    {
        var go = new GameObject("Swarm");
        var effect = go.AddComponent<ParticleEffect>();
        effect.particleCount = Particles;
        effect.lifetime = 1e6f;
        effect.emit = false;
        effect.gravity = new Vector3(0f, -1f, 0f);
        effect.colorOverLifetime = Gradient.Between(Color.White, Color.Cyan);
        var centre = new GameObject("Centre").Transform;
        effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Attractor, strength = 2f, transform = centre });
        effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Vortex, strength = 3f, transform = centre, radius = 30f });
        var random = new System.Random(2);
        for (var i = 0; i < Particles; i++)
        {
            effect.Emit(RandomRange.Box(random, new Vector3(-10f), new Vector3(10f)), RandomRange.Shell(random, 0f, 1f), Color.White);
        }

        return effect;
    }

    private static ParticleSystem BuildSystem()
    {
        var go = new GameObject("Fountain");
        var system = go.AddComponent<ParticleSystem>();
        system.main.maxParticles = Particles;
        system.main.startLifetime = 1e6f;
        system.main.gravityModifier = 0.1f;
        system.emission.rateOverTime = 0f;
        system.shape.shapeType = ParticleShapeType.Sphere;
        system.colorOverLifetime.enabled = true;
        system.colorOverLifetime.color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        system.sizeOverLifetime.enabled = true;
        system.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        system.Emit(Particles);
        return system;
    }

    private static Action FloorFrame()
    {
        var positions = new Vector3[Particles];
        var velocities = new Vector3[Particles];
        var random = new System.Random(2);
        for (var i = 0; i < Particles; i++)
        {
            positions[i] = RandomRange.Box(random, new Vector3(-10f), new Vector3(10f));
            velocities[i] = RandomRange.Shell(random, 0f, 1f);
        }

        var gravityStep = new Vector3(0f, -1f, 0f) * Step;
        return () =>
        {
            for (var i = 0; i < positions.Length; i++)
            {
                velocities[i] += gravityStep;
                positions[i] += velocities[i] * Step;
            }
        };
    }

    /// <summary>
    /// The floor moves a good deal between runs on a shared machine, so each round times a few frames
    /// of both, one right after the other, and the figure is the median of the rounds' own ratios.
    /// Both run for a while first: the runtime recompiles a hot loop fully optimised only after a
    /// pause, and the floor, being quick, would otherwise be timed before it is.
    /// </summary>
    private static double InterleavedRatio(Action frame, Action floor)
    {
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds)
        {
            frame();
            floor();
        }

        var ratios = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < FramesPerRound; i++)
            {
                frame();
            }

            var mid = Stopwatch.GetTimestamp();
            for (var i = 0; i < FramesPerRound; i++)
            {
                floor();
            }

            var end = Stopwatch.GetTimestamp();
            ratios[round] = (mid - start) / (double)Math.Max(1, end - mid);
        }

        Array.Sort(ratios);
        return ratios[Rounds / 2];
    }

    private static (double Mean, double P99) Measure(Action frame)
    {
        for (var i = 0; i < 100; i++)
        {
            frame();
        }

        var samples = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return (samples.Average(), samples[(int)(Frames * 0.99)]);
    }
}
