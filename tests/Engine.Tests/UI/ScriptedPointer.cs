/*
 * Holds plain input state that the event system reads during a frame. UiStage.Step calls
 * ClearEdges after each frame, so presses vanish while position, hold and navigation persist.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

/// <summary>Pointer and navigation scripted by the test; the edge flags last one frame.</summary>
public sealed class ScriptedPointer : IUIInputSource
{
    /// <summary>
    /// Starts far outside the window, so no element is under it.
    /// </summary>
    public Vector2 PointerPosition { get; set; } = new(-1000f, -1000f);

    public bool PointerPressedThisFrame { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerReleasedThisFrame { get; set; }

    public Vector2 Navigation { get; set; }

    public bool SubmitPressedThisFrame { get; set; }

    public bool CancelPressedThisFrame { get; set; }

    /// <summary>
    /// Reports success for id -1 alone, though the position is filled in regardless.
    /// </summary>
    public bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        position = PointerPosition;
        return pointerId == -1;
    }

    internal void ClearEdges()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        SubmitPressedThisFrame = false;
        CancelPressedThisFrame = false;
    }
}
