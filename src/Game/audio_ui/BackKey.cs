namespace Tovanderlin.Game;

/// <summary>
/// The back key: a phone's back button, which arrives as Escape, or a gamepad's Start. Pausing,
/// resuming and leaving for the main menu all answer to it.
/// </summary>
internal static class BackKey
{
    public static bool Held => Input.GetKey(KeyCode.Escape) || Input.GetGamepadButton(GamepadButton.Start);

    public static bool WentDown => Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start);
}
