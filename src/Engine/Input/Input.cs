using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// What the player is pressing, read by the game's components. Everything here is the input of the
/// current frame, taken once at its start by the running host's <see cref="InputModule"/>. With no
/// input module running, nothing is held, every position and axis is 0, and the log says so once.
/// </summary>
public static class Input
{
    private static bool reportedMissing;

    static Input() => StaticState.Register(() => reportedMissing = false);

    /// <summary>Whether any key, mouse button or gamepad button is held.</summary>
    public static bool AnyKey => Module?.State.AnyKey ?? false;

    /// <summary>Whether any key, mouse button or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown => Module?.State.AnyKeyDown ?? false;

    /// <summary>The pointer in pixels from the bottom-left corner of the window (y up, z 0).</summary>
    public static Vector3 MousePosition => Module is { } m ? new Vector3(m.State.MousePosition, 0f) : Vector3.Zero;

    /// <summary>Wheel movement this frame in notches; +y rolls away from the player.</summary>
    public static Vector2 MouseScrollDelta => Module?.State.ScrollDelta ?? Vector2.Zero;

    public static int TouchCount => Module?.State.TouchCount ?? 0;

    /// <summary>This frame's touches, in the order their fingers went down (a live view: copy it to keep it).</summary>
    public static IReadOnlyList<Touch> Touches => Module?.State.Touches ?? [];

    /// <summary>The device's acceleration in g (tilt).</summary>
    public static Vector3 Acceleration => Module?.State.Acceleration ?? Vector3.Zero;

    public static bool GamepadConnected => Module?.State.GamepadConnected ?? false;

    /// <summary>How the cursor is held; ignored (and reads None) with no input module.</summary>
    public static CursorLockMode CursorLockState
    {
        get => Module?.CursorLockState ?? CursorLockMode.None;
        set
        {
            if (Module is { } m) m.CursorLockState = value;
        }
    }

    public static bool CursorVisible
    {
        get => Module?.CursorVisible ?? true;
        set
        {
            if (Module is { } m) m.CursorVisible = value;
        }
    }

    private static InputModule? Module
    {
        get
        {
            var module = EngineHost.Current?.GetModule<InputModule>();
            if (module is null && !reportedMissing)
            {
                reportedMissing = true;
                Log.Warning("Input was read with no input module running: nothing reads as pressed and every axis as 0.");
            }

            return module;
        }
    }

    public static bool GetKey(KeyCode key) => Module?.State.GetKey(key) ?? false;

    /// <summary>True in exactly the first frame the key is held.</summary>
    public static bool GetKeyDown(KeyCode key) => Module?.State.GetKeyDown(key) ?? false;

    /// <summary>True in exactly the first frame the key is no longer held.</summary>
    public static bool GetKeyUp(KeyCode key) => Module?.State.GetKeyUp(key) ?? false;

    /// <summary>Button 0 left, 1 right, 2 middle; any other index is never held.</summary>
    public static bool GetMouseButton(int button) => Module?.State.GetMouseButton((MouseButton)button) ?? false;

    public static bool GetMouseButtonDown(int button) => Module?.State.GetMouseButtonDown((MouseButton)button) ?? false;

    public static bool GetMouseButtonUp(int button) => Module?.State.GetMouseButtonUp((MouseButton)button) ?? false;

    public static bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);

    public static bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);

    public static bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    /// <summary>The touch at <paramref name="index"/>, 0 to <see cref="TouchCount"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No touch has that index this frame.</exception>
    public static Touch GetTouch(int index)
    {
        if (Module is { } m) return m.State.GetTouch(index);
        throw new ArgumentOutOfRangeException(nameof(index), index, "No touch is on the screen.");
    }

    /// <summary>A named axis, eased for keys (see <see cref="InputAxisDefaults"/>); an unknown name reads 0.</summary>
    public static float GetAxis(string axisName) => Module?.Axes.GetAxis(axisName) ?? 0f;

    /// <summary>A named axis without easing: -1, 0 or 1 for keys, the scaled reading for the mouse and sticks.</summary>
    public static float GetAxisRaw(string axisName) => Module?.Axes.GetAxisRaw(axisName) ?? 0f;

    /// <summary>Whether one of the keys or gamepad buttons of a named axis ("Jump") is held.</summary>
    public static bool GetButton(string buttonName) => Module?.Axes.GetButton(buttonName) ?? false;

    public static bool GetButtonDown(string buttonName) => Module?.Axes.GetButtonDown(buttonName) ?? false;

    public static bool GetButtonUp(string buttonName) => Module?.Axes.GetButtonUp(buttonName) ?? false;

    public static bool GetGamepadButton(GamepadButton button) => Module?.State.GetGamepadButton(button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => Module?.State.GetGamepadButtonDown(button) ?? false;

    public static bool GetGamepadButtonUp(GamepadButton button) => Module?.State.GetGamepadButtonUp(button) ?? false;

    /// <summary>A stick (-1..1, +y up) or trigger (0..1) as the pad reports it, before any dead zone.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => Module?.State.GetGamepadAxis(axis) ?? 0f;

    /// <summary>Whether the running input module defines a named axis; never logs.</summary>
    internal static bool IsAxisDefined(string axisName) => EngineHost.Current?.GetModule<InputModule>()?.Axes.IsDefined(axisName) ?? false;
}
