using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A heightmap terrain to draw; the backend cuts it into patches with level of detail.</summary>
public sealed class TerrainItem
{
    public required Heightmap Heightmap { get; init; }

    public required Material Material { get; init; }

    public MaterialPropertyBlock? Block { get; init; }

    /// <summary>The terrain's corner in the world; terrains are never rotated or scaled.</summary>
    public Vector3 Position { get; init; }

    public int Layer { get; init; }
}
