namespace Tovanderlin.Engine;

/// <summary>
/// A head for the headset device kinds without a headset, made from the engine's input, so a
/// played-back input script turns it exactly as a player would: the mouse turns it (left-right looks
/// round, up-down looks up and down), Q and E roll it, as do the gamepad's right stick and bumpers.
/// C recentres, as does the game's own recentre call. Acts only while VR is on; add it after the
/// input module, so it reads this frame's input.
/// </summary>
public sealed class EmulatedHeadModule : EngineModule
{
    private const float DegreesPerPixel = 0.15f;
    private const float StickDegreesPerSecond = 90f;
    private const float RollDegreesPerSecond = 60f;
    private float yaw;
    private float pitch;
    private float roll;
    private bool running;

    public EmulatedHeadModule()
    {
        VRSettings.Recentred += Straighten;
    }

    protected internal override void Detached() => VRSettings.Recentred -= Straighten;

    protected internal override void BeginFrame()
    {
        if (!VRSettings.Enabled)
        {
            running = false;
            return;
        }

        // The pointer's first report after the head comes on holds its arrival in the window, not a turn.
        var turning = running;
        running = true;

        if (Input.GetKeyDown(KeyCode.C))
        {
            VRSettings.Recenter();
        }

        var dt = Time.UnscaledDeltaTime;

        // The engine's pointer and stick read y up; looking up is a negative pitch.
        var mouse = turning ? EngineHost.Current?.GetModule<InputModule>()?.State.MouseDelta ?? default : default;
        yaw += mouse.X * DegreesPerPixel;
        pitch -= mouse.Y * DegreesPerPixel;
        yaw += Input.GetGamepadAxis(GamepadAxis.RightStickX) * StickDegreesPerSecond * dt;
        pitch -= Input.GetGamepadAxis(GamepadAxis.RightStickY) * StickDegreesPerSecond * dt;
        var rollInput = (Input.GetKey(KeyCode.Q) ? 1f : 0f) - (Input.GetKey(KeyCode.E) ? 1f : 0f)
            + (Input.GetGamepadButton(GamepadButton.LeftBumper) ? 1f : 0f) - (Input.GetGamepadButton(GamepadButton.RightBumper) ? 1f : 0f);

        roll = Math.Clamp(roll + (rollInput * RollDegreesPerSecond * dt), -80f, 80f);
        pitch = Math.Clamp(pitch, -89f, 89f);
        yaw %= 360f;
        VRSettings.SetTrackedHeadRotation(Rotation.Euler(pitch, yaw, roll));
    }

    private void Straighten()
    {
        yaw = pitch = roll = 0f;
        VRSettings.SetTrackedHeadRotation(System.Numerics.Quaternion.Identity);
    }
}
