namespace Tovanderlin.Engine;

/// <summary>What a finger did since the previous frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,

    /// <summary>The finger is still down and moved.</summary>
    Moved,

    /// <summary>The finger is still down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted; reported in exactly one frame, after which it is gone.</summary>
    Ended,

    /// <summary>The system took the touch away (focus lost, gesture taken over); reported once.</summary>
    Canceled,
}
