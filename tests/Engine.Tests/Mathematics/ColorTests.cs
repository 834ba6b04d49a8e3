/*
 * Checks the Color type: blending, arithmetic, measures of greyness and conversion to and from
 * HSV. Channels are floats that may leave the range 0 to 1, and alpha takes part in arithmetic and
 * blending like the others. Comparisons of whole colours go through Color's own equality, while
 * results with rounding in them are compared channel by channel with a tolerance.
 */
namespace Tovanderlin.Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 1f)]
    public void LerpClampsChannelByChannel(float t, float expected)
    {
        // Red and alpha rise, green falls and blue stands still, so one expected number settles
        // all four channels.
        var from = new Color(0f, 1f, 0.5f, 0f);
        var to = new Color(1f, 0f, 0.5f, 1f);
        var c = Color.Lerp(from, to, t);
        Assert.Equal(expected, c.r, 5);
        Assert.Equal(1f - expected, c.g, 5);
        Assert.Equal(0.5f, c.b, 5);
        Assert.Equal(expected, c.a, 5);
        Assert.Equal(2f, Color.LerpUnclamped(from, to, 2f).r, 5);
    }

    [Fact]
    public void LerpLandsExactlyOnItsEnds()
    {
        // Fractions like these are not exact in binary, so from + (to - from) × 1 could miss the
        // end by a rounding step.
        var from = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var to = new Color(0.7f, 0.3f, 0.9f, 1f);
        Assert.Equal(to, Color.Lerp(from, to, 1f));
        Assert.Equal(from, Color.Lerp(from, to, 0f));
    }

    [Fact]
    public void ArithmeticWorksPerChannel()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Doubling takes blue to 1.2 and alpha to 1.6; results above 1 are kept, not clamped.
        Assert.Equal(new Color(0.4f, 0.8f, 1.2f, 1.6f), c * 2f);
        Assert.Equal(c * 2f, 2f * c);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), c / 2f);
        Assert.Equal(new Color(0.2f, 0f, 0f, 0f), c * new Color(1f, 0f, 0f, 0f));
        // Black is opaque, so the added colour has alpha 0 to keep the sum at 1.
        Assert.Equal(Color.White, Color.Black + new Color(1f, 1f, 1f, 0f));
        Assert.Equal(Color.Clear, Color.Black - new Color(0f, 0f, 0f, 1f));
        Assert.NotEqual(Color.Red, Color.Magenta);
        Assert.Equal(new Color(1f, 2f, 3f, 4f), Color.FromVector4(new Color(1f, 2f, 3f, 4f).ToVector4()));
    }

    [Fact]
    public void GrayscaleAndSaturationMeasureGreyness()
    {
        // Red alone shows its weight in the grey sum, and white shows that the weights add up to
        // 1.
        Assert.Equal(0.299f, Color.Red.Grayscale, 5);
        Assert.Equal(1f, Color.White.Grayscale, 5);
        Assert.Equal(0f, Color.Grey.Saturation);
        // Saturation is (max - min) / max, as in (1 - 0.5) / 1 = 0.5 below. Black has a max of 0
        // and must read 0 rather than divide by it.
        Assert.Equal(0f, Color.Black.Saturation);
        Assert.Equal(1f, Color.Cyan.Saturation);
        Assert.Equal(0.5f, new Color(1f, 0.5f, 0.5f).Saturation, 5);
    }

    /// <summary>
    /// Hue is a fraction of a full turn. For 0.8, 0.4, 0.2 the spread is 0.6, so saturation is 0.6
    /// / 0.8 = 0.75 and hue (0.4 - 0.2) / 0.6 / 6 = 1/18. Greys have no hue and report 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.8f, 0.4f, 0.2f, 1f / 18f, 0.75f, 0.8f)]
    [InlineData(0.2f, 0.3f, 0.9f, 0.6428571f, 0.7777778f, 0.9f)]
    public void HsvConversionsRoundTrip(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out var hue, out var saturation, out var value);
        Assert.Equal(h, hue, 4);
        Assert.Equal(s, saturation, 4);
        Assert.Equal(v, value, 4);

        var back = Color.HSVToRGB(hue, saturation, value);
        Assert.Equal(r, back.r, 4);
        Assert.Equal(g, back.g, 4);
        Assert.Equal(b, back.b, 4);
        // HSV carries no alpha, so the colour comes back opaque.
        Assert.Equal(1f, back.a);
    }

    [Fact]
    public void HsvHueWrapsAround()
    {
        Assert.Equal(Color.HSVToRGB(0.25f, 1f, 1f), Color.HSVToRGB(1.25f, 1f, 1f));
        Assert.Equal(Color.Red, Color.HSVToRGB(1f, 1f, 1f));
    }
}
