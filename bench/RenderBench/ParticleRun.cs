using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Bench;

/// <summary>
/// Frames per second of the showcase valley at 1280×720 with 20,000 live particles swirling in front
/// of a still camera (a vortex and an attractor keep them moving), drawn alpha-blended and then
/// additive, next to the same view with no particles at all; and for each, the same frames' recorded
/// draws replayed by the bare raylib loop (the floor). Best of several rounds, like the flight.
/// </summary>
internal static class ParticleRun
{
    public const int Particles = 20_000;

    public static void Measure(DesktopHost host, int frames, int rounds)
    {
        var showcase = ShowcaseScene.Register(ShowcaseSize.Valley);
        SceneManager.LoadScene(showcase.Name);
        host.StepFrame();
        var camera = Camera.Main!;
        var forward = camera.Transform.Forward;
        var centre = camera.Transform.Position + (forward * 70f);
        var swarm = Build(centre);
        Console.WriteLine($"{Particles:N0} particles in a 40 m swirl 70 m ahead of a still camera over the valley; {frames} frames at 1280x720; best of {rounds} rounds");
        Console.WriteLine("particles   engine fps   bare fps   draws/frame   particle draws/frame");
        var (none, noneBare) = Best(host, frames, rounds);
        var noneDraws = host.Renderer.Stats.DrawCalls;
        Console.WriteLine($"{"none",-9} {frames / none,12:F1} {frames / noneBare,10:F1} {noneDraws,13} {0,22}");
        foreach (var mode in new[] { ParticleBlendMode.Alpha, ParticleBlendMode.Additive })
        {
            swarm.blendMode = mode;
            swarm.Enabled = true;
            host.StepFrame();
            var live = swarm.LiveCount;
            var (seconds, bare) = Best(host, frames, rounds);
            var draws = host.Renderer.Stats.DrawCalls;
            Console.WriteLine($"{mode,-9} {frames / seconds,12:F1} {frames / bare,10:F1} {draws,13} {draws - noneDraws,22}   ({live:N0} live)");
            swarm.Enabled = false;
        }
    }

    private static ParticleEffect Build(Vector3 centre)
    {
        var go = new GameObject("Bench Swarm");
        go.Transform.Position = centre;
        var effect = go.AddComponent<ParticleEffect>();
        effect.particleCount = Particles;
        effect.lifetime = 1e6f;
        effect.emit = false;
        effect.gravity = Vector3.Zero;
        effect.particleSize = 0.6f;
        effect.colorOverLifetime = Gradient.Between(new Color(0.6f, 0.85f, 1f, 0.8f), new Color(0.6f, 0.85f, 1f, 0.8f));
        effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Attractor, strength = 3f, transform = go.Transform });
        effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Vortex, strength = 4f, transform = go.Transform, radius = 40f });
        var random = new System.Random(2);
        for (var i = 0; i < Particles; i++)
        {
            effect.Emit(centre + RandomRange.Box(random, new Vector3(-20f, -10f, -20f), new Vector3(20f, 10f, 20f)), RandomRange.Shell(random, 0f, 2f), Color.White);
        }

        effect.Enabled = false;
        return effect;
    }

    /// <summary>The best time of the engine's frames and of the bare replay of their draws, taken in turn.</summary>
    private static (double Engine, double Bare) Best(DesktopHost host, int frames, int rounds)
    {
        using var recorder = new DrawRecorder();
        host.Renderer.Recorder = recorder;
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame();
        }

        host.Renderer.Recorder = null;
        var target = host.Renderer.SceneTarget;
        var sceneTarget = QualitySettings.Current.RenderScale < 0.999f ? target.Id : 0u;
        var engine = double.MaxValue;
        var bare = double.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                host.StepFrame();
            }

            engine = Math.Min(engine, watch.Elapsed.TotalSeconds);
            bare = Math.Min(bare, DrawReplay.Replay(recorder, sceneTarget, target.Texture));
        }

        return (engine, bare);
    }
}
