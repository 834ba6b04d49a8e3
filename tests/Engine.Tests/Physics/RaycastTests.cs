/*
 * Checks ray, line and overlap queries against answers worked out by hand for one small scene. The
 * constructor places six colliders far enough apart that a query can single one out, with the box,
 * the trigger and the quad sharing the z axis so that order and blocking can be tested too. xUnit
 * makes a new instance for each case, so the scene is built afresh and a test may disable or
 * relayer a collider in it. Moving or resizing anything in the constructor changes expected
 * numbers throughout the tests.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Layer numbers, not masks: a query needs them shifted, as in 1 &lt;&lt; Terrain.
    /// </summary>
    private const int Terrain = 8;
    private const int Blocker = 9;
    private const float Infinity = float.PositiveInfinity;
    private readonly HeadlessHost host = new();

    public RaycastTests()
    {
        // Its faces on the z axis are at 9 and 11, which is where the distances of 9 from the
        // origin and 39 from z = -30 come from.
        PhysicsWorldFixture.Place<BoxCollider>("box", new Vector3(0, 0, 10), setup: b => b.Size = new Vector3(2, 2, 2));
        PhysicsWorldFixture.Place<SphereCollider>("sphere", new Vector3(10, 0, 0), Blocker, s => s.Radius = 1f);
        PhysicsWorldFixture.Place<CapsuleCollider>("capsule", new Vector3(-10, 0, 0), setup: c =>
        {
            c.Radius = 0.5f;
            c.Height = 3f;
            // Lying along z, its caps end at z = -1.5 and 1.5 and its side is 0.5 from the axis.
            c.Direction = CapsuleDirection.ZAxis;
        });
        // Stands at z = -10 facing +z, so rays travelling towards -z hit it and rays travelling
        // towards +z pass through.
        PhysicsWorldFixture.Place<MeshCollider>("quad", new Vector3(0, 0, -10), setup: m => m.Mesh = PhysicsWorldFixture.Quad());
        // Spans 100 to 120 in x and z and rises 0.5 for each unit of x. At (105, 104) the height
        // is 5 × 0.5 = 2.5 and the texture coordinate is (5/20, 4/20) = (0.25, 0.2).
        PhysicsWorldFixture.Place<TerrainCollider>("ground", new Vector3(100, 0, 100), Terrain, t => t.TerrainData = PhysicsWorldFixture.Slope(20f, 0.5f));
        // Sits behind the box on the z axis, with its near face at 19, so a ray from the origin
        // reaches it only if it gets past the box.
        PhysicsWorldFixture.Place<BoxCollider>("trigger", new Vector3(0, 0, 20), setup: b =>
        {
            b.Size = new Vector3(2, 2, 2);
            b.IsTrigger = true;
        });
    }

    /// <summary>
    /// Distances are in world units whatever the direction's length: (0, -3, 0) from y = 5 still
    /// meets the sphere's top at 4. A collider the ray starts inside is not reported. The slanted
    /// ray drops one unit for each unit of x, so 20 - t = 0.5t gives t = 40/3, height 20/3 and
    /// length 40/3 × √2. On the quad, x = 0.5 and y = 0.25 map to (1.5/2, 1.25/2) = (0.75, 0.625).
    /// Boxes, spheres and capsules give a zero texture coordinate.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, Vector3, Vector3, float, Vector2> Rays => new()
    {
        // name, origin, direction, max distance, mask, collider hit, point, normal, distance, texture coordinate
        { "box face", new(0, 0, 0), new(0, 0, 1), Infinity, Physics.AllLayers, "box", new(0, 0, 9), new(0, 0, -1), 9f, Vector2.Zero },
        { "box short of reach", new(0, 0, 0), new(0, 0, 1), 8.9f, Physics.AllLayers, null, default, default, 0f, default },
        { "sphere top, unnormalised direction", new(10, 5, 0), new(0, -3, 0), 10f, Physics.AllLayers, "sphere", new(10, 1, 0), new(0, 1, 0), 4f, Vector2.Zero },
        { "sphere masked out", new(10, 5, 0), new(0, -1, 0), 10f, 1 << Terrain, null, default, default, 0f, default },
        { "sphere on its own layer", new(10, 5, 0), new(0, -1, 0), 10f, 1 << Blocker, "sphere", new(10, 1, 0), new(0, 1, 0), 4f, Vector2.Zero },
        { "capsule cap along its axis", new(-10, 0, -5), new(0, 0, 1), Infinity, Physics.AllLayers, "capsule", new(-10, 0, -1.5f), new(0, 0, -1), 3.5f, Vector2.Zero },
        { "capsule side", new(-10, 5, 0.5f), new(0, -1, 0), Infinity, Physics.AllLayers, "capsule", new(-10, 0.5f, 0.5f), new(0, 1, 0), 4.5f, Vector2.Zero },
        { "mesh front face with texture", new(0.5f, 0.25f, 0), new(0, 0, -1), Infinity, Physics.AllLayers, "quad", new(0.5f, 0.25f, -10), new(0, 0, 1), 10f, new(0.75f, 0.625f) },
        { "mesh back face is not hit", new(0.5f, 0.25f, -20), new(0, 0, 1), 25f, Physics.AllLayers, null, default, default, 0f, default },
        { "terrain slope with texture", new(105, 50, 104), new(0, -1, 0), Infinity, 1 << Terrain, "ground", new(105, 2.5f, 104), new(-0.4472136f, 0.8944272f, 0), 47.5f, new(0.25f, 0.2f) },
        { "terrain masked out", new(105, 50, 104), new(0, -1, 0), Infinity, 1 << Blocker, null, default, default, 0f, default },
        { "terrain slanted ray", new(100, 20, 110), Vector3.Normalize(new(1, -1, 0)), Infinity, Physics.AllLayers, "ground", new(100 + (40f / 3f), 20f / 3f, 110), new(-0.4472136f, 0.8944272f, 0), 40f / 3f * MathF.Sqrt(2), new(2f / 3f, 0.5f) },
        { "from under the ground", new(105, -5, 104), new(0, 1, 0), Infinity, Physics.AllLayers, null, default, default, 0f, default },
        { "from far away, no limit", new(0, 0, -10000), new(0, 0, 1), Infinity, Physics.AllLayers, "box", new(0, 0, 9), new(0, 0, -1), 10009f, Vector2.Zero },
        { "starts inside the box, goes on to the mesh", new(0.5f, 0.25f, 10), new(0, 0, -1), Infinity, Physics.AllLayers, "quad", new(0.5f, 0.25f, -10), new(0, 0, 1), 20f, new(0.75f, 0.625f) },
        { "starts inside the sphere", new(10, 0, 0), new(0, -1, 0), Infinity, Physics.AllLayers, null, default, default, 0f, default },
        { "trigger hit by default", new(0, 0, 15), new(0, 0, 1), 10f, Physics.AllLayers, "trigger", new(0, 0, 19), new(0, 0, -1), 4f, Vector2.Zero },
        { "zero direction", new(0, 0, 0), Vector3.Zero, Infinity, Physics.AllLayers, null, default, default, 0f, default },
    };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayHitsWhatTheHandWorkedGeometrySays(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, Vector3 point, Vector3 normal, float distance, Vector2 uv)
    {
        var hit = Physics.Raycast(origin, direction, out var h, maxDistance, mask);
        Assert.True(hit == (expected is not null), name);
        // Rows that expect a miss carry default values for the point, normal and the rest, which
        // must not be compared.
        if (expected is null)
        {
            return;
        }

        Assert.Equal(expected, h.Collider!.Name);
        AssertClose(point, h.Point, name);
        AssertClose(normal, h.Normal, name);
        // Near 10009 neighbouring floats are about 0.001 apart, so the far-away row needs a
        // tolerance of this size.
        Assert.Equal(distance, h.Distance, 3e-3f);
        Assert.Equal(uv.X, h.TextureCoord.X, 1e-3f);
        Assert.Equal(uv.Y, h.TextureCoord.Y, 1e-3f);
        Assert.Same(h.Collider.Transform, h.Transform);
    }

    /// <summary>
    /// UseGlobal follows the global setting, while Ignore and Collide override it; those two rows
    /// therefore set the global value to the opposite of the expected result.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    public void TriggersAreHitAsTheSettingSays(QueryTriggerInteraction interaction, bool global, bool hits)
    {
        Physics.QueriesHitTriggers = global;
        Assert.Equal(hits, Physics.Raycast(new Vector3(0, 0, 15), Vector3.UnitZ, out _, 10f, Physics.AllLayers, interaction));
        // The same rule must hold for overlaps: the small sphere sits at the trigger's centre and
        // reaches nothing else, so the count is 1 or 0.
        Assert.Equal(hits ? 1 : 0, Physics.OverlapSphere(new Vector3(0, 0, 20), 0.5f, Physics.AllLayers, interaction).Length);
    }

    [Fact]
    public void RaycastAllReportsEachColliderOnceNearestFirst()
    {
        // Travelling towards +z the ray meets the quad from behind, so the quad is missing from
        // this list but comes last in the one cast the other way.
        var hits = Physics.RaycastAll(new Vector3(0.5f, 0.25f, -30), Vector3.UnitZ, 100f);
        Assert.Equal(["box", "trigger"], hits.Select(h => h.Collider!.Name));
        Assert.Equal(39f, hits[0].Distance, 1e-3f);

        var back = Physics.RaycastAll(new Vector3(0.5f, 0.25f, 30), -Vector3.UnitZ, 100f);
        Assert.Equal(["trigger", "box", "quad"], back.Select(h => h.Collider!.Name));
        Assert.Equal(new Vector2(0.75f, 0.625f), back[2].TextureCoord);
    }

    [Fact]
    public void LinecastStopsAtItsEnd()
    {
        // The box's near face is at z = 9: a line ending at 8.5 falls short, one ending at 9.5
        // crosses it.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 8.5f)));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9.5f), out var hit));
        Assert.Equal("box", hit.Collider!.Name);
    }

    [Fact]
    public void DisabledCollidersAndDefaultLayersAreLeftOut()
    {
        var box = GameObject.Find("box")!.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        // A reach of 15 ends before the trigger at 19, so the box alone can decide the result.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 15f));
        box.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 15f));
        box.GameObject.Layer = 2;
        host.Step();
        // Without a mask the query uses its default layers, which leave out layer 2; naming
        // AllLayers brings the box back.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 15f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 15f, Physics.AllLayers));
    }

    [Fact]
    public void ColliderRaycastSeesOnlyItself()
    {
        var sphere = GameObject.Find("sphere")!.GetComponent<SphereCollider>()!;
        Assert.True(sphere.Raycast(new Ray(new Vector3(10, 0, -5), Vector3.UnitZ), out var hit, 10f));
        AssertClose(new Vector3(10, 0, -1), hit.Point, "sphere");
        // This ray would hit the box in a world query, but it passes 10 units from the sphere's
        // centre, and the collider's own raycast must not report others.
        Assert.False(sphere.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 100f));
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersInOrder()
    {
        // The box's nearest edge is √32, about 5.66, away and the sphere's surface √50 - 1, about
        // 6.07, so a radius of 6.2 only just takes in both.
        var found = Physics.OverlapSphere(new Vector3(5, 0, 5), 6.2f);
        Assert.Equal(["box", "sphere"], found.Select(c => c.Name));
        var buffer = new Collider?[1];
        // Two colliders qualify but the buffer holds one: the return value is the number written,
        // and the first in order is kept.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(5, 0, 5), 6.2f, buffer));
        Assert.Equal("box", buffer[0]!.Name);
        // The quad is measured as a surface: 0.5 away is within the radius of 0.6, while in the
        // next check 0.8 away is beyond 0.1.
        Assert.Equal(["quad"], Physics.OverlapSphere(new Vector3(0.9f, 0.9f, -9.5f), 0.6f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, -9.2f), 0.1f));
        // The centre is 0.5 straight above the slope, about 0.45 from it along the normal.
        Assert.Equal(["ground"], Physics.OverlapSphere(new Vector3(105, 3f, 104), 1f).Select(c => c.Name));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string name)
    {
        // Compares the straight-line distance between the vectors, so the tolerance covers all
        // three components together; the name tells which row failed.
        Assert.True(Vector3.Distance(expected, actual) < 3e-3f, $"{name}: expected {expected}, got {actual}");
    }
}
