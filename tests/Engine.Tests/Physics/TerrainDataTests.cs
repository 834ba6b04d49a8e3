/*
 * Checks terrain height sampling, cell triangulation, input validation and ray casting on small
 * height grids. The ray test is differential: TerrainRaycaster's answers are compared with those
 * of BruteForce, which tries all triangles through GetTriangle and TriangleMath. Both must
 * therefore use the same triangulation and the same 200 m limit for the comparison to hold.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

public sealed class TerrainDataTests
{
    [Theory]
    [InlineData(5f, 5f, 2.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 20f, 10f)]
    [InlineData(-5f, 7f, 0f)]
    [InlineData(30f, 7f, 10f)]
    public void SampleHeightFollowsTheTrianglesAndHoldsTheEdgeBeyondIt(float x, float z, float expected)
    {
        var data = PhysicsWorldFixture.Slope(20f, 0.5f);
        // The height is half of x held to 0..20, so x = -5 gives 0 and x = 30 gives 10. The normal
        // stays that of the slope even beyond the edge.
        Assert.Equal(expected, data.SampleHeight(x, z), 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-0.5f, 1, 0)), data.GetNormal(x, z)) < 1e-5f);
    }

    [Fact]
    public void ACellSplitsAlongItsDiagonalFromTheLowCornerToTheHighOne()
    {
        var data = new TerrainData(2, 1f, 1f);
        data.SetHeights([0f, 0f, 0f, 1f]);

        // Only the (1, 1) corner is raised: under the diagonal both triangles rise towards it.
        Assert.Equal(0.5f, data.SampleHeight(0.5f, 0.5f), 1e-5f);
        // In both halves the height is the smaller of x and z. Split along the other diagonal, all
        // three sampled points would read 0.
        Assert.Equal(0.25f, data.SampleHeight(0.75f, 0.25f), 1e-5f);
        Assert.Equal(0.25f, data.SampleHeight(0.25f, 0.75f), 1e-5f);
        Assert.Equal(new Vector2(0.75f, 0.25f), data.TextureCoordinate(0.75f, 0.25f));
    }

    [Fact]
    public void HeightsThatAreNotNumbersBecomeZeroWithAWarning()
    {
        using var log = new LogCapture();
        var data = new TerrainData(2, 1f, 1f);
        data.SetHeights([1f, float.NaN, float.PositiveInfinity, 2f]);
        Assert.Equal(0f, data.GetHeight(1, 0));
        // The stored heights are 1, 0, 0 and 2; an infinity let through would show up here as the
        // maximum.
        Assert.Equal(2f, data.MaxHeight);
        Assert.True(log.Contains(LogLevel.Warning, "2 value(s)"));
        // Two samples a side need exactly 4 heights, and a grid of one sample has no cell.
        Assert.Throws<ArgumentException>(() => data.SetHeights([1f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TerrainData(1, 1f, 1f));
    }

    [Fact]
    public void TheGridWalkFindsTheSameFirstHitAsTestingEveryTriangle()
    {
        // The fixed seed repeats the same terrain and rays on each run. Heights and rays draw from
        // this one sequence, so adding a draw changes what follows it.
        var random = new System.Random(7);
        var data = new TerrainData(17, 64f, 48f);
        data.SetHeights((x, z) => (8f * MathF.Sin(x * 0.3f)) + (5f * MathF.Cos(z * 0.45f)) + (float)random.NextDouble());
        for (var i = 0; i < 400; i++)
        {
            // Origins reach 20 m past the 64 by 48 terrain on all sides, so rays also enter from
            // outside or miss altogether.
            var origin = new Vector3(Next(-20, 84), Next(-2, 30), Next(-20, 68));
            var direction = Vector3.Normalize(new Vector3(Next(-1, 1), Next(-1, 0.3f), Next(-1, 1)));
            var walked = TerrainRaycaster.Raycast(data, origin, direction, 200f, out var distance, out var normal);
            var brute = BruteForce(data, origin, direction, out var bruteDistance, out var bruteNormal);
            // From inside the terrain the walk must report no hit, whatever the triangles say, so
            // the brute-force answer is left out here.
            if (TerrainRaycaster.IsInside(data, origin))
            {
                Assert.False(walked);
                continue;
            }

            Assert.True(walked == brute, $"ray {i} from {origin} along {direction}: walk {walked}, brute {brute}");
            if (brute)
            {
                Assert.Equal(bruteDistance, distance, 1e-3f);
                Assert.True(Vector3.Distance(bruteNormal, normal) < 1e-3f || MathF.Abs(bruteDistance - distance) < 1e-3f);
            }
        }

        float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
    }

    private static bool BruteForce(TerrainData data, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // Infinity stands for no hit: the first hit is always nearer, and the return value tests
        // whether it was replaced.
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var cz = 0; cz < data.Cells; cz++)
        {
            for (var cx = 0; cx < data.Cells; cx++)
            {
                for (var k = 0; k < 2; k++)
                {
                    data.GetTriangle(cx, cz, k == 0, out var a, out var b, out var c);

                    // Wound so the front face looks up, whichever triangle of the cell it is.
                    var (p, q) = k == 0 ? (c, b) : (b, c);
                    if (TriangleMath.RaycastFront(origin, direction, a, p, q, 200f, out var d, out _) && d < distance)
                    {
                        distance = d;
                        normal = TriangleMath.FrontNormal(a, p, q);
                    }
                }
            }
        }

        return distance < float.PositiveInfinity;
    }
}
