/*
 * Checks ParticleSpline and RandomRange, the helpers that turn a progress value or a random source
 * into points. Spline tests build a path from nodes and compare GetPoint with hand-worked
 * positions. Range tests use explicitly seeded System.Random instances, so their samples repeat.
 * Between them they also pin down out-of-range progress, swapped bounds and missing nodes.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Particles;

public sealed class SplineAndRangeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static ParticleSpline Spline(bool loop, params Vector3[] nodes)
    {
        var spline = new GameObject("Path").AddComponent<ParticleSpline>();
        spline.nodes.AddRange(nodes);
        spline.loop = loop;
        return spline;
    }

    // Nodes (0, 0), (1, 2), (2, 0): each half of the progress is one span. A quarter is half way
    // through the first span, where the Catmull-Rom blend of (0, 0), (0, 0), (1, 2), (2, 0) at 0.5 is
    // ½((1, 2)·½ + (2, 8)·¼ + (−1, −6)·⅛) = (0.4375, 1.125).
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(7f, 2f, 0f)]
    [InlineData(0.25f, 0.4375f, 1.125f)]
    public void ASplinePassesThroughItsNodes(float progress, float x, float y)
    {
        var spline = Spline(false, Vector3.Zero, new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f));
        // The offset shows that nodes are local to the spline's transform: the expected z is 10
        // although the nodes lie at 0. Progress of -3 and 7 is clamped to the ends.
        spline.Transform.Position = new Vector3(0f, 0f, 10f);

        MathAssert.Near(new Vector3(x, y, 10f), spline.GetPoint(progress));
    }

    [Fact]
    public void ALoopingSplineComesBackToItsStart()
    {
        var spline = Spline(true, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f), new Vector3(0f, 4f, 0f));
        MathAssert.Near(Vector3.Zero, spline.GetPoint(1f));
        // Looping adds a closing span, so four nodes make four spans, and half the progress ends
        // on the third node.
        MathAssert.Near(new Vector3(4f, 4f, 0f), spline.GetPoint(0.5f));
        // Past 1 a loop wraps round instead of clamping.
        MathAssert.Near(spline.GetPoint(0.1f), spline.GetPoint(1.1f));
    }

    [Fact]
    public void SplinesWithoutNodesOrWithOneStayPut()
    {
        var empty = Spline(false);
        empty.Transform.Position = new Vector3(3f, 0f, 0f);
        // With no nodes the spline answers with its own position; with one, that node is the
        // answer for any progress.
        Assert.Equal(new Vector3(3f, 0f, 0f), empty.GetPoint(0.5f));
        Assert.Equal(new Vector3(1f, 1f, 1f), Spline(false, Vector3.One).GetPoint(0.7f));
    }

    [Fact]
    public void BoxRangesStayBetweenTheCornersAndStepAlongTheDiagonal()
    {
        var random = new System.Random(3);
        var min = new Vector3(-1f, 2f, 5f);
        // z runs from 5 down to 4 on purpose: the corners need not be ordered per axis.
        var max = new Vector3(1f, 3f, 4f);
        for (var i = 0; i < 200; i++)
        {
            var p = RandomRange.Box(random, min, max);
            Assert.True(p.X is >= -1f and <= 1f && p.Y is >= 2f and <= 3f && p.Z is >= 4f and <= 5f);
        }

        Assert.Equal(new Vector3(0f, 2.5f, 4.5f), RandomRange.Box(min, max, 0.5f));
        // Progress beyond 1 is clamped to the far corner.
        Assert.Equal(max, RandomRange.Box(min, max, 3f));
    }

    [Fact]
    public void ShellRangesStayBetweenTheRadiiAndRepeatFromTheSameSeed()
    {
        var random = new System.Random(5);
        // The radii are passed larger first, and the lengths must still fall between 1 and 2.
        var radii = Enumerable.Range(0, 500).Select(_ => RandomRange.Shell(random, 2f, 1f).Length()).ToArray();
        Assert.All(radii, r => Assert.InRange(r, 0.9999f, 2.0001f));

        // Spread by volume: more than half the points lie beyond the middle radius.
        Assert.True(radii.Count(r => r > 1.5f) > 280);

        // With a progress given, the radius is fixed at 1 + 0.75 and only the direction is random.
        Assert.Equal(1.75f, RandomRange.Shell(random, 1f, 2f, 0.75f).Length(), 4);
        // A negative radius counts as 0, so half way to 1 is 0.5.
        Assert.Equal(0.5f, RandomRange.Shell(random, -4f, 1f, 0.5f).Length(), 4);
        Assert.Equal(RandomRange.Shell(new System.Random(9), 1f, 2f), RandomRange.Shell(new System.Random(9), 1f, 2f));
    }
}
