/*
 * Turns one axis setting into numbers, once per Update call, from the input state it is given.
 * Button rows ease towards their target and carry that progress from call to call; mouse and
 * gamepad rows are computed afresh from the current reading. Inversion comes last, for both
 * results.
 */
namespace Tovanderlin.Engine;

/// <summary>The running value of one row of the axis table.</summary>
internal sealed class AxisRow(InputAxisSettings settings)
{
    private float eased;

    public InputAxisSettings Settings { get; } = settings;

    /// <summary>The value after easing, dead zone and inversion.</summary>
    public float Output { get; private set; }

    /// <summary>The value with no easing: -1, 0 or 1 for buttons rows, the scaled reading otherwise.</summary>
    public float Raw { get; private set; }

    /// <summary>Whether one of the row's keys or buttons is held (buttons rows only).</summary>
    public bool Held { get; private set; }

    public void Update(InputState state, float deltaTime)
    {
        var s = Settings;
        float output, raw;
        switch (s.Kind)
        {
            case InputAxisKind.Buttons:
                UpdateButtons(state, deltaTime, out output, out raw);
                break;
            case InputAxisKind.MouseX:
                // Mouse movement is already an amount per frame, so deltaTime plays no part; the
                // dead zone is compared with the scaled value.
                output = raw = DeadZoned(state.MouseDelta.X * s.Sensitivity);
                break;
            case InputAxisKind.MouseY:
                output = raw = DeadZoned(state.MouseDelta.Y * s.Sensitivity);
                break;
            case InputAxisKind.MouseWheel:
                output = raw = DeadZoned(state.ScrollDelta.Y * s.Sensitivity);
                break;
            default:
                // Here the dead zone applies to the unscaled reading, before sensitivity.
                output = raw = state.GamepadConnected ? Stretched(state.GetGamepadAxis(s.GamepadAxis)) * s.Sensitivity : 0f;
                break;
        }

        Output = s.Invert ? -output : output;
        Raw = s.Invert ? -raw : raw;
    }

    private void UpdateButtons(InputState state, float deltaTime, out float output, out float raw)
    {
        var s = Settings;
        var positive = state.GetKey(s.PositiveKey) || state.GetKey(s.AltPositiveKey) || IsHeld(state, s.PositiveButton);
        var negative = state.GetKey(s.NegativeKey) || state.GetKey(s.AltNegativeKey) || IsHeld(state, s.NegativeButton);
        // Opposite keys held together cancel to a target of 0, yet the row still counts as held.
        Held = positive || negative;

        var target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (target != 0f)
        {
            // With Snap, reversing starts from 0 instead of first unwinding the old direction.
            if (s.Snap && eased * target < 0f) eased = 0f;
            // With sensitivity 3 and a deltaTime of 0.1, each call adds 0.3: 0.3, 0.6, 0.9, then
            // 1.
            eased = Mathf.MoveTowards(eased, target, s.Sensitivity * deltaTime);
        }
        else
        {
            eased = Mathf.MoveTowards(eased, 0f, s.Gravity * deltaTime);
        }

        // The dead zone hides small values from the output only; eased keeps its progress, or it
        // might never climb out of the zone.
        output = DeadZoned(eased);
        raw = target;
    }

    private float DeadZoned(float value) => Math.Abs(value) < Settings.DeadZone ? 0f : value;

    private float Stretched(float value)
    {
        var zone = Settings.DeadZone;
        var size = Math.Abs(value);
        // Rescales what lies beyond the zone so output starts at 0 without a jump: with a zone of
        // 0.2, 0.6 gives 0.5, -0.6 gives -0.5 and 1 stays 1.
        return size <= zone ? 0f : MathF.CopySign((size - zone) / (1f - zone), value);
    }

    private static bool IsHeld(InputState state, GamepadButton? button) => button is { } b && state.GetGamepadButton(b);
}
