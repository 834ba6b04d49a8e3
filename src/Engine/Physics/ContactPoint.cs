using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>One point of a solid contact: where, the normal pointing towards this collider, and how far apart (negative when sunk in).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
