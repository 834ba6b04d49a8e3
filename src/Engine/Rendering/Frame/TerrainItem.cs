using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A heightmap terrain to draw; the backend cuts it into patches with level of detail. Each renderer fills its own again every frame.</summary>
public sealed class TerrainItem
{
    public Heightmap Heightmap { get; internal set; } = null!;

    public Material Material { get; internal set; } = null!;

    public MaterialPropertyBlock? Block { get; internal set; }

    /// <summary>The terrain's corner in the world; terrains are never rotated or scaled.</summary>
    public Vector3 Position { get; internal set; }

    public int Layer { get; internal set; }
}
