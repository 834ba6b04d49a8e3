using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// A head for the headset device kinds without a headset: the mouse turns it (left-right looks
/// round, up-down looks up and down), Q and E roll it, as do the gamepad's right stick and bumpers.
/// C recentres, as does the game's own recentre call.
/// </summary>
internal sealed class HeadEmulator : IDisposable
{
    private const float DegreesPerPixel = 0.15f;
    private const float StickDegreesPerSecond = 90f;
    private const float RollDegreesPerSecond = 60f;
    private float yaw;
    private float pitch;
    private float roll;

    public HeadEmulator()
    {
        VRSettings.Recentred += Straighten;
    }

    public void Update(float deltaSeconds)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.C))
        {
            VRSettings.Recenter();
        }

        var mouse = Raylib.GetMouseDelta();
        yaw += mouse.X * DegreesPerPixel;
        pitch += mouse.Y * DegreesPerPixel;
        var rollInput = (Raylib.IsKeyDown(KeyboardKey.Q) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.E) ? 1f : 0f);
        for (var i = 0; i < 4; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
            {
                continue;
            }

            yaw += Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.RightX) * StickDegreesPerSecond * deltaSeconds;
            pitch += Raylib.GetGamepadAxisMovement(i, Raylib_cs.GamepadAxis.RightY) * StickDegreesPerSecond * deltaSeconds;
            rollInput += (Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.LeftTrigger1) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(i, Raylib_cs.GamepadButton.RightTrigger1) ? 1f : 0f);
            break;
        }

        roll = Math.Clamp(roll + (rollInput * RollDegreesPerSecond * deltaSeconds), -80f, 80f);
        pitch = Math.Clamp(pitch, -89f, 89f);
        yaw %= 360f;
        VRSettings.SetTrackedHeadRotation(Rotation.Euler(pitch, yaw, roll));
    }

    public void Dispose() => VRSettings.Recentred -= Straighten;

    private void Straighten()
    {
        yaw = pitch = roll = 0f;
        VRSettings.SetTrackedHeadRotation(Quaternion.Identity);
    }
}
