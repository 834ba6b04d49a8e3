using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One collider's shape placed in the world: a convex piece at a pose, a triangle mesh at a pose and
/// scale, or a terrain at its origin corner (terrains keep their axes: they are never rotated or scaled).
/// Queries, overlaps, sweeps and the penetration test all work on these.
/// </summary>
internal sealed class ColliderGeometry
{
    private Matrix4x4 meshToWorld;
    private Matrix4x4 worldToMesh;

    private ColliderGeometry(GeometryKind kind, ConvexShape convex, Vector3 position, Quaternion rotation, PhysicsMesh? mesh, Vector3 scale, TerrainData? terrain) =>
        Set(kind, convex, position, rotation, mesh, scale, terrain);

    public GeometryKind Kind { get; private set; }

    public ConvexShape Convex { get; private set; }

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; }

    public PhysicsMesh? Mesh { get; private set; }

    public Vector3 Scale { get; private set; }

    public TerrainData? Terrain { get; private set; }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>A mirrored mesh (an odd number of negative scale axes) turns its faces inside out.</summary>
    public bool MeshMirrored => Scale.X * Scale.Y * Scale.Z < 0;

    // A geometry handed in to be written over is one its owner no longer reads: colliders that move
    // every step place their shape into the one from two steps back instead of a new one.
    public static ColliderGeometry ForConvex(ConvexShape shape, Vector3 position, Quaternion rotation, ColliderGeometry? into = null) =>
        Make(into, GeometryKind.Convex, shape, position, rotation, null, Vector3.One, null);

    public static ColliderGeometry ForMesh(PhysicsMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null) =>
        Make(into, GeometryKind.Mesh, default, position, rotation, mesh, scale, null);

    public static ColliderGeometry ForTerrain(TerrainData terrain, Vector3 origin, ColliderGeometry? into = null) =>
        Make(into, GeometryKind.Terrain, default, origin, Quaternion.Identity, null, Vector3.One, terrain);

    private static ColliderGeometry Make(ColliderGeometry? into, GeometryKind kind, ConvexShape convex, Vector3 position, Quaternion rotation, PhysicsMesh? mesh, Vector3 scale, TerrainData? terrain)
    {
        if (into is null)
        {
            return new ColliderGeometry(kind, convex, position, rotation, mesh, scale, terrain);
        }

        into.Set(kind, convex, position, rotation, mesh, scale, terrain);
        return into;
    }

    private void Set(GeometryKind kind, ConvexShape convex, Vector3 position, Quaternion rotation, PhysicsMesh? mesh, Vector3 scale, TerrainData? terrain)
    {
        Kind = kind;
        Convex = convex;
        Position = position;
        Rotation = JitterMath.SafeNormalize(rotation);
        Mesh = mesh;
        Scale = scale;
        Terrain = terrain;
        ComputeBounds();
    }

    /// <summary>A convex piece grown by a margin all round (a box stays a box); other shapes as they are.</summary>
    public ColliderGeometry Grown(float margin)
    {
        if (Kind != GeometryKind.Convex || Convex.Kind == ConvexKind.Triangle)
        {
            return this;
        }

        var grown = Convex.Kind switch
        {
            ConvexKind.Sphere => ConvexShape.Sphere(Convex.Radius + margin),
            ConvexKind.Box => ConvexShape.Box(Convex.HalfExtents + new Vector3(margin)),
            _ => ConvexShape.Capsule(Convex.Radius + margin, Convex.HalfExtents.Y),
        };
        return new ColliderGeometry(Kind, grown, Position, Rotation, Mesh, Scale, Terrain);
    }

    public ColliderGeometry Translated(Vector3 offset) => new(Kind, Convex, Position + offset, Rotation, Mesh, Scale, Terrain);

    public ColliderGeometry MovedTo(Vector3 position, Quaternion rotation) => new(Kind, Convex, position, rotation, Mesh, Scale, Terrain);

    /// <summary>This shape at another pose, written into <paramref name="into"/> (never this one) when given.</summary>
    public ColliderGeometry MovedTo(Vector3 position, Quaternion rotation, ColliderGeometry? into) =>
        Make(ReferenceEquals(into, this) ? null : into, Kind, Convex, position, rotation, Mesh, Scale, Terrain);

    public Vector3 Center => Kind switch
    {
        GeometryKind.Convex => Position + Vector3.Transform(Convex.Center, Rotation),
        _ => (Min + Max) * 0.5f,
    };

    /// <summary>The farthest point of a convex piece along a world direction.</summary>
    public Vector3 Support(Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
        return Position + Vector3.Transform(Convex.Support(local), Rotation);
    }

    public void GetMeshTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        Mesh!.GetTriangle(triangle, out a, out b, out c);
        a = Vector3.Transform(a, meshToWorld);
        b = Vector3.Transform(b, meshToWorld);
        c = Vector3.Transform(c, meshToWorld);
        if (MeshMirrored)
        {
            (b, c) = (c, b);
        }
    }

    /// <summary>The mesh triangles whose boxes meet a world box.</summary>
    public void MeshTrianglesTouching(Vector3 min, Vector3 max, List<int> result)
    {
        result.Clear();
        var mesh = Mesh!;
        LocalBox(min, max, out var localMin, out var localMax);
        var pad = new Vector3(1e-4f);
        localMin -= pad;
        localMax += pad;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            mesh.GetTriangle(t, out var a, out var b, out var c);
            if (TriangleMath.BoxesOverlap(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), localMin, localMax))
            {
                result.Add(t);
            }
        }
    }

    /// <summary>
    /// The first front-facing surface along a ray within maxDistance; a ray that starts inside a convex
    /// piece or under a terrain reports nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector2 textureCoordinate)
    {
        distance = 0f;
        normal = Vector3.Zero;
        textureCoordinate = Vector2.Zero;
        switch (Kind)
        {
            case GeometryKind.Terrain:
                if (!TerrainRaycaster.Raycast(Terrain!, origin - Position, direction, maxDistance, out distance, out normal))
                {
                    return false;
                }

                textureCoordinate = TerrainCoordinate(origin, direction, distance);
                return true;
            case GeometryKind.Mesh:
                return RaycastMesh(origin, direction, maxDistance, out distance, out normal, out textureCoordinate);
            default:
                return ConvexRaycast.Cast(this, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>As <see cref="Raycast"/> but without the texture coordinate, for a caller that wants only the nearest hit's.</summary>
    public bool RaycastSurface(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Kind == GeometryKind.Terrain
            ? TerrainRaycaster.Raycast(Terrain!, origin - Position, direction, maxDistance, out distance, out normal)
            : Raycast(origin, direction, maxDistance, out distance, out normal, out _);

    /// <summary>A terrain's texture coordinate where a ray from origin reaches distance (zero on other shapes).</summary>
    public Vector2 TerrainCoordinate(Vector3 origin, Vector3 direction, float distance)
    {
        if (Kind != GeometryKind.Terrain)
        {
            return Vector2.Zero;
        }

        var local = origin - Position + (direction * distance);
        return Terrain!.TextureCoordinate(local.X, local.Z);
    }

    private bool RaycastMesh(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector2 textureCoordinate)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        textureCoordinate = Vector2.Zero;
        var mesh = Mesh!;
        var hitTriangle = -1;
        var hitWeights = Vector3.Zero;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            GetMeshTriangle(t, out var a, out var b, out var c);
            if (TriangleMath.RaycastFront(origin, direction, a, b, c, MathF.Min(maxDistance, distance), out var d, out var weights) && d < distance)
            {
                distance = d;
                hitTriangle = t;
                hitWeights = weights;
                normal = TriangleMath.FrontNormal(a, b, c);
            }
        }

        if (hitTriangle < 0)
        {
            distance = 0f;
            return false;
        }

        if (MeshMirrored)
        {
            hitWeights = new Vector3(hitWeights.X, hitWeights.Z, hitWeights.Y);
        }

        textureCoordinate = mesh.TextureCoordinateAt(hitTriangle, hitWeights);
        return true;
    }

    private void LocalBox(Vector3 min, Vector3 max, out Vector3 localMin, out Vector3 localMax)
    {
        localMin = new Vector3(float.MaxValue);
        localMax = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var local = Vector3.Transform(corner, worldToMesh);
            localMin = Vector3.Min(localMin, local);
            localMax = Vector3.Max(localMax, local);
        }
    }

    private void ComputeBounds()
    {
        switch (Kind)
        {
            case GeometryKind.Terrain:
                Min = Position + new Vector3(0f, Terrain!.MinHeight - Terrain.GroundDepth, 0f);
                Max = Position + new Vector3(Terrain.SizeX, Terrain.MaxHeight, Terrain.SizeZ);
                break;
            case GeometryKind.Mesh:
                meshToWorld = Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
                if (!Matrix4x4.Invert(meshToWorld, out worldToMesh))
                {
                    // A mesh squashed flat by a zero scale still has a place; queries against it find nothing.
                    worldToMesh = Matrix4x4.Identity;
                }

                Min = new Vector3(float.MaxValue);
                Max = new Vector3(float.MinValue);
                var mesh = Mesh!;
                if (mesh.Positions.Length == 0)
                {
                    Min = Max = Position;
                    break;
                }

                for (var i = 0; i < 8; i++)
                {
                    var corner = new Vector3(
                        (i & 1) == 0 ? mesh.LocalMin.X : mesh.LocalMax.X,
                        (i & 2) == 0 ? mesh.LocalMin.Y : mesh.LocalMax.Y,
                        (i & 4) == 0 ? mesh.LocalMin.Z : mesh.LocalMax.Z);
                    var world = Vector3.Transform(corner, meshToWorld);
                    Min = Vector3.Min(Min, world);
                    Max = Vector3.Max(Max, world);
                }

                break;
            default:
                Min = new Vector3(Support(-Vector3.UnitX).X, Support(-Vector3.UnitY).Y, Support(-Vector3.UnitZ).Z);
                Max = new Vector3(Support(Vector3.UnitX).X, Support(Vector3.UnitY).Y, Support(Vector3.UnitZ).Z);
                break;
        }
    }
}
