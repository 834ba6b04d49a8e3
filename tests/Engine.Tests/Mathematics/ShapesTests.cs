/*
 * Covers the geometric value types Bounds, Ray, Plane and Rect, mainly at their edges, where a
 * change of comparison would go unnoticed elsewhere. The rules differ by type: Bounds includes its
 * maximum faces and counts touching boxes as intersecting, while Rect leaves out its maximum
 * edges. Ray and Plane normalise the direction or normal they are given, so distances come out in
 * world units.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Mathematics;

public class ShapesTests
{
    [Fact]
    public void BoundsCornersAndContainment()
    {
        // The arguments are centre and full size, so extents are half the size and Min is (1 - 1,
        // 2 - 2, 3 - 3).
        var box = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Extents);
        Assert.Equal(new Vector3(0f, 0f, 0f), box.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.Max);
        Assert.True(box.Contains(new Vector3(2f, 4f, 6f)));
        Assert.False(box.Contains(new Vector3(2.01f, 1f, 1f)));
        // Each axis is clamped on its own: 5 comes down to 2, 1 stays, -3 rises to 0.
        Assert.Equal(new Vector3(2f, 1f, 0f), box.ClosestPoint(new Vector3(5f, 1f, -3f)));
        Assert.Equal(new Vector3(1f, 1f, 1f), box.ClosestPoint(new Vector3(1f, 1f, 1f)));

        // Setting Max holds Min still and moves the centre, so x becomes (0 + 4) / 2 = 2.
        box.Max = new Vector3(4f, 4f, 6f);
        Assert.Equal(new Vector3(2f, 2f, 3f), box.Center);
        Assert.Equal(Vector3.Zero, box.Min);
    }

    [Fact]
    public void BoundsGrowAndOverlap()
    {
        // A box of zero size is still a point at the origin, and that point stays inside as the
        // box grows.
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        box.Encapsulate(new Vector3(2f, -1f, 0f));
        Assert.Equal(new Vector3(0f, -1f, 0f), box.Min);
        Assert.Equal(new Vector3(2f, 0f, 0f), box.Max);

        box.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), Vector3.One));
        Assert.Equal(new Vector3(-0.5f, -1f, 0f), box.Min);
        Assert.Equal(new Vector3(2f, 0.5f, 5.5f), box.Max);

        var a = new Bounds(Vector3.Zero, Vector3.One * 2f);
        // The boxes span -1 to 1 and 1 to 3 on x, sharing only the face at 1.
        Assert.True(a.Intersects(new Bounds(new Vector3(2f, 0f, 0f), Vector3.One * 2f)));
        Assert.False(a.Intersects(new Bounds(new Vector3(2.1f, 0f, 0f), Vector3.One * 2f)));
        Assert.False(a.Intersects(new Bounds(new Vector3(0f, 0f, 3f), Vector3.One)));
    }

    [Fact]
    public void RayDirectionIsUnitLength()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vectors.Forward, ray.Direction);
        Assert.Equal(new Vector3(1f, 0f, 2f), ray.GetPoint(2f));
        Assert.Equal(Vector3.Zero, new Ray(Vector3.Zero, Vector3.Zero).Direction);
    }

    /// <summary>
    /// The last value is the distance along the unit ray, even on a miss: negative when the plane
    /// is behind, 0 when parallel. From height 4 on a 45 degree slope it is 4 × √2 = 5.656854. A
    /// ray from below also hits.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 5f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -5f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 3f, 0f, true, 2f)]
    [InlineData(0f, 4f, 0f, 1f, -1f, 0f, true, 5.656854f)]
    public void PlaneRaycast(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float enter)
    {
        var ground = new Plane(new Vector3(0f, 2f, 0f), Vector3.Zero);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hits, ground.Raycast(ray, out var distance));
        Assert.Equal(enter, distance, 4);
    }

    [Fact]
    public void PlaneSidesAndClosestPoint()
    {
        var plane = new Plane(Vectors.Up, new Vector3(0f, 3f, 0f));
        // Distance is the constant in normal · point + distance = 0, hence the minus sign for a
        // plane at height 3.
        Assert.Equal(-3f, plane.Distance);
        Assert.True(plane.GetSide(new Vector3(0f, 4f, 0f)));
        Assert.False(plane.GetSide(new Vector3(9f, 2f, 9f)));
        Assert.Equal(-1f, plane.GetDistanceToPoint(new Vector3(9f, 2f, 9f)), 5);
        Assert.Equal(new Vector3(5f, 3f, -2f), plane.ClosestPointOnPlane(new Vector3(5f, -10f, -2f)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.99f, 0.99f, true)]
    [InlineData(2f, 0.5f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(-0.01f, 0.5f, false)]
    public void RectContainsItsMinEdgesButNotItsMaxEdges(float x, float y, bool inside)
    {
        var rect = new Rect(0f, 0f, 2f, 1f);
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
        // The same area described from its far corner with a negative size.
        var flipped = new Rect(2f, 1f, -2f, -1f);
        // A negative size must not swap which edges count: the lower ones stay inside and the
        // upper ones outside.
        Assert.Equal(inside, flipped.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void RectEdgesAndCentre()
    {
        var rect = new Rect(new Vector2(1f, 2f), new Vector2(4f, 6f));
        Assert.Equal(new Vector2(1f, 2f), rect.Min);
        Assert.Equal(new Vector2(5f, 8f), rect.Max);
        Assert.Equal(new Vector2(3f, 5f), rect.Center);
        Assert.Equal(5f, rect.XMax);
        Assert.Equal(8f, rect.YMax);
        Assert.Equal(new Rect(1f, 2f, 4f, 6f), rect);
    }
}
