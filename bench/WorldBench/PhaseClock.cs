using System.Diagnostics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Bench;

/// <summary>
/// Splits each frame's time at the frame loop's module hooks (added last, so each mark falls after
/// every other module's share of that step): input, then fixed steps and updates, then late updates
/// with the renderer's own work, then the scripts' end-of-frame routines, then audio, then presenting,
/// or, for most frames, where the frame is left to be finished and shown once the next frame's
/// scripts and physics have run and its draws are worked out (while the software rasteriser
/// finishes its pixels): that
/// showing, with its wait for the rasteriser, is taken out of the phase it falls in and counted as
/// "shown". The routines run before any module's
/// end of frame, so <see cref="RoutinesMark"/>, a module of its own, goes into the list just ahead of
/// the audio module to mark where they end.
/// </summary>
internal sealed class PhaseClock : EngineModule
{
    private const int LongestKept = 3;

    /// <summary>Where the audio module's phase is in <see cref="Names"/>.</summary>
    public const int AudioPhase = 4;

    /// <summary>Where the showing of the frame before is in <see cref="Names"/>.</summary>
    public const int ShownPhase = 6;

    public static IReadOnlyList<string> Names { get; } = ["input", "update", "render", "routines", "audio", "present", "shown"];

    private readonly double[] totals = new double[Names.Count];
    private readonly double[] frame = new double[Names.Count];
    private readonly DesktopHost host;
    private long last;
    private long lastShowing;
    private int phase;

    public PhaseClock(DesktopHost host)
    {
        this.host = host;
        RoutinesMark = new RoutinesEnd(this);
    }

    public int Frames { get; private set; }

    /// <summary>Milliseconds of each phase of the frame last presented while running.</summary>
    public double[] LastFrame { get; } = new double[Names.Count];

    /// <summary>Marks the end of the end-of-frame routines; added just before the audio module.</summary>
    public EngineModule RoutinesMark { get; }

    public bool Running { get; set; }

    /// <summary>Mean milliseconds a frame spent in each phase since the last reset.</summary>
    public double[] MeanMilliseconds => totals.Select(t => Frames == 0 ? 0 : t * 1000.0 / Stopwatch.Frequency / Frames).ToArray();

    /// <summary>The longest frames since the last reset (the first, which meets everything for the first time, aside): frame number and milliseconds in each phase, longest first.</summary>
    public List<(int Frame, double[] Milliseconds)> Longest { get; } = [];

    public void Reset()
    {
        Array.Clear(totals);
        Frames = 0;
        Longest.Clear();
    }

    /// <summary>Marks the start of a frame, before the host polls input.</summary>
    public void StartFrame()
    {
        Array.Clear(frame);
        last = Stopwatch.GetTimestamp();
        lastShowing = host.ShowingTicks;
        phase = 0;
    }

    protected override void BeginFrame() => Mark(0);

    protected override void AfterUpdate() => Mark(1);

    protected override void Render() => Mark(2);

    protected override void EndFrame(float unscaledDeltaTime) => Mark(AudioPhase);

    protected override void Present()
    {
        Mark(5);
        if (Running)
        {
            Array.Copy(frame, LastFrame, frame.Length);
            var total = frame.Sum();
            if (Frames > 0 && (Longest.Count < LongestKept || total > Longest[^1].Milliseconds.Sum()))
            {
                Longest.Add((Frames, frame.ToArray()));
                Longest.Sort((a, b) => b.Milliseconds.Sum().CompareTo(a.Milliseconds.Sum()));
                if (Longest.Count > LongestKept)
                {
                    Longest.RemoveAt(LongestKept);
                }
            }

            Frames++;
        }
    }

    private void Mark(int index)
    {
        var now = Stopwatch.GetTimestamp();
        var shown = host.ShowingTicks - lastShowing;
        lastShowing = host.ShowingTicks;
        if (Running && index == phase)
        {
            totals[index] += now - last - shown;
            frame[index] = (now - last - shown) * 1000.0 / Stopwatch.Frequency;
            totals[ShownPhase] += shown;
            frame[ShownPhase] += shown * 1000.0 / Stopwatch.Frequency;
        }

        phase = index + 1;
        last = now;
    }

    private sealed class RoutinesEnd(PhaseClock clock) : EngineModule
    {
        protected override void EndFrame(float unscaledDeltaTime) => clock.Mark(3);
    }
}
