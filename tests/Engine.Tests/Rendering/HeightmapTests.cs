/*
 * Checks the height grid's sampling, mesh building, patches and seeded generation. Expected
 * positions are sample index × spacing, and mesh vertices are compared with the map's own
 * SampleHeight and UvAt, so the drawn surface and the queried one must agree. Flat maps are used
 * where only the extent or the skirt matters.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

public class HeightmapTests
{
    [Fact]
    public void TextureCoordinatesSpanTheWholeTerrain()
    {
        var map = Heightmap.Generate(33, 4f, 10f, 7);
        var mesh = map.BuildMesh();
        var uv = mesh.Uv;
        Assert.Equal(0f, uv.Min(u => u.X));
        Assert.Equal(1f, uv.Max(u => u.X));
        Assert.Equal(0f, uv.Min(u => u.Y));
        Assert.Equal(1f, uv.Max(u => u.Y));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var expected = map.UvAt(mesh.Vertices[i].X, mesh.Vertices[i].Z);
            Assert.True(Vector2.Distance(expected, uv[i]) < 1e-5f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void CoarsePatchesKeepTheSampledHeightsAndCoverTheirSquare(int step)
    {
        var map = Heightmap.Generate(65, 2f, 20f, 1);
        var patch = map.BuildPatch(16, 32, 16, step, 0f, "p");
        // Step 4, for instance, leaves 4 cells a side and 5 × 5 = 25 vertices.
        Assert.Equal(((16 / step) + 1) * ((16 / step) + 1), patch.VertexCount);
        foreach (var v in patch.Vertices)
        {
            Assert.Equal(map.SampleHeight(v.X, v.Z), v.Y, 4);
        }

        // Sample 16 at 2 m spacing is x = 32, and 16 cells on is 64, whatever the step; z runs
        // from 64 to 96 likewise.
        Assert.Equal(32f, patch.Bounds.Min.X, 4);
        Assert.Equal(64f, patch.Bounds.Max.X, 4);
        Assert.Equal(64f, patch.Bounds.Min.Z, 4);
        Assert.Equal(96f, patch.Bounds.Max.Z, 4);
    }

    [Fact]
    public void PatchAtTheFarEdgeStopsAtTheGrid()
    {
        var map = new Heightmap(20, 1f);
        // The last sample is 19, so only 3 of the 16 requested cells exist, giving 4 × 4 vertices.
        var patch = map.BuildPatch(16, 16, 16, 1, 0f, "edge");
        Assert.Equal(19f, patch.Bounds.Max.X, 4);
        Assert.Equal(16, patch.VertexCount);
    }

    [Fact]
    public void SkirtHangsBelowTheEdges()
    {
        var map = new Heightmap(9, 1f);
        var patch = map.BuildPatch(0, 0, 8, 2, 3f, "s");
        Assert.Equal(-3f, patch.Bounds.Min.Y, 4);

        // The skirt's quads come after the 4 x 4 cells of the top and must face away from the patch.
        var v = patch.Vertices;
        var t = patch.Triangles;
        var centre = new Vector3(4f, 0f, 4f);
        // Each top cell takes two triangles, six indices, so the skirt starts at index 96.
        for (var i = 4 * 4 * 6; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var outward = mid - centre;
            // Only the sideways part counts; a positive dot product with the face normal then
            // means the winding faces outward.
            outward.Y = 0f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"skirt triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void SampleHeightInterpolatesAndClampsOutside()
    {
        var map = new Heightmap(3, 2f);
        map[1, 0] = 4f;
        // Halfway between samples of 0 and 4. The far negative point below takes the corner
        // sample's height instead of failing.
        Assert.Equal(2f, map.SampleHeight(1f, 0f), 5);
        Assert.Equal(4f, map.SampleHeight(2f, 0f), 5);
        Assert.Equal(0f, map.SampleHeight(-50f, -50f), 5);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 0f)]
    [InlineData(4, -1f)]
    public void InvalidGridsAreRefused(int resolution, float spacing)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Heightmap(resolution, spacing));
    }

    [Fact]
    public void GenerationIsRepeatable()
    {
        var a = Heightmap.Generate(17, 1f, 5f, 42);
        var b = Heightmap.Generate(17, 1f, 5f, 42);
        for (var z = 0; z < 17; z++)
        {
            for (var x = 0; x < 17; x++)
            {
                // Compared without a tolerance: equal arguments and seed must give identical
                // heights.
                Assert.Equal(a[x, z], b[x, z]);
            }
        }
    }
}
