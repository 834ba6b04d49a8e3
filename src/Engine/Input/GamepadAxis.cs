namespace Tovanderlin.Engine;

/// <summary>
/// The gamepad's analogue inputs. Sticks run from -1 to 1 with +X right and +Y pushed up (away
/// from the player), matching the world's y-up convention; triggers run from 0 (released) to 1
/// (pulled all the way).
/// </summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
