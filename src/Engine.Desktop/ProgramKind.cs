/*
 * Tells shader programs apart by kind; an unset value reads as Standard.
 */
namespace Tovanderlin.Engine.Desktop;

internal enum ProgramKind
{
    Standard,
    Terrain,
    Unlit,
    Painter,
    Vignette,
    Particle,
}
