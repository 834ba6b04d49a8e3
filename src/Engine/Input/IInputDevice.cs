namespace Tovanderlin.Engine;

/// <summary>
/// The device layer under the engine's input: the desktop backend reads the real keyboard, mouse,
/// gamepad and touch screen; tests and demos play a script.
/// </summary>
public interface IInputDevice
{
    /// <summary>
    /// Fills <paramref name="frame"/> (handed over empty) with what is held, where the pointer and
    /// fingers are and what moved since the last poll. Called once per frame, before any game code
    /// reads input.
    /// </summary>
    void Poll(InputFrame frame);

    /// <summary>The game changed how the cursor is held or whether it shows.</summary>
    void ApplyCursor(CursorLockMode lockState, bool visible);
}
