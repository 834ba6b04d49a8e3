/*
 * Decides which contact routine handles a pair of colliders.
 */
namespace Tovanderlin.Engine;

internal enum GeometryKind
{
    Convex,
    Mesh,
    Terrain,
}
