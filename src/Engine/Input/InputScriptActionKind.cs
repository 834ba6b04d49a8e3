namespace Tovanderlin.Engine;

/// <summary>What one line of an input script does while its span is playing.</summary>
internal enum InputScriptActionKind
{
    Key,
    MouseButton,
    MouseAt,
    MouseMove,
    Scroll,
    Touch,
    GamepadButton,
    GamepadAxis,
    Tilt,
}
