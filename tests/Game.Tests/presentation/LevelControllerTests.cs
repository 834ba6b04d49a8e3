/*
 * Checks a controller that fades a level between dark and light by moving one brightness value
 * from 0 to 1 and deriving ocean, cloud, fog and sky values from it. Controller builds the level
 * with known end colours, so each expected look is a plain interpolation at the current
 * brightness. FadeLightIncremental shifts the target, the host's frames carry the brightness
 * there, and Fading turns false on arrival. Skybox and fog colour live in global render settings,
 * which the constructor fills before each test.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The atmosphere ramp on its own object: an ocean and a cloud material it colours, a sky in use it
/// writes, the fog. Brightness 0 shows the dark colours, 1 the light ones. Frames are 1/60 s.
/// </summary>
public sealed class LevelControllerTests : IDisposable
{
    private static readonly Color darkOcean = new(0f, 0f, 0.2f, 1f);
    private static readonly Color lightOcean = new(0.4f, 0.8f, 1f, 1f);
    private readonly HeadlessHost host = new();
    private readonly Material ocean = new(Shader.Standard);
    private readonly Material clouds = new(Shader.Standard);
    private readonly Material sky = new(Shader.Find("Skybox/Procedural"));
    private readonly LogCapture log = new();

    /// <summary>
    /// Thickness 0.5 and magenta fog are values the configured ramp ends do not use, so a test can
    /// tell an untouched sky or fog from one that was written.
    /// </summary>
    public LevelControllerTests()
    {
        RenderSettings.Skybox = sky;
        sky.SetFloat("_AtmosphereThickness", 0.5f);
        RenderSettings.FogColor = Color.Magenta;
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>Increments given one after another, each once the previous fade has ended, and the brightness each ends on.</summary>
    public static TheoryData<string, float, float[], float[]> Ramps => new()
    {
        { "quarter steps from a dark start", 2f, [0.25f, 0.25f, 0.25f], [0.25f, 0.5f, 0.75f] },
        { "sevenths, as the world's areas give", 1f, [1f / 7f, 1f / 7f, 1f / 7f, 1f / 7f, 1f / 7f, 1f / 7f, 1f / 7f], [1f / 7f, 2f / 7f, 3f / 7f, 4f / 7f, 5f / 7f, 6f / 7f, 1f] },
        { "a rate of 0 jumps", 0f, [0.5f], [0.5f] },
        { "a rate below 0 jumps", -3f, [0.5f], [0.5f] },
        { "a rate that is no number jumps", float.NaN, [0.5f, 0.25f], [0.5f, 0.75f] },
        { "never past light", 1f, [0.75f, 0.75f], [0.75f, 1f] },
        { "never below dark", 1f, [0.5f, -2f], [0.5f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void IncrementsFromADarkStartEndExactlyOnTheirTargetsWithTheLookFollowing(string ramp, float rate, float[] increments, float[] brightness)
    {
        var level = Controller(rate);
        Assert.Equal(darkOcean, ocean.GetColor("_Color"));
        var previous = 0f;
        for (var i = 0; i < increments.Length; i++)
        {
            level.FadeLightIncremental(increments[i]);
            // The count doubles as the fade's measured length. The cap of 300 frames is five
            // seconds, well beyond the longest step here, so reaching it is read as a fade that
            // did not end.
            var frames = host.StepUntil(() => !level.Fading, 60 * 5);
            Assert.True(frames < 60 * 5, $"{ramp}: the fade to {brightness[i]} ended");
            Assert.Equal(brightness[i], level.Brightness, 5);
            // The look is compared at the brightness actually reached, not the rounded table
            // value, so the colours can be matched exactly even for sevenths.
            var b = level.Brightness;
            Assert.Equal(Color.Lerp(darkOcean, lightOcean, b), ocean.GetColor("_Color"));
            Assert.Equal(Color.Lerp(Color.Black, Color.White, b), clouds.GetColor("_Color"));
            Assert.Equal(Color.Lerp(Color.Black, Color.Grey, b), RenderSettings.FogColor);
            Assert.Equal(1.2f * b, sky.GetFloat("_AtmosphereThickness"), 5);

            // A unit of brightness takes the rate's seconds (a frame either way); a bad rate takes none.
            var seconds = float.IsFinite(rate) && rate > 0f ? rate * MathF.Abs(b - previous) : 0f;
            // At rate 2 a step of 0.25 takes 0.5 s, or 30 frames. Clamped steps count the distance
            // really moved: 0.75 more from 0.75 covers just 0.25, so 15 frames at rate 1.
            Assert.InRange(frames, (seconds * 60f) - 1.5f, (seconds * 60f) + 1.5f);
            previous = b;
        }
    }

    [Fact]
    public void AnIncrementWhileAFadeRunsMovesItsTargetSoOppositeFadesEndTogether()
    {
        // Without a dark start the helper returns the level inactive, which leaves room to set
        // levelFadesToDark before activation begins the fade.
        var level = Controller(2f, startsDark: false);
        level.levelFadesToDark = true;
        level.GameObject.SetActive(true);
        host.StepSeconds(0.5f);
        // From full light at two seconds per unit, half a second removes 0.25.
        Assert.InRange(level.Brightness, 0.7f, 0.8f);

        // The fade to dark now ends half-way, at 0 + 0.5, and only one fade runs.
        level.FadeLightIncremental(0.5f);
        Assert.Equal(0.5f, level.Target);
        var frames = host.StepUntil(() => !level.Fading, 600);
        // From about 0.75 down to 0.5 is 0.25 of brightness, which at rate 2 takes about 30
        // frames.
        Assert.InRange(frames, 25, 35);
        Assert.Equal(0.5f, level.Brightness);

        // Two increments in one frame make one fade to their sum.
        level.FadeLightIncremental(0.25f);
        level.FadeLightIncremental(0.25f);
        host.StepUntil(() => !level.Fading, 600);
        Assert.Equal(1f, level.Brightness);
    }

    [Fact]
    public void AFadeToWhereTheLightIsSaysSoAndAnInactiveObjectFadesNothing()
    {
        var level = Controller(1f);
        // A zero increment leaves the target equal to the brightness; the controller reports this
        // in the log, and the step gives it a frame to do so.
        level.FadeLightIncremental(0f);
        host.Step();
        Assert.Contains("nothing to do, exciting", log.Messages(LogLevel.Info));

        level.GameObject.SetActive(false);
        level.FadeLightIncremental(0.5f);
        Assert.False(level.Fading);
        level.GameObject.SetActive(true);
        // The increment made while inactive is dropped, not kept for later: a full second after
        // reactivation the level is still dark.
        host.StepSeconds(1f);
        Assert.Equal(0f, level.Brightness);
    }

    [Fact]
    public void InTheHeadsetAFadeWaitsForThePrimaryInputAndRunsAtHalfTheRate()
    {
        DeviceManager.isVR = true;
        var input = TestInput.Attach(host);
        var level = Controller(1f);
        level.FadeLightIncremental(0.5f);
        host.StepSeconds(2f);
        // Two seconds would be plenty for this fade, yet nothing has moved. Fading is already
        // true, so code that waits on it also waits for the input.
        Assert.Equal(0f, level.Brightness);
        Assert.True(level.Fading);

        input.Keys.Add(KeyCode.Space);
        host.StepSeconds(0.5f);
        // Half a second at rate 1 would give 0.5; at half speed it gives 0.25.
        Assert.InRange(level.Brightness, 0.24f, 0.26f);
        host.StepUntil(() => !level.Fading, 600);
        Assert.Equal(0.5f, level.Brightness);
    }

    [Fact]
    public void WithTheSkyAndFogLeftToTheAreasOnlyTheCloudsAndOceanChange()
    {
        var level = Controller(0f, controlSkyAndFog: false);
        // Rate 0 makes the change a jump, so one frame is enough to reach full light.
        level.FadeLightIncremental(1f);
        host.Step();
        Assert.Equal(lightOcean, ocean.GetColor("_Color"));
        Assert.Equal(Color.White, clouds.GetColor("_Color"));
        Assert.Equal(Color.Magenta, RenderSettings.FogColor);
        Assert.Equal(0.5f, sky.GetFloat("_AtmosphereThickness"));
    }

    [Fact]
    public void UnsetMaterialsAreSkipped()
    {
        var go = new GameObject("level");
        var level = go.AddComponent<LevelController>();
        level.levelStartsDark = true;
        level.lightFogAndGround = Color.Grey;
        host.Step();
        // Ocean and cloud materials are null here. The fog check proves that the call carried on
        // past them and still applied the rest.
        level.SetAllValues(1f);
        Assert.Equal(Color.Grey, RenderSettings.FogColor);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private LevelController Controller(float rate, bool startsDark = true, bool controlSkyAndFog = true)
    {
        var go = new GameObject("level");
        go.SetActive(false);
        var level = go.AddComponent<LevelController>();
        level.oceanMat = ocean;
        level.darkOcean = darkOcean;
        level.lightOcean = lightOcean;
        level.cloudsMat = clouds;
        level.darkClouds = Color.Black;
        level.lightClouds = Color.White;
        level.darkFogAndGround = Color.Black;
        level.lightFogAndGround = Color.Grey;
        level.darkAtmos = 0f;
        level.lightAtmos = 1.2f;
        level.slowFadeByFactorOf = rate;
        level.levelStartsDark = startsDark;
        level.controlSkyAndFog = controlSkyAndFog;
        // A dark-start level comes back active and one frame old, showing its dark look. Otherwise
        // it comes back inactive, and the caller must activate it after any further setup.
        if (startsDark)
        {
            go.SetActive(true);
            host.Step();
        }

        return level;
    }
}
