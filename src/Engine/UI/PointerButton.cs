namespace Tovanderlin.Engine;

/// <summary>The mouse button (or finger, which counts as the left button) behind a pointer event.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
