using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Solid ground shaped by a <see cref="TerrainData"/>, its origin corner at the object's position.
/// Terrains keep the world's axes: the object's rotation and scale do not turn or stretch them.
/// Everything under the surface is inside the ground. With no data set it collides with nothing.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private static readonly PhysicsMesh empty = new([], []);
    private TerrainData? terrainData;
    private int dataVersion;

    [SceneField("terrainData")]
    public TerrainData? TerrainData
    {
        get => terrainData;
        set
        {
            terrainData = value;
            ShapeChanged();
        }
    }

    /// <summary>The world height of the surface under a world point (edge heights beyond the edge).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData is null || Owner is not { IsDestroyed: false })
        {
            return 0f;
        }

        var origin = Transform.Position;
        return origin.Y + terrainData.SampleHeight(worldPosition.X - origin.X, worldPosition.Z - origin.Z);
    }

    /// <summary>Edited heights change the ground's box, so the world rebuilds its entry.</summary>
    internal override bool ShapeOutdated => terrainData is not null && terrainData.Version != dataVersion;

    internal override ColliderGeometry BuildGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null)
    {
        if (terrainData is null)
        {
            return ColliderGeometry.ForMesh(empty, position, Quaternion.Identity, Vector3.One, into);
        }

        dataVersion = terrainData.Version;
        return ColliderGeometry.ForTerrain(terrainData, position, into);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        terrainData = ((TerrainCollider)source).terrainData;
    }
}
