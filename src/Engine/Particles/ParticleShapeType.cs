namespace Tovanderlin.Engine;

/// <summary>
/// Where particles start and which way they go, in the emitter's own space: Sphere (inside, outward),
/// Hemisphere (the forward half, z ≥ 0, outward), Cone (from a disc of the radius across z, opening
/// by the angle around +Z), Box (inside, along +Z) and Edge (a line along x, two radii long, along +Y).
/// </summary>
public enum ParticleShapeType
{
    Sphere,
    Hemisphere,
    Cone,
    Box,
    Edge,
}
