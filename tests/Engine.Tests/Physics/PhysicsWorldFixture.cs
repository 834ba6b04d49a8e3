using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

/// <summary>Small scenes for physics tests: objects with one collider each, placed by hand.</summary>
internal static class PhysicsWorldFixture
{
    public static T Place<T>(string name, Vector3 position, int layer = 0, Action<T>? setup = null)
        where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var collider = go.AddComponent<T>();
        setup?.Invoke(collider);
        return collider;
    }

    /// <summary>A square in the plane z = 0, two units a side about the origin, its front face towards +z, texture 0..1 over it.</summary>
    public static PhysicsMesh Quad() => new(
        [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        [0, 1, 2, 0, 2, 3],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);

    /// <summary>A closed box mesh with outward front faces.</summary>
    public static PhysicsMesh BoxMesh(Vector3 size)
    {
        var h = size * 0.5f;
        Vector3[] corners =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        int[] quads = [0, 3, 2, 1, 5, 6, 7, 4, 4, 7, 3, 0, 1, 2, 6, 5, 3, 7, 6, 2, 4, 0, 1, 5];
        var indices = new List<int>();
        for (var q = 0; q < quads.Length; q += 4)
        {
            indices.AddRange([quads[q], quads[q + 1], quads[q + 2], quads[q], quads[q + 2], quads[q + 3]]);
        }

        return new PhysicsMesh(corners, indices.ToArray());
    }

    /// <summary>Ground rising along x: height = slope × x over a square of the given size.</summary>
    public static TerrainData Slope(float size, float slope, int resolution = 3)
    {
        var data = new TerrainData(resolution, size, size);
        data.SetHeights((x, _) => slope * x);
        return data;
    }

    public static TerrainData Flat(float size, float height = 0f, int resolution = 5)
    {
        var data = new TerrainData(resolution, size, size);
        data.SetHeights((_, _) => height);
        return data;
    }
}
