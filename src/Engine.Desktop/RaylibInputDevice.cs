using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Keyboard, mouse and the first connected gamepad (checked every frame, so one plugged in or pulled
/// out mid-game is noticed), with a phone's touch screen and tilt made up from them:
/// <list type="bullet">
/// <item>the left mouse button is one finger at the pointer;</item>
/// <item>holding Left Alt adds a second finger mirrored through the window's centre, so dragging
/// towards or away from the centre pinches;</item>
/// <item>the arrow keys, or the gamepad's left stick, tilt the phone up to about 30 degrees.</item>
/// </list>
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const float TiltPerKey = 0.5f;
    private int gamepad = -1;

    public void Poll(InputFrame frame)
    {
        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.SetKey(key);
            }
        }

        var height = Raylib.GetScreenHeight();
        var width = Raylib.GetScreenWidth();
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        var delta = Raylib.GetMouseDelta();
        frame.MousePosition = position;
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        var wheel = Raylib.GetMouseWheelMoveV();
        frame.ScrollDelta = new Vector2(wheel.X, wheel.Y);
        var left = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        frame.SetMouseButton(Engine.MouseButton.Left, left);
        frame.SetMouseButton(Engine.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        frame.SetMouseButton(Engine.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        if (left)
        {
            frame.AddTouch(0, position);
            if (Raylib.IsKeyDown(KeyboardKey.LeftAlt))
            {
                frame.AddTouch(1, new Vector2(width, height) - position);
            }
        }

        var tilt = new Vector2(
            (Raylib.IsKeyDown(KeyboardKey.Right) ? TiltPerKey : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? TiltPerKey : 0f),
            (Raylib.IsKeyDown(KeyboardKey.Up) ? TiltPerKey : 0f) - (Raylib.IsKeyDown(KeyboardKey.Down) ? TiltPerKey : 0f));
        PollGamepad(frame, ref tilt);
        tilt = Vector2.Clamp(tilt, new Vector2(-TiltPerKey), new Vector2(TiltPerKey));
        // A phone held flat reads one g straight down its back; tilting moves part of it into x and y.
        frame.Acceleration = new Vector3(tilt.X, tilt.Y, -MathF.Sqrt(MathF.Max(0f, 1f - tilt.LengthSquared())));
    }

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        if (lockState == CursorLockMode.Locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
            if (visible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
        }
    }

    private void PollGamepad(InputFrame frame, ref Vector2 tilt)
    {
        if (gamepad >= 0 && !Raylib.IsGamepadAvailable(gamepad))
        {
            Log.Info("Gamepad disconnected");
            gamepad = -1;
        }

        if (gamepad < 0)
        {
            for (var i = 0; i < 4; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    gamepad = i;
                    Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(i)}");
                    break;
                }
            }
        }

        if (gamepad < 0)
        {
            return;
        }

        frame.GamepadConnected = true;
        foreach (var (button, raylibButton) in KeyMap.Buttons)
        {
            if (Raylib.IsGamepadButtonDown(gamepad, raylibButton))
            {
                frame.SetGamepadButton(button);
            }
        }

        // Raylib's sticks read +1 downwards; the engine's read +1 up, like its screen.
        var lx = Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftX);
        var ly = -Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftY);
        frame.SetGamepadAxis(Engine.GamepadAxis.LeftStickX, lx);
        frame.SetGamepadAxis(Engine.GamepadAxis.LeftStickY, ly);
        frame.SetGamepadAxis(Engine.GamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.RightX));
        frame.SetGamepadAxis(Engine.GamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.RightY));
        frame.SetGamepadAxis(Engine.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        frame.SetGamepadAxis(Engine.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(gamepad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        tilt += new Vector2(lx, ly) * TiltPerKey;
    }
}
