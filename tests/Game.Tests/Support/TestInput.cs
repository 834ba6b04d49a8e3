namespace Tovanderlin.Game.Tests;

/// <summary>Input a test holds by hand: keys, buttons, touches and tilt stay as set until changed.</summary>
public sealed class TestInput : IInputDevice
{
    public HashSet<KeyCode> Keys { get; } = [];

    public HashSet<MouseButton> Buttons { get; } = [];

    public Dictionary<int, Vector2> Touches { get; } = [];

    public Dictionary<GamepadAxis, float> Axes { get; } = [];

    public Vector3 Acceleration { get; set; }

    public Vector2 MousePosition { get; set; }

    /// <summary>The pointer's movement reported every frame (pixels).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches reported every frame (+y away from the player).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Replaces the host's input device with this one.</summary>
    public static TestInput Attach(EngineHost host)
    {
        var input = new TestInput();
        host.GetModule<InputModule>()!.Device = input;
        return input;
    }

    public void Poll(InputFrame frame)
    {
        foreach (var k in Keys)
        {
            frame.SetKey(k);
        }

        foreach (var b in Buttons)
        {
            frame.SetMouseButton(b);
        }

        foreach (var (id, at) in Touches)
        {
            frame.AddTouch(id, at);
        }

        foreach (var (axis, value) in Axes)
        {
            frame.SetGamepadAxis(axis, value);
        }

        frame.Acceleration = Acceleration;
        frame.MousePosition = MousePosition;
        frame.MouseDelta = MouseDelta;
        frame.ScrollDelta = Scroll;
    }

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
    }
}
