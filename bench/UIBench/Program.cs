/*
 * Times two interface costs on a large generated menu: rebuilding the UI module's draw list and
 * hit testing random points. Main builds the canvas tree through Element and steps the headless
 * host before any timing. Measure then runs each action in turn and returns its mean and 99th
 * percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>
/// Prints what the interface costs per frame for a menu far larger than the game's: 40 panels of
/// 12 controls each (an image, a label and a button per control, 1,440 graphics), laid out and built
/// into the draw list, and the pointer's hit test against all of it.
/// Run with: dotnet run -c Release --project bench/UIBench
/// </summary>
public static class Program
{
    private const int Panels = 40;
    private const int ControlsPerPanel = 12;
    private const int Frames = 500;

    public static void Main()
    {
        using var host = new HeadlessHost();
        // The hit test draws its points from this same 1920 by 1080 range.
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var p = 0; p < Panels; p++)
        {
            // Panels fill a grid of 8 columns and 5 rows: panel 0 sits at (-770, -400), panel 39
            // at (770, 400).
            var panel = Element("panel", canvas.Transform, new Vector2((p % 8 * 220) - 770, (p / 8 * 200) - 400), new Vector2(200, 180));
            panel.AddComponent<Image>();
            panel.AddComponent<CanvasGroup>();
            for (var c = 0; c < ControlsPerPanel; c++)
            {
                // Rows step down by their own height, from y 80 to -74, and stay inside the
                // 180-high panel.
                var control = Element("control", panel.Transform, new Vector2(0, 80 - (c * 14)), new Vector2(180, 14));
                control.AddComponent<Image>();
                control.AddComponent<Button>();
                var label = Element("label", control.Transform, Vector2.Zero, new Vector2(170, 14)).AddComponent<Text>();
                label.text = $"Option {c} of panel {p}";
                label.fontSize = 10;
            }
        }

        host.Step(10);
        var module = host.GetModule<UIModule>()!;
        var build = Measure(() => module.Build());
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // The fixed seed gives the same sequence of points on every run.
        var random = new System.Random(7);
        var cast = Measure(() => events.RaycastAll(new Vector2(random.Next(1920), random.Next(1080))));

        var list = module.DrawList;
        // Counts one image per panel plus an image and a label per control: 40 × (1 + 24) = 1,000.
        Console.WriteLine($"graphics: {Panels * (1 + (ControlsPerPanel * 2))}, vertices: {list.Vertices.Length}, batches: {list.Batches.Count}, frames measured: {Frames}");
        Console.WriteLine($"layout + draw list build: mean {build.Mean:F3} ms, p99 {build.P99:F3} ms");
        Console.WriteLine($"hit test of one point:    mean {cast.Mean:F3} ms, p99 {cast.P99:F3} ms");
    }

    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    private static (double Mean, double P99) Measure(Action action)
    {
        // Fifty untimed calls come first, so first-call costs stay out of the samples.
        for (var i = 0; i < 50; i++)
        {
            action();
        }

        var samples = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        // The percentile needs the sorted order: index 495 of 500, with four samples after it.
        return (samples.Average(), samples[(int)(Frames * 0.99)]);
    }
}
