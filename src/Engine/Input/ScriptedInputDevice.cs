using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Plays an <see cref="InputScript"/> as the device layer: each poll is the next frame of the
/// script, counted from 0, at the clock's time since the first poll. Once every span has played,
/// nothing is held any more.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    // A frame clock that adds up 1/60 s steps lands a hair short of round times; a tenth of a
    // millisecond of slack keeps "t 2" on the frame that a person reading the script expects.
    private const double TimeSlack = 1e-4;

    private readonly InputScript script;
    private readonly Func<double> clock;
    private readonly bool[] fired;
    private readonly List<(int FingerId, Vector2 Position)> fingers = [];
    private double startTime;
    private Vector2 mousePosition;

    /// <summary>Plays the script against the engine's unscaled clock.</summary>
    public ScriptedInputDevice(InputScript script)
        : this(script, static () => Time.UnscaledTime)
    {
    }

    /// <param name="script">The timeline to play.</param>
    /// <param name="clock">Seconds of unscaled time; only differences matter.</param>
    public ScriptedInputDevice(InputScript script, Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(clock);
        this.script = script;
        this.clock = clock;
        fired = new bool[script.Entries.Count];
    }

    /// <summary>The frame the next poll plays.</summary>
    public int Frame { get; private set; }

    /// <summary>The cursor state the game last asked for.</summary>
    public CursorLockMode CursorLockState { get; private set; }

    public bool CursorVisible { get; private set; } = true;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Frame == 0) startTime = clock();
        var time = clock() - startTime;

        Vector2? placed = null;
        var moved = Vector2.Zero;
        var scrolled = 0f;
        Vector3? tilt = null;
        fingers.Clear();

        var entries = script.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!IsPlaying(i, entry.Span, time, out var fraction)) continue;
            var value = entry.ValueAt(fraction);
            switch (entry.Kind)
            {
                case InputScriptActionKind.Key: frame.SetKey((KeyCode)entry.Code); break;
                case InputScriptActionKind.MouseButton: frame.SetMouseButton((MouseButton)entry.Code); break;
                case InputScriptActionKind.GamepadButton: frame.SetGamepadButton((GamepadButton)entry.Code); break;
                case InputScriptActionKind.GamepadAxis: frame.SetGamepadAxis((GamepadAxis)entry.Code, value.X); break;
                case InputScriptActionKind.MouseAt: placed = new Vector2(value.X, value.Y); break;
                case InputScriptActionKind.MouseMove: moved += new Vector2(value.X, value.Y); break;
                case InputScriptActionKind.Scroll: scrolled += value.X; break;
                case InputScriptActionKind.Tilt: tilt = value; break;
                case InputScriptActionKind.Touch: PlaceFinger(entry.Code, new Vector2(value.X, value.Y)); break;
            }
        }

        if (script.UsesGamepad) frame.GamepadConnected = true;
        foreach (var (fingerId, position) in fingers) frame.AddTouch(fingerId, position);
        frame.ScrollDelta = new Vector2(0f, scrolled);
        frame.Acceleration = tilt ?? Vector3.Zero;

        var before = mousePosition;
        mousePosition = placed ?? mousePosition;
        var locked = CursorLockState == CursorLockMode.Locked;
        if (!locked) mousePosition += moved;
        frame.MousePosition = mousePosition;
        frame.MouseDelta = mousePosition - before + (locked ? moved : Vector2.Zero);

        Frame++;
    }

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        CursorLockState = lockState;
        CursorVisible = visible;
    }

    private bool IsPlaying(int index, InputScriptSpan span, double time, out float fraction)
    {
        fraction = 0f;
        if (!span.ByTime)
        {
            if (Frame < span.Start || Frame > span.End) return false;
            if (span.HasLength) fraction = (float)((Frame - span.Start) / (span.End - span.Start));
            return true;
        }

        var t = time + TimeSlack;
        if (span.IsPoint)
        {
            if (fired[index] || t < span.Start) return false;
            fired[index] = true;
            return true;
        }

        if (t < span.Start || t >= span.End) return false;
        if (span.HasLength) fraction = (float)((time - span.Start) / (span.End - span.Start));
        return true;
    }

    private void PlaceFinger(int fingerId, Vector2 position)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].FingerId == fingerId)
            {
                fingers[i] = (fingerId, position);
                return;
            }
        }

        fingers.Add((fingerId, position));
    }
}
