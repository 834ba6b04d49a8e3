namespace Tovanderlin.Engine;

/// <summary>
/// One source of a named axis. Several rows may share a name (keys and a stick, say); the axis
/// then reads whichever row is furthest from 0 this frame.
/// </summary>
public sealed record InputAxisSettings
{
    public required string Name { get; init; }

    public InputAxisKind Kind { get; init; } = InputAxisKind.Buttons;

    public KeyCode PositiveKey { get; init; }

    public KeyCode NegativeKey { get; init; }

    public KeyCode AltPositiveKey { get; init; }

    public KeyCode AltNegativeKey { get; init; }

    public GamepadButton? PositiveButton { get; init; }

    public GamepadButton? NegativeButton { get; init; }

    /// <summary>The stick or trigger read by a <see cref="InputAxisKind.Gamepad"/> row.</summary>
    public GamepadAxis GamepadAxis { get; init; }

    /// <summary>Buttons rows: how fast the value falls back to 0 when nothing is held, units per second.</summary>
    public float Gravity { get; init; }

    /// <summary>
    /// Buttons rows: how fast the value moves toward ±1 while held, units per second. Other rows:
    /// the factor applied to the device's reading.
    /// </summary>
    public float Sensitivity { get; init; } = 1f;

    /// <summary>
    /// Readings closer to 0 than this read as 0. For a gamepad row the travel past the dead zone is
    /// stretched back to the full range, so the value grows from 0 without a jump.
    /// </summary>
    public float DeadZone { get; init; }

    /// <summary>Buttons rows: pressing the opposite direction starts from 0 instead of easing through it.</summary>
    public bool Snap { get; init; }

    public bool Invert { get; init; }

    /// <summary>Throws when a value would make the axis misbehave (negative rates, a dead zone of a whole unit).</summary>
    internal void Validate()
    {
        if (string.IsNullOrEmpty(Name)) throw new ArgumentException("An input axis needs a name.");
        if (!float.IsFinite(Gravity) || Gravity < 0) throw new ArgumentException($"Input axis '{Name}': gravity {Gravity} must be 0 or more.");
        if (!float.IsFinite(Sensitivity) || Sensitivity < 0) throw new ArgumentException($"Input axis '{Name}': sensitivity {Sensitivity} must be 0 or more.");
        if (!float.IsFinite(DeadZone) || DeadZone < 0 || DeadZone >= 1) throw new ArgumentException($"Input axis '{Name}': dead zone {DeadZone} must be in [0, 1).");
        if (!Enum.IsDefined(Kind)) throw new ArgumentException($"Input axis '{Name}': unknown kind {Kind}.");
    }
}
