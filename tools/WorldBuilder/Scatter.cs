using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>Where an area's trees and rocks go: a rectangle (centre and extent on x and z), how many, which zone colours them.</summary>
public sealed record Scatter(string Id, string ZoneId, Vector2 Centre, Vector2 Extent, int Count, int Seed)
{
    /// <summary>Whether a tree or rock may stand at a point (x, z); a refused point is drawn again.</summary>
    public Func<Vector2, bool>? Allows { get; init; }

    /// <summary>
    /// The items are the opening's forest: tagged "Forest", in colour until the opening's destroyers
    /// drain them, and carrying the trigger (on a body of its own) that the destroyers' contact needs.
    /// </summary>
    public bool Forest { get; init; }

    /// <summary>
    /// The trees turn see-through when they come between the camera and the bird: tagged "Tree", on the
    /// see-through layer, with a trigger round the crown that the camera's volume touches.
    /// </summary>
    public bool SeeThrough { get; init; }
}
