namespace Tovanderlin.Game;

/// <summary>A listener of taps on the world: told where the tap's ray met a collider.</summary>
public delegate void InputRayHitHandler(RaycastHit hit);
