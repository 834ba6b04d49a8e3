using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The input of the current frame, compared with the frame before: a key reads as pressed
/// (<see cref="GetKeyDown"/>) in exactly the first frame it is held and as released
/// (<see cref="GetKeyUp"/>) in exactly the first frame it is not. Updated once per frame from the
/// device layer's <see cref="InputFrame"/>, before any game code runs.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private readonly InputFrame previous = new();
    private readonly TouchTracker touches = new();

    /// <summary>Pointer position in pixels from the bottom-left corner of the window.</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Pointer movement this frame in pixels (y up), also while the cursor is locked.</summary>
    public Vector2 MouseDelta => current.MouseDelta;

    /// <summary>Wheel movement this frame in notches; +y rolls away from the player.</summary>
    public Vector2 ScrollDelta => current.ScrollDelta;

    public Vector3 Acceleration => current.Acceleration;

    public IReadOnlyList<Touch> Touches => touches.Touches;

    public int TouchCount => touches.Touches.Count;

    public bool GamepadConnected => current.GamepadConnected;

    /// <summary>Whether any key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => current.AnyKeyOrButtonHeld();

    /// <summary>Whether any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var k = 0; k < InputFrame.KeyCount; k++)
            {
                if (GetKeyDown((KeyCode)k)) return true;
            }

            for (var b = 0; b < InputFrame.MouseButtonCount; b++)
            {
                if (GetMouseButtonDown((MouseButton)b)) return true;
            }

            for (var b = 0; b < InputFrame.GamepadButtonCount; b++)
            {
                if (GetGamepadButtonDown((GamepadButton)b)) return true;
            }

            return false;
        }
    }

    public bool GetKey(KeyCode key) => current.IsKeyHeld(key);

    public bool GetKeyDown(KeyCode key) => current.IsKeyHeld(key) && !previous.IsKeyHeld(key);

    public bool GetKeyUp(KeyCode key) => !current.IsKeyHeld(key) && previous.IsKeyHeld(key);

    public bool GetMouseButton(MouseButton button) => current.IsMouseButtonHeld(button);

    public bool GetMouseButtonDown(MouseButton button) => current.IsMouseButtonHeld(button) && !previous.IsMouseButtonHeld(button);

    public bool GetMouseButtonUp(MouseButton button) => !current.IsMouseButtonHeld(button) && previous.IsMouseButtonHeld(button);

    public bool GetGamepadButton(GamepadButton button) => current.IsGamepadButtonHeld(button);

    public bool GetGamepadButtonDown(GamepadButton button) => current.IsGamepadButtonHeld(button) && !previous.IsGamepadButtonHeld(button);

    public bool GetGamepadButtonUp(GamepadButton button) => !current.IsGamepadButtonHeld(button) && previous.IsGamepadButtonHeld(button);

    /// <summary>A stick (-1..1, +y up) or trigger (0..1) as the pad reports it, before any dead zone.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => current.GetGamepadAxis(axis);

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1).</summary>
    public Touch GetTouch(int index)
    {
        var list = touches.Touches;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, list.Count);
        return list[index];
    }

    /// <summary>Takes in the devices' report for a new frame.</summary>
    internal void Update(InputFrame frame)
    {
        current.CopyTo(previous);
        frame.CopyTo(current);
        touches.Update(current.Touches);
    }
}
