using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Game;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints the headless frame cost of many light beams, each on its receiver among scattered scenery
/// boxes, two ways: every beam's transform touched each frame, so each re-casts every frame (a
/// puzzle that keeps turning), and nothing moving, so each only checks that its transform is
/// unchanged. The floor is the same scene with the beams switched off, measured in the same run.
/// Run with: dotnet run -c Release --project bench/AreaBench -- beams
/// </summary>
public static class BeamBench
{
    private const int Beams = 500;
    private const int Scenery = 2000;
    private const int Frames = 1000;
    private const int Rounds = 5;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var beams = Build();
        host.Step(60);
        var lit = EngineObject.FindObjectsOfType<LightBeamReciever>().Count(r => r.IsLit);

        // Rounds take turns so that warming up and the machine's other load fall on all three alike;
        // each figure is the median of its rounds.
        var floors = new List<(double Mean, double P99)>();
        var stills = new List<(double Mean, double P99)>();
        var casts = new List<(double Mean, double P99)>();
        for (var round = 0; round < Rounds; round++)
        {
            SetBeams(beams, true);
            host.Step(5);
            stills.Add(Measure(host, beams, touch: false));
            casts.Add(Measure(host, beams, touch: true));
            SetBeams(beams, false);
            floors.Add(Measure(host, beams, touch: true));
        }

        var floor = Median(floors);
        var onChange = Median(stills);
        var everyFrame = Median(casts);
        Console.WriteLine($"{Beams} beams on their receivers ({lit} lit), {Scenery} scenery boxes, {Frames} frames a measure, median of {Rounds} rounds, headless");
        Console.WriteLine($"floor, beams off:         mean {floor.Mean,7:F1} µs/frame, p99 {floor.P99,7:F1} µs");
        Console.WriteLine($"re-cast only on a change: mean {onChange.Mean,7:F1} µs/frame, p99 {onChange.P99,7:F1} µs, {onChange.Mean / floor.Mean:F2}x the floor");
        Console.WriteLine($"re-cast every frame:      mean {everyFrame.Mean,7:F1} µs/frame, p99 {everyFrame.P99,7:F1} µs, {everyFrame.Mean / floor.Mean:F2}x the floor");
        Console.WriteLine($"per beam and frame: {(onChange.Mean - floor.Mean) / Beams:F3} µs still, {(everyFrame.Mean - floor.Mean) / Beams:F3} µs re-casting; every frame costs {everyFrame.Mean / onChange.Mean:F2}x only on a change");
    }

    private static void SetBeams(List<LightBeam> beams, bool on)
    {
        foreach (var beam in beams)
        {
            beam.Enabled = on;
        }
    }

    private static (double Mean, double P99) Median(List<(double Mean, double P99)> rounds)
    {
        var means = rounds.Select(r => r.Mean).Order().ToArray();
        var p99s = rounds.Select(r => r.P99).Order().ToArray();
        return (means[means.Length / 2], p99s[p99s.Length / 2]);
    }

    private static List<LightBeam> Build()
    {
        var random = new System.Random(7);
        for (var i = 0; i < Scenery; i++)
        {
            var box = new GameObject($"rock {i}");
            box.Transform.Position = new Vector3(random.NextSingle() * 400f, random.NextSingle() * 20f, random.NextSingle() * 400f);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        }

        var beams = new List<LightBeam>(Beams);
        for (var i = 0; i < Beams; i++)
        {
            var at = new Vector3((i % 25) * 16f, 40f + ((i / 25) * 4f), 0f);
            var go = new GameObject($"beam {i}");
            go.SetActive(false);
            go.Transform.Position = at;
            var line = go.AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
            line.SetPositions([Vector3.Zero, Vector3.Zero]);
            var beam = go.AddComponent<LightBeam>();
            beams.Add(beam);

            var target = new GameObject($"receiver {i}");
            target.SetActive(false);
            target.Transform.Position = at + new Vector3(0f, 0f, 30f);
            target.AddComponent<BoxCollider>().Size = Vector3.One;
            var receiver = target.AddComponent<LightBeamReciever>();
            receiver.expectedSenders = [go];
            target.SetActive(true);
            go.SetActive(true);
        }

        return beams;
    }

    private static (double Mean, double P99) Measure(HeadlessHost host, List<LightBeam> beams, bool touch)
    {
        var samples = new double[Frames];
        for (var i = -200; i < Frames; i++)
        {
            if (touch)
            {
                // A hundredth of a degree either way: a new pose each frame, still on the receiver.
                var yaw = (i & 1) == 0 ? 0.01f : -0.01f;
                foreach (var beam in beams)
                {
                    beam.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
                }
            }

            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (i >= 0)
            {
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        }

        Array.Sort(samples);
        return (samples.Average(), samples[(int)(Frames * 0.99)]);
    }
}
