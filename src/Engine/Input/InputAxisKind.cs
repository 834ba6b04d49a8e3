namespace Tovanderlin.Engine;

/// <summary>Where a named axis takes its value from.</summary>
public enum InputAxisKind
{
    /// <summary>
    /// Keys and gamepad buttons: the positive ones push toward +1, the negative ones toward -1.
    /// The value eases there at <see cref="InputAxisSettings.Sensitivity"/> units per second and
    /// falls back to 0 at <see cref="InputAxisSettings.Gravity"/> units per second once released,
    /// in real time, so keys still ease while the game is paused.
    /// </summary>
    Buttons,

    /// <summary>Horizontal pointer movement this frame, in pixels × sensitivity.</summary>
    MouseX,

    /// <summary>Vertical pointer movement this frame (up is positive), in pixels × sensitivity.</summary>
    MouseY,

    /// <summary>Wheel movement this frame, in notches × sensitivity (away from the player is positive).</summary>
    MouseWheel,

    /// <summary>A gamepad stick or trigger, past its dead zone, × sensitivity.</summary>
    Gamepad,
}
