/*
 * Checks how overlapping colliders are pushed apart: the direction and distance that
 * Physics.ComputePenetration gives, and whether two contact routines agree about touching the
 * ground. The constructor fills a table of named shapes; the theories look shapes up by name and
 * supply the poses themselves, so one shape serves many rows. Uneven ground gets its own tests:
 * over ridges GeometryContacts.Deepest must say the same as GeometryContacts.Overlaps, and in a
 * valley one answer has to clear two slopes at once.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

public sealed class PenetrationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// collider is placed.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Keyed by the names used in the theory rows; a row naming a shape that is not added in the
    /// constructor throws on lookup.
    /// </summary>
    private readonly Dictionary<string, Collider> shapes = [];

    public PenetrationTests()
    {
        // All at the origin: the test places them through the poses it passes.
        shapes["sphere"] = PhysicsWorldFixture.Place<SphereCollider>("sphere", new Vector3(0, 500, 0), setup: s => s.Radius = 1f);
        shapes["box"] = PhysicsWorldFixture.Place<BoxCollider>("box", new Vector3(0, 500, 0), setup: b => b.Size = new Vector3(2, 2, 2));
        // Keeps the collider's default size. The row against the mesh relies on that being one
        // unit a side: 1 + 0.5 - 1.3 = 0.2 of overlap.
        shapes["small box"] = PhysicsWorldFixture.Place<BoxCollider>("small box", new Vector3(0, 500, 0));
        shapes["capsule"] = PhysicsWorldFixture.Place<CapsuleCollider>("capsule", new Vector3(0, 500, 0), setup: c =>
        {
            c.Radius = 0.5f;
            // The height includes both caps, so the ends lie 1.5 from the centre: at y = 2.3 over
            // the mesh's top at 1, the overlap is 1 + 1.5 - 2.3 = 0.2.
            c.Height = 3f;
        });
        shapes["lying capsule"] = PhysicsWorldFixture.Place<CapsuleCollider>("lying capsule", new Vector3(0, 500, 0), setup: c =>
        {
            c.Radius = 0.5f;
            c.Height = 3f;
            // Lying down, only the radius reaches towards the ground: with the centre at 0.3 the
            // overlap is 0.5 - 0.3 = 0.2.
            c.Direction = CapsuleDirection.XAxis;
        });
        shapes["mesh"] = PhysicsWorldFixture.Place<MeshCollider>("mesh", new Vector3(0, 500, 0), setup: m => m.Mesh = PhysicsWorldFixture.BoxMesh(new Vector3(2, 2, 2)));
        shapes["small mesh"] = PhysicsWorldFixture.Place<MeshCollider>("small mesh", new Vector3(0, 500, 0), setup: m => m.Mesh = PhysicsWorldFixture.BoxMesh(Vector3.One));
        // A terrain extends from its corner, not its centre, so the rows put it at (-10, 0, -10)
        // to bring the middle of its 20-unit square under the origin.
        shapes["terrain"] = PhysicsWorldFixture.Place<TerrainCollider>("terrain", new Vector3(0, 500, 0), setup: t => t.TerrainData = PhysicsWorldFixture.Flat(20f));
    }

    /// <summary>
    /// The direction is the way a must move, so swapping the pair flips it: a sphere over terrain
    /// goes up, the terrain under a sphere goes down. Terrain counts as solid below its surface: a
    /// unit sphere centred at -3 has its bottom at -4 and must rise 4. The box turned by 45 degrees
    /// stands on an edge, √2 below its centre, which at height 1.2 leaves √2 - 1.2, about 0.214.
    /// </summary>
    public static TheoryData<string, Vector3, float, string, Vector3, Vector3, float> Pairs => new()
    {
        // a, position of a, a's turn about z (degrees), b, position of b, expected direction to move a, distance
        { "sphere", new(1.5f, 0, 0), 0f, "sphere", Vector3.Zero, Vector3.UnitX, 0.5f },
        { "sphere", new(0, 1.8f, 0), 0f, "box", Vector3.Zero, Vector3.UnitY, 0.2f },
        { "sphere", new(1.2f, 0, 0), 0f, "capsule", Vector3.Zero, Vector3.UnitX, 0.3f },
        { "sphere", new(0, 1.8f, 0), 0f, "mesh", Vector3.Zero, Vector3.UnitY, 0.2f },
        { "sphere", new(0, 0.7f, 0), 0f, "terrain", new(-10, 0, -10), Vector3.UnitY, 0.3f },
        { "sphere", new(0, -3f, 0), 0f, "terrain", new(-10, 0, -10), Vector3.UnitY, 4f },
        { "box", new(0, 1.5f, 0), 0f, "box", Vector3.Zero, Vector3.UnitY, 0.5f },
        { "box", new(1.3f, 0, 0), 0f, "capsule", Vector3.Zero, Vector3.UnitX, 0.2f },
        { "small box", new(0, 1.3f, 0), 0f, "mesh", Vector3.Zero, Vector3.UnitY, 0.2f },
        { "box", new(0, 1.2f, 0), 45f, "terrain", new(-10, 0, -10), Vector3.UnitY, MathF.Sqrt(2) - 1.2f },
        { "capsule", new(0.8f, 0, 0), 0f, "capsule", Vector3.Zero, Vector3.UnitX, 0.2f },
        { "capsule", new(0, 2.3f, 0), 0f, "mesh", Vector3.Zero, Vector3.UnitY, 0.2f },
        { "lying capsule", new(0, 0.3f, 0), 0f, "terrain", new(-10, 0, -10), Vector3.UnitY, 0.2f },
        { "small mesh", new(0, 1.2f, 0), 0f, "mesh", Vector3.Zero, Vector3.UnitY, 0.3f },
        { "small mesh", new(0, 0.3f, 0), 0f, "terrain", new(-10, 0, -10), Vector3.UnitY, 0.2f },
        { "terrain", new(-10, 0, -10), 0f, "sphere", new(0, 0.7f, 0), -Vector3.UnitY, 0.3f },
        { "mesh", Vector3.Zero, 0f, "capsule", new(0, -2.3f, 0), Vector3.UnitY, 0.2f },
        { "capsule", new(0, 0, 0.8f), 0f, "box", Vector3.Zero, Vector3.UnitZ, 0.7f },
    };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Pairs))]
    public void PenetrationSeparatesEachPairByTheShortestWay(string a, Vector3 positionA, float turnA, string b, Vector3 positionB, Vector3 direction, float distance)
    {
        // The rows give degrees while the quaternion takes radians; only a is ever turned, b keeps
        // the identity rotation.
        var rotationA = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnA * MathF.PI / 180f);
        Assert.True(Physics.ComputePenetration(shapes[a], positionA, rotationA, shapes[b], positionB, Quaternion.Identity, out var d, out var dist));
        // Curved shapes come out of the narrow phase's expanding polytope to a few thousandths.
        Assert.True(Vector3.Distance(direction, d) < 5e-3f, $"direction {d}, expected {direction}");
        Assert.Equal(distance, dist, 2e-3f);

        // Moved by the answer, the two no longer overlap.
        Assert.False(Physics.ComputePenetration(shapes[a], positionA + (d * (dist + 1e-3f)), rotationA, shapes[b], positionB, Quaternion.Identity, out _, out _));
    }

    /// <summary>
    /// Sphere and box, and mesh and terrain, are held apart by a clear vertical gap. Two terrains
    /// must give no answer even though the upper one lies over the lower one and terrain otherwise
    /// counts as solid underneath.
    /// </summary>
    [Theory]
    [InlineData("sphere", "box")]
    [InlineData("mesh", "terrain")]
    [InlineData("terrain", "terrain")]
    public void ApartOrTwoGroundsGiveNoPenetration(string a, string b)
    {
        Assert.False(Physics.ComputePenetration(shapes[a], new Vector3(0, 5, 0), Quaternion.Identity, shapes[b], new Vector3(0, -5, 0), Quaternion.Identity, out var d, out var dist));
        // With no overlap both out values must be zero, not left over from a partial calculation.
        Assert.Equal(Vector3.Zero, d);
        Assert.Equal(0f, dist);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("lying capsule")]
    public void TouchingTheGroundAgreesWithItsDeepestContact(string shape)
    {
        // Ridges across a valley, so that a shape reaches into several faces at once, over their
        // edges and corners, sunk below them or just clear of them.
        var bumps = new TerrainData(9, 40, 40);
        bumps.SetHeights((x, z) => (MathF.Abs(x - 20f) * 0.3f) + (MathF.Sin(z * 0.7f) * 1.5f));
        var ground = PhysicsWorldFixture.Place<TerrainCollider>("bumps", Vector3.Zero, setup: t => t.TerrainData = bumps).BuildGeometry(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var touching = 0;
        // The three loops make 17 × 14 × 16 = 3808 poses for each shape, with steps that do not
        // divide the 5-unit grid, so the shapes land at varied places within the faces.
        for (var x = 1f; x < 40f; x += 2.3f)
        {
            for (var z = 1f; z < 40f; z += 2.9f)
            {
                for (var y = -2f; y < 9f; y += 0.7f)
                {
                    // The turn is worked out from x and z, which gives varied orientations that
                    // are the same on every run.
                    var placed = shapes[shape].BuildGeometry(new Vector3(x, y, z), Quaternion.CreateFromYawPitchRoll(x, z * 0.1f, 0f), Vector3.One);
                    // A contact of zero depth counts as not touching, so the comparison is with
                    // real overlap only.
                    var deepest = GeometryContacts.Deepest(placed, ground, out _, out var depth) && depth > 0f;
                    Assert.True(deepest == GeometryContacts.Overlaps(placed, ground), $"{shape} at {x}, {y}, {z}: deepest contact {deepest}");
                    // Asked the other way round as well, since the answer must not depend on which
                    // geometry comes first.
                    Assert.True(deepest == GeometryContacts.Overlaps(ground, placed), $"ground and {shape} at {x}, {y}, {z}: deepest contact {deepest}");
                    touching += deepest ? 1 : 0;
                }
            }
        }

        // At least 50 poses must really touch; otherwise the two routines could agree merely by
        // both finding nothing.
        Assert.InRange(touching, 50, 5000);
    }

    [Fact]
    public void ASphereWedgedInAValleyIsLiftedClearOfBothSlopes()
    {
        // Three samples over 20 units fall at 0, 10 and 20, so the crease at x = 10 lies exactly
        // on a sample and both sides are true 45-degree slopes.
        var valley = new TerrainData(3, 20, 20);
        valley.SetHeights((x, _) => MathF.Abs(x - 10f));
        var ground = PhysicsWorldFixture.Place<TerrainCollider>("valley", Vector3.Zero, setup: t => t.TerrainData = valley);
        // With its centre 1 above the floor, the sphere is about 0.707 from each slope and sinks
        // about 0.293 into both. Leaving one slope by its own normal would push it sideways
        // towards the other; clearing both takes a straight lift of √2 - 1, about 0.414.
        Assert.True(Physics.ComputePenetration(shapes["sphere"], new Vector3(10, 1f, 10), Quaternion.Identity, ground, Vector3.Zero, Quaternion.Identity, out var d, out var dist));

        // Resting on both 45-degree slopes the centre sits √2 above the valley floor.
        Assert.True(Vector3.Distance(Vector3.UnitY, d) < 1e-2f, $"direction {d}");
        Assert.Equal(MathF.Sqrt(2) - 1f, dist, 1e-2f);
    }
}
