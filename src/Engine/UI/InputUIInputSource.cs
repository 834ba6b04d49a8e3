using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The event system's view of the engine's <see cref="Input"/>: the mouse with its left button
/// (touches on the desktop are made from the mouse, so they are the same presses), arrow keys,
/// WASD and the left stick or d-pad to navigate, Return, Space or the pad's A to submit, Escape or
/// the pad's B to cancel.
/// </summary>
public sealed class InputUIInputSource : IUIInputSource
{
    public Vector2 PointerPosition
    {
        get
        {
            var p = Input.MousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    public bool PointerPressedThisFrame => Input.GetMouseButtonDown(0);

    public bool PointerHeld => Input.GetMouseButton(0);

    public bool PointerReleasedThisFrame => Input.GetMouseButtonUp(0);

    public Vector2 Navigation
    {
        get
        {
            var x = Input.GetAxisRaw("Horizontal");
            var y = Input.GetAxisRaw("Vertical");
            if (Input.GetGamepadButton(GamepadButton.DPadLeft))
            {
                x = -1f;
            }
            else if (Input.GetGamepadButton(GamepadButton.DPadRight))
            {
                x = 1f;
            }

            if (Input.GetGamepadButton(GamepadButton.DPadDown))
            {
                y = -1f;
            }
            else if (Input.GetGamepadButton(GamepadButton.DPadUp))
            {
                y = 1f;
            }

            return new Vector2(x, y);
        }
    }

    public bool SubmitPressedThisFrame =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.A);

    public bool CancelPressedThisFrame => Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.B);

    public bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        if (pointerId < 0)
        {
            position = PointerPosition;
            return true;
        }

        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId == pointerId)
            {
                position = touch.Position;
                return true;
            }
        }

        position = default;
        return false;
    }
}
