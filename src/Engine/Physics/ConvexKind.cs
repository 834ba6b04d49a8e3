/*
 * Selects the support point, inner radius and physics-library shape that a convex piece gets.
 */
namespace Tovanderlin.Engine;

internal enum ConvexKind
{
    Sphere,
    Box,
    Capsule,
    Triangle,
}
