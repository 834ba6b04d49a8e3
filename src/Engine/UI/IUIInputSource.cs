using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// What the event system reads from the player each frame: the pointer, navigation and the submit
/// and cancel keys. <see cref="InputUIInputSource"/> reads the engine's input; tests script their own.
/// </summary>
public interface IUIInputSource
{
    /// <summary>Window pixels, y up.</summary>
    Vector2 PointerPosition { get; }

    bool PointerPressedThisFrame { get; }

    bool PointerHeld { get; }

    bool PointerReleasedThisFrame { get; }

    /// <summary>Where a pointer is: -1 the mouse, otherwise the finger with that id; false when it is not there.</summary>
    bool TryGetPointerPosition(int pointerId, out Vector2 position);

    /// <summary>The navigation stick or keys, each axis -1..1 (+x right, +y up).</summary>
    Vector2 Navigation { get; }

    bool SubmitPressedThisFrame { get; }

    bool CancelPressedThisFrame { get; }
}
