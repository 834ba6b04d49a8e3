using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One finger on the screen in this frame. Positions are in pixels from the bottom-left corner
/// (y grows upward); <see cref="DeltaPosition"/> is the movement since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
