/*
 * Checks the arithmetic behind terrain detail, fog and quality levels with plain calls and no
 * scene. Fog and quality settings are static, so their tests reset them before finishing to keep
 * later tests unaffected.
 */
namespace Tovanderlin.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 0)]
    [InlineData(101f, 1)]
    [InlineData(199f, 1)]
    [InlineData(201f, 2)]
    [InlineData(450f, 3)]
    [InlineData(5000f, 4)]
    public void TerrainTurnsCoarserWithEachDoublingOfDistance(float distance, int level)
    {
        // With a base of 100, level 0 reaches to 100 inclusive, level 1 to 200, level 2 to 400 and
        // level 3 to 800. Doubling alone would put 5000 at level 6, but the level stops at 4.
        Assert.Equal(level, TerrainLod.LevelFor(distance, 100f));
    }

    [Fact]
    public void FogLeavesLessColourFurtherAway()
    {
        RenderSettings.Reset();
        Assert.Equal(1f, RenderSettings.FogFactor(500f));
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.01f;
        // The exponent is 0.01 * 100 = 1 here. In linear mode below, 150 is halfway from 100 to
        // 200, which leaves half the colour.
        Assert.Equal(MathF.Exp(-1f), RenderSettings.FogFactor(100f), 5);
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 100f;
        RenderSettings.FogEndDistance = 200f;
        Assert.Equal(0.5f, RenderSettings.FogFactor(150f), 5);
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 4)]
    public void QualityLevelsOutOfRangeAreClamped(int asked, int got)
    {
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(got, QualitySettings.GetQualityLevel());
        QualitySettings.Reset();
    }
}
