using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// What the input devices report at one instant: the device layer fills it once per frame, before
/// anything reads input, and the engine works out what changed since the frame before. It starts
/// every frame empty, so a device only has to set what is held or moving now; a key it stops
/// reporting reads as released.
/// </summary>
/// <remarks>
/// Conventions: positions are pixels from the bottom-left corner of the window (y grows upward);
/// <see cref="MouseDelta"/> is the pointer's movement this frame in pixels, also while the cursor
/// is locked; <see cref="ScrollDelta"/> is in wheel notches (+y rolls away from the player);
/// <see cref="Acceleration"/> is in units of g in the device's frame (a phone lying flat reads
/// about (0, 0, -1)). Values that are not finite numbers read as 0.
/// </remarks>
public sealed class InputFrame
{
    internal static int KeyCount { get; } = (int)Enum.GetValues<KeyCode>().Max() + 1;
    internal static int MouseButtonCount { get; } = (int)Enum.GetValues<MouseButton>().Max() + 1;
    internal static int GamepadButtonCount { get; } = (int)Enum.GetValues<GamepadButton>().Max() + 1;
    internal static int GamepadAxisCount { get; } = (int)Enum.GetValues<GamepadAxis>().Max() + 1;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] mouseButtons = new bool[MouseButtonCount];
    private readonly bool[] gamepadButtons = new bool[GamepadButtonCount];
    private readonly float[] gamepadAxes = new float[GamepadAxisCount];
    private readonly List<TouchContact> touches = [];
    private Vector2 mousePosition;
    private Vector2 mouseDelta;
    private Vector2 scrollDelta;
    private Vector3 acceleration;

    public Vector2 MousePosition
    {
        get => mousePosition;
        set => mousePosition = Finite(value);
    }

    public Vector2 MouseDelta
    {
        get => mouseDelta;
        set => mouseDelta = Finite(value);
    }

    public Vector2 ScrollDelta
    {
        get => scrollDelta;
        set => scrollDelta = Finite(value);
    }

    public Vector3 Acceleration
    {
        get => acceleration;
        set => acceleration = new Vector3(Finite(value.X), Finite(value.Y), Finite(value.Z));
    }

    /// <summary>Whether a gamepad is plugged in; setting any gamepad button or axis sets it too.</summary>
    public bool GamepadConnected { get; set; }

    internal IReadOnlyList<TouchContact> Touches => touches;

    public void SetKey(KeyCode key, bool held = true)
    {
        if (key != KeyCode.None && (uint)key < (uint)KeyCount) keys[(int)key] = held;
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < (uint)KeyCount && keys[(int)key];

    public void SetMouseButton(MouseButton button, bool held = true)
    {
        if ((uint)button < (uint)MouseButtonCount) mouseButtons[(int)button] = held;
    }

    public bool IsMouseButtonHeld(MouseButton button) => (uint)button < (uint)MouseButtonCount && mouseButtons[(int)button];

    public void SetGamepadButton(GamepadButton button, bool held = true)
    {
        if ((uint)button >= (uint)GamepadButtonCount) return;
        gamepadButtons[(int)button] = held;
        GamepadConnected = true;
    }

    public bool IsGamepadButtonHeld(GamepadButton button) => (uint)button < (uint)GamepadButtonCount && gamepadButtons[(int)button];

    /// <summary>Sets a stick (clamped to -1..1) or trigger (clamped to 0..1) reading.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)GamepadAxisCount) return;
        var low = IsTrigger(axis) ? 0f : -1f;
        gamepadAxes[(int)axis] = Math.Clamp(Finite(value), low, 1f);
        GamepadConnected = true;
    }

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)GamepadAxisCount ? gamepadAxes[(int)axis] : 0f;

    /// <summary>
    /// Reports a finger that is down now. The engine gives it its phase (began, moved, stationary)
    /// by comparing with the frame before; a finger no longer reported reads as ended once.
    /// A second report of the same finger in one frame is ignored.
    /// </summary>
    public void AddTouch(int fingerId, Vector2 position) => AddContact(new TouchContact(fingerId, Finite(position), false));

    /// <summary>Reports that the system took a finger away; it reads as cancelled once, then is gone.</summary>
    public void CancelTouch(int fingerId, Vector2 position) => AddContact(new TouchContact(fingerId, Finite(position), true));

    /// <summary>Empties the frame: nothing held, nothing moving, no touches, no gamepad.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
        touches.Clear();
        mousePosition = mouseDelta = scrollDelta = Vector2.Zero;
        acceleration = Vector3.Zero;
        GamepadConnected = false;
    }

    internal void CopyTo(InputFrame target)
    {
        keys.CopyTo(target.keys, 0);
        mouseButtons.CopyTo(target.mouseButtons, 0);
        gamepadButtons.CopyTo(target.gamepadButtons, 0);
        gamepadAxes.CopyTo(target.gamepadAxes, 0);
        target.touches.Clear();
        target.touches.AddRange(touches);
        target.mousePosition = mousePosition;
        target.mouseDelta = mouseDelta;
        target.scrollDelta = scrollDelta;
        target.acceleration = acceleration;
        target.GamepadConnected = GamepadConnected;
    }

    internal bool AnyKeyOrButtonHeld() =>
        Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouseButtons, true) >= 0 || Array.IndexOf(gamepadButtons, true) >= 0;

    internal static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    private void AddContact(TouchContact contact)
    {
        foreach (var existing in touches)
        {
            if (existing.FingerId == contact.FingerId) return;
        }

        touches.Add(contact);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static Vector2 Finite(Vector2 value) => new(Finite(value.X), Finite(value.Y));
}
