/*
 * Checks the engine's static Random by drawing from it and testing repeatability, bounds and
 * spread. The generator is one shared sequence, so a test whose outcome depends on the draws first
 * calls InitState with a fixed seed and then sees the same numbers on each run. Statistical limits
 * are set many standard errors wide, so they catch a skewed mapping rather than ordinary noise.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Mathematics;

public class RandomTests
{
    private const int Samples = 20000;

    [Fact]
    public void TheSameSeedRepeatsTheSequence()
    {
        Random.InitState(1234);
        // ToArray makes the draws now. Left as a lazy query, they would run during the comparison,
        // after the reseed below, and match nothing.
        var first = Enumerable.Range(0, 50).Select(_ => Random.Value).ToArray();
        var firstInts = Enumerable.Range(0, 50).Select(_ => Random.Range(0, 1000)).ToArray();
        Random.InitState(1234);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Random.Value));
        Assert.Equal(firstInts, Enumerable.Range(0, 50).Select(_ => Random.Range(0, 1000)));

        Random.InitState(1235);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => Random.Value));
    }

    [Fact]
    public void ValueCoversTheClosedUnitRange()
    {
        Assert.Equal(0f, Random.UnitFromBits(0u));
        Assert.Equal(1f, Random.UnitFromBits(uint.MaxValue));
        // Only the very top of the bit range may round up to 1; an input 256 lower must still fall
        // short of it.
        Assert.True(Random.UnitFromBits(uint.MaxValue - 256u) < 1f);

        Random.InitState(7);
        var values = Enumerable.Range(0, Samples).Select(_ => Random.Value).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        // The mean of 20000 uniform draws strays by about 0.002, so this band is roughly ten
        // standard errors either way.
        Assert.InRange(values.Average(), 0.48, 0.52);
        Assert.True(values.Min() < 0.001f && values.Max() > 0.999f);
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(5f, 5f)]
    public void FloatRangeStaysBetweenTheBoundsInEitherOrder(float a, float b)
    {
        Random.InitState(11);
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        var values = Enumerable.Range(0, Samples).Select(_ => Random.Range(a, b)).ToArray();
        Assert.All(values, v => Assert.InRange(v, low, high));
        Assert.InRange(values.Average(), ((low + high) / 2f) - 0.1f, ((low + high) / 2f) + 0.1f);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void IntRangeNeverReturnsTheUpperBound(int min, int max)
    {
        Random.InitState(99);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Samples; i++)
        {
            var v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v] = counts.GetValueOrDefault(v) + 1;
        }

        // Every value below the bound turns up, each about equally often.
        Assert.Equal(max - min, counts.Count);
        var expected = Samples / (double)(max - min);
        // For -5 to 5 there are ten values, so 2000 hits are expected of each and 1800 to 2200
        // pass.
        Assert.All(counts.Values, c => Assert.InRange(c, expected * 0.9, expected * 1.1));
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    public void IntRangeWithNoRoomGivesMin(int min, int max, int expected)
    {
        Assert.Equal(expected, Random.Range(min, max));
    }

    /// <summary>
    /// The span here is 2^32 - 1, which wraps to -1 in int arithmetic.
    /// </summary>
    [Fact]
    public void IntRangeSurvivesTheWidestSpan()
    {
        Random.InitState(3);
        for (var i = 0; i < 1000; i++)
        {
            Assert.NotEqual(int.MaxValue, Random.Range(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void SpherePointsAndRotations()
    {
        Random.InitState(5);
        var inside = new List<Vector3>();
        for (var i = 0; i < 2000; i++)
        {
            var p = Random.InsideUnitSphere;
            Assert.True(p.Length() <= 1.0001f);
            inside.Add(p);
            Assert.Equal(1f, Random.OnUnitSphere.Length(), 3);
            Assert.True(Random.InsideUnitCircle.Length() <= 1.0001f);
            Assert.Equal(1f, Random.RotationUniform.Length(), 3);
        }

        // Centred, and filling the ball rather than hugging its middle.
        MathAssert.Near(Vector3.Zero, inside.Aggregate(Vector3.Zero, (sum, p) => sum + p) / inside.Count, 0.05f);
        // Points spread evenly through a unit ball lie on average 3/4 from its centre; an evenly
        // drawn radius would give 1/2.
        Assert.InRange(inside.Average(p => p.Length()), 0.7, 0.8);
    }
}
