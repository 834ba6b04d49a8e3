using System.Diagnostics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Bench;

/// <summary>
/// Frames per second of the showcase grown to the play world's size (2 km of terrain at 4 m, about
/// 2,000 renderers) while the camera flies a fixed loop, at 1280×720; and the same flight's draw
/// calls, recorded frame by frame, replayed by a bare raylib loop: the floor for the engine's own
/// cost. Software rendering shares the machine's cores with everything else running, so each
/// figure is the best of several rounds, engine and floor taken in turn.
/// With "particles" first, it measures 20,000 live particles instead (see <see cref="ParticleRun"/>).
/// Run under a display (xvfb-run works):
///   dotnet run -c Release --project bench/RenderBench [-- frames [quality level [rounds]]]
///   dotnet run -c Release --project bench/RenderBench -- particles [frames [rounds]]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "particles")
        {
            var particleFrames = args.Length > 1 && int.TryParse(args[1], out var pf) ? pf : 300;
            var particleRounds = args.Length > 2 && int.TryParse(args[2], out var pr) ? Math.Max(1, pr) : 3;
            using var particleHost = new DesktopHost(new DesktopOptions { Width = 1280, Height = 720, VSync = false, FixedStep = true, Title = "RenderBench", Silent = true });
            ParticleRun.Measure(particleHost, particleFrames, particleRounds);
            return 0;
        }

        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        var levels = args.Length > 1 && int.TryParse(args[1], out var q) && q >= 0 ? [q] : Enumerable.Range(0, QualitySettings.Levels.Count).ToArray();
        var rounds = args.Length > 2 && int.TryParse(args[2], out var r) ? Math.Max(1, r) : 3;
        using var host = new DesktopHost(new DesktopOptions { Width = 1280, Height = 720, VSync = false, FixedStep = true, Title = "RenderBench", Silent = true });
        var showcase = ShowcaseScene.Register(ShowcaseSize.World);
        SceneManager.LoadScene(showcase.Name);
        host.StepFrame();
        var camera = Camera.Main!;
        var flight = camera.GameObject.AddComponent<BenchFlight>();
        flight.showcase = showcase;
        Console.WriteLine($"World {showcase.Extent:F0} m across, {RenderModule.Current!.Renderers.Count} renderers; {frames} frames of flight at 1280x720; best of {rounds} rounds; {Environment.ProcessorCount} cores, software OpenGL");
        Console.WriteLine("level            scale   engine fps   bare fps   engine/bare   draws/frame   triangles/frame");
        foreach (var level in levels)
        {
            QualitySettings.SetQualityLevel(level);

            // A first round unrecorded builds every terrain patch met on the way; the second records.
            flight.Restart();
            Run(host, frames);
            using var recorder = new DrawRecorder();
            flight.Restart();
            host.Renderer.Recorder = recorder;
            Run(host, frames);
            host.Renderer.Recorder = null;
            var target = host.Renderer.SceneTarget;
            var sceneTarget = QualitySettings.Current.RenderScale < 0.999f ? target.Id : 0u;

            var engineBest = double.MaxValue;
            var bareBest = double.MaxValue;
            for (var round = 0; round < rounds; round++)
            {
                flight.Restart();
                engineBest = Math.Min(engineBest, Run(host, frames));
                bareBest = Math.Min(bareBest, DrawReplay.Replay(recorder, sceneTarget, target.Texture));
            }

            var engineFps = frames / engineBest;
            var bareFps = frames / bareBest;
            var draws = recorder.Draws.Count(d => d.Mesh is not null) / (double)frames;
            var triangles = recorder.Draws.Where(d => d.Mesh is not null).Sum(d => (long)d.IndexCount / 3) / frames;
            Console.WriteLine($"{level} {QualitySettings.Current.Name,-12} {QualitySettings.Current.RenderScale,6:F2} {engineFps,12:F1} {bareFps,10:F1} {engineFps / bareFps,13:F2} {draws,13:F0} {triangles,17}");
        }

        return 0;
    }

    private static double Run(DesktopHost host, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame();
        }

        return watch.Elapsed.TotalSeconds;
    }
}
