namespace Tovanderlin.Engine;

/// <summary>
/// The named axes the game reads, with desktop values.
/// <list type="table">
/// <item><term>Horizontal</term><description>D / A and → / ← (gravity 3, sensitivity 3, snap: full turn in a third of
/// a second, back to centre as fast), or the left stick's X (dead zone 0.19).</description></item>
/// <item><term>Vertical</term><description>W / S and ↑ / ↓, or the left stick's Y pushed up; same values.</description></item>
/// <item><term>Mouse X, Mouse Y</term><description>pointer movement this frame × 0.1 (so 10 pixels read 1; up is
/// positive). Not smoothed: the delta already is a rate, and easing it would only add lag to
/// mouse look, which smooths it itself where it wants to.</description></item>
/// <item><term>Mouse ScrollWheel</term><description>wheel notches this frame × 0.1.</description></item>
/// <item><term>Jump</term><description>Space or the gamepad's A; snaps to 1 and back (rates of 1000).</description></item>
/// <item><term>lTrigger, rTrigger</term><description>the gamepad's triggers, 0 released to 1 pulled (dead zone 0.05).</description></item>
/// </list>
/// Key rows use a dead zone of 0.001 so the last sliver of gravity reads as exactly 0.
/// </summary>
public static class InputAxisDefaults
{
    private const float KeyRate = 3f;
    private const float StickDeadZone = 0.19f;
    private const float TriggerDeadZone = 0.05f;
    private const float MouseScale = 0.1f;
    private const float KeyDeadZone = 0.001f;

    public static IReadOnlyList<InputAxisSettings> Table { get; } =
    [
        new() { Name = "Horizontal", PositiveKey = KeyCode.D, NegativeKey = KeyCode.A, AltPositiveKey = KeyCode.RightArrow, AltNegativeKey = KeyCode.LeftArrow, Gravity = KeyRate, Sensitivity = KeyRate, DeadZone = KeyDeadZone, Snap = true },
        new() { Name = "Horizontal", Kind = InputAxisKind.Gamepad, GamepadAxis = GamepadAxis.LeftStickX, DeadZone = StickDeadZone },
        new() { Name = "Vertical", PositiveKey = KeyCode.W, NegativeKey = KeyCode.S, AltPositiveKey = KeyCode.UpArrow, AltNegativeKey = KeyCode.DownArrow, Gravity = KeyRate, Sensitivity = KeyRate, DeadZone = KeyDeadZone, Snap = true },
        new() { Name = "Vertical", Kind = InputAxisKind.Gamepad, GamepadAxis = GamepadAxis.LeftStickY, DeadZone = StickDeadZone },
        new() { Name = "Mouse X", Kind = InputAxisKind.MouseX, Sensitivity = MouseScale },
        new() { Name = "Mouse Y", Kind = InputAxisKind.MouseY, Sensitivity = MouseScale },
        new() { Name = "Mouse ScrollWheel", Kind = InputAxisKind.MouseWheel, Sensitivity = MouseScale },
        new() { Name = "Jump", PositiveKey = KeyCode.Space, PositiveButton = GamepadButton.A, Gravity = 1000f, Sensitivity = 1000f, DeadZone = KeyDeadZone },
        new() { Name = "lTrigger", Kind = InputAxisKind.Gamepad, GamepadAxis = GamepadAxis.LeftTrigger, DeadZone = TriggerDeadZone },
        new() { Name = "rTrigger", Kind = InputAxisKind.Gamepad, GamepadAxis = GamepadAxis.RightTrigger, DeadZone = TriggerDeadZone },
    ];
}
