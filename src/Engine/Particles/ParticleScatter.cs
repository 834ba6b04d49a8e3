namespace Tovanderlin.Engine;

/// <summary>
/// How a particle effect spreads the start points of the particles it emits around itself, within
/// its scatter scale (the size of the box, or the diameters of the ball): not at all, at random in a
/// box or a ball, or evenly by the particle's slot (along the box's diagonal, or outwards through the
/// ball).
/// </summary>
public enum ParticleScatter
{
    None,
    Rectangular,
    RectangularLinear,
    Spherical,
    SphericalLinear,
}
