namespace Tovanderlin.Engine;

/// <summary>
/// Gamepad buttons by position: the four face buttons are named as on an Xbox pad
/// (<see cref="A"/> is the bottom one, whatever the pad prints on it).
/// </summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    Guide,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
