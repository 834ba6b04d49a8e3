namespace Tovanderlin.Engine.Tests.Rendering;

public class GeneratedTextureTests
{
    public static TheoryData<string> GroundKinds => ["speckled", "fractal"];

    // The ground repeats its texture across the world: wherever one copy meets the next, the edge
    // pixels must follow on from each other as neighbours inside the texture do, or the ground shows
    // a straight line there.
    [Theory]
    [MemberData(nameof(GroundKinds))]
    public void GroundTexturesRepeatWithoutASeam(string kind)
    {
        var t = kind == "speckled"
            ? Texture2D.Speckled(new Color(0.5f, 0.5f, 0.5f), 0.35f, 256, 3)
            : Texture2D.Fractal(new Color(0.5f, 0.5f, 0.5f), 0.25f, 256, 3, 4, 5, 0.7f);
        double across = 0, within = 0;
        for (var i = 0; i < t.Width; i++)
        {
            across += Step(t.GetPixel(t.Width - 1, i), t.GetPixel(0, i)) + Step(t.GetPixel(i, t.Height - 1), t.GetPixel(i, 0));
            for (var j = 1; j < t.Width; j++)
            {
                within += Step(t.GetPixel(j - 1, i), t.GetPixel(j, i)) + Step(t.GetPixel(i, j - 1), t.GetPixel(i, j));
            }
        }

        across /= 2 * t.Width;
        within /= 2 * t.Width * (t.Width - 1);
        Assert.True(across < within * 2, $"{kind}: a step of {across:F4} where copies meet, {within:F4} between neighbours inside");
    }

    [Fact]
    public void AFractalGroundStraysFromItsColourByTheVariationAskedFor()
    {
        var t = Texture2D.Fractal(new Color(0.5f, 0.4f, 0.3f), 0.2f, 128, 9, 4, 6, 0.7f);
        var shares = new List<double>();
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                // Brighter or darker, never another hue (but for the bytes' rounding).
                Assert.InRange(c.r / 0.5f, (c.b / 0.3f) - 0.03f, (c.b / 0.3f) + 0.03f);
                shares.Add(c.r / 0.5);
            }
        }

        var mean = shares.Average();
        var deviation = Math.Sqrt(shares.Average(s => (s - mean) * (s - mean)));
        Assert.Equal(1.0, mean, 1);
        Assert.InRange(deviation, 0.17, 0.23);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(16)]
    [InlineData(256)]
    public void PeriodicNoiseRepeatsAfterItsPeriodAndNowhereSooner(int period)
    {
        var noise = new ValueNoise(11);
        var random = new System.Random(5);
        var differs = false;
        for (var i = 0; i < 50; i++)
        {
            // Eighths, so the shifted points keep exactly the same place inside their cells.
            var x = random.Next(-2400, 2400) / 8f;
            var y = random.Next(-2400, 2400) / 8f;
            var here = noise.SamplePeriodic(x, y, period);
            Assert.Equal(here, noise.SamplePeriodic(x + period, y - (3 * period), period));
            differs |= MathF.Abs(here - noise.SamplePeriodic(x + (period / 2f), y, period)) > 1e-3f;
        }

        Assert.True(differs);
    }

    private static double Step(Color a, Color b) => Math.Abs(a.r - b.r);
}
