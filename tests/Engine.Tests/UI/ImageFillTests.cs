/*
 * Checks the mesh of a filled image through its measured shape rather than its exact vertices. The
 * constructor makes a 100 × 100 image, a test sets the fill and steps a frame, and AreaAndCentroid
 * then sums the triangles in the draw list. Side turns the centroid's offset from the image centre
 * into a direction.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.UI;

public sealed class ImageFillTests : IDisposable
{
    private readonly UiStage stage = new();
    private readonly Image image;

    /// <summary>A 100 × 100 image at the window's centre (400, 300).</summary>
    public ImageFillTests()
    {
        image = stage.Panel("dial", Vector2.Zero, new Vector2(100, 100));
        image.type = ImageType.Filled;
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The last three values are the area in square pixels and the sign of the centroid's offset in
    /// x and y. Horizontal from origin 1 at 0.3 fills a 30 × 100 strip: area 3000, centroid 35
    /// pixels towards larger x, so 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 2500f, -1f, -1f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 2500f, 1f, -1f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 2500f, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, 5000f, 0f, -1f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, 1250f, -1f, -1f)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 10000f, 0f, 0f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 5000f, -1f, 0f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 5000f, -1f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 3000f, 1f, 0f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, 5000f, 0f, -1f)]
    public void TheFilledAreaAndItsSideFollowMethodOriginAndDirection(FillMethod method, int origin, bool clockwise, float amount, float area, float sideX, float sideY)
    {
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.FillAmount = amount;
        stage.Step();

        var (filled, centroid) = AreaAndCentroid();
        Assert.Equal(area, filled, 1);
        var offset = centroid - new Vector2(400, 300);
        Assert.Equal(sideX, Side(offset.X));
        Assert.Equal(sideY, Side(offset.Y));
    }

    [Fact]
    public void FillAmountIsKeptBetweenNothingAndAll()
    {
        image.FillAmount = 2f;
        Assert.Equal(1f, image.FillAmount);
        // Goes through fillAmount, not the FillAmount property tested above; at -1 the mesh must
        // still come out empty.
        image.fillAmount = -1f;
        stage.Step();
        Assert.Equal(0, stage.Module.DrawList.Indices.Length);
    }

    [Fact]
    public void TheTextureCoordinatesFollowThePositionsOfAFill()
    {
        image.fillMethod = FillMethod.Radial360;
        image.FillAmount = 0.375f;
        stage.Step();
        foreach (var v in stage.Module.DrawList.Vertices)
        {
            // The image spans 350 to 450 in x and 250 to 350 in y, so each coordinate is the
            // distance from the lower bound divided by 100.
            Assert.Equal((v.position.X - 350f) / 100f, v.uv.X, 4);
            Assert.Equal((v.position.Y - 250f) / 100f, v.uv.Y, 4);
        }
    }

    private (float Area, Vector2 Centroid) AreaAndCentroid()
    {
        var list = stage.Module.DrawList;
        var v = list.Vertices;
        var ix = list.Indices;
        var area = 0f;
        var weighted = Vector2.Zero;
        for (var i = 0; i < ix.Length; i += 3)
        {
            var a = v[ix[i]].position;
            var b = v[ix[i + 1]].position;
            var c = v[ix[i + 2]].position;
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // the winding irrelevant. Overlapping triangles count twice, so they would show up as
            // too large an area.
            var t = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
            area += t;
            // Weighting each triangle's centre by its area makes the result independent of how the
            // shape was cut up.
            weighted += new Vector2(a.X + b.X + c.X, a.Y + b.Y + c.Y) / 3f * t;
        }

        // An empty mesh has no centroid, and the guard avoids dividing by zero.
        return (area, area > 0f ? weighted / area : Vector2.Zero);
    }

    /// <summary>
    /// An offset below one pixel counts as centred, which absorbs rounding.
    /// </summary>
    private static float Side(float offset) => MathF.Abs(offset) < 1f ? 0f : MathF.Sign(offset);
}
