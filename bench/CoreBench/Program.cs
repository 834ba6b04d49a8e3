using System.Diagnostics;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints the engine's cost per component update for a headless scene of 5,000 objects with one
/// trivial component each, next to a plain loop making the same (virtual) update calls on the same objects.
/// Run with: dotnet run -c Release --project bench/CoreBench
/// </summary>
public static class Program
{
    private const int ObjectCount = 5000;
    private const int Frames = 2000;

    public static void Main()
    {
        using var host = new HeadlessHost();

        // The figure is the frame loop's own cost per behaviour update, so the subsystems (input,
        // physics, sound, animation, drawing) that a frame also runs are taken out.
        foreach (var module in host.Modules.ToArray())
        {
            host.RemoveModule(module);
        }

        var workers = new WorkerBase[ObjectCount];
        for (var i = 0; i < ObjectCount; i++)
        {
            workers[i] = new GameObject($"o{i}").AddComponent<Worker>();
        }

        host.Step(200);
        var engine = Measure(() => host.RunFrame(1f / 60f));
        var floor = Measure(() =>
        {
            foreach (var w in workers)
            {
                w.CallUpdate();
            }
        });

        Console.WriteLine($"objects: {ObjectCount}, frames measured: {Frames}");
        Console.WriteLine($"engine frame, per component update: mean {engine.Mean:F1} ns, p99 {engine.P99:F1} ns");
        Console.WriteLine($"plain loop, per call:               mean {floor.Mean:F1} ns, p99 {floor.P99:F1} ns");
        Console.WriteLine($"ratio (mean): {engine.Mean / floor.Mean:F2}x (goal: within 3x)");
    }

    private static (double Mean, double P99) Measure(Action frame)
    {
        for (var i = 0; i < 200; i++)
        {
            frame();
        }

        var samples = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / ObjectCount;
        }

        Array.Sort(samples);
        return (samples.Average(), samples[(int)(Frames * 0.99)]);
    }

    /// <summary>Lets the plain loop make the engine's own call: a virtual Update through the base type.</summary>
    private abstract class WorkerBase : Behaviour
    {
        public void CallUpdate() => Update();
    }

    private sealed class Worker : WorkerBase
    {
        private float value;

        public float Value => value;

        protected override void Update() => value = value * 0.5f + 1f;
    }
}
