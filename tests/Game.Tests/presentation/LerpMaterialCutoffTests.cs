/*
 * Runs a dissolve component against one material and reads the material's cut-off back after
 * stepped frames. The constructor leaves the sphere inactive with the material assigned, so a test
 * can set delay, length and targets before activating it. Fades then begin on start, on enabling
 * or through CallStartFade, and IsFading tells when one is running. The material begins in a
 * marker colour, so a colour drawn by a fade shows up as a change.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The cut-off dissolve of one material: its timeline, its colours and when it runs.</summary>
public sealed class LerpMaterialCutoffTests : IDisposable
{
    private static readonly Color marked = new(0.2f, 0.9f, 0.1f, 1f);

    private readonly HeadlessHost host = new();
    private readonly Material material = new(Shader.Find("Standard")) { Color = marked };
    private readonly GameObject sphere = new("sphere");
    private readonly LerpMaterialCutoff dissolve;

    public LerpMaterialCutoffTests()
    {
        sphere.SetActive(false);
        dissolve = sphere.AddComponent<LerpMaterialCutoff>();
        dissolve.FadeMaterial = material;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFadeWaitsItsDelayFallsLinearlyOverItsSecondsAndComesBackOnce()
    {
        dissolve.StartValue = 1f;
        dissolve.TargetValue = 0f;
        dissolve.FadeDelay = 2f;
        dissolve.FadeSlowerByFactorOf = 3f;
        dissolve.pingPong = true;
        dissolve.FadeOnStart = true;
        sphere.SetActive(true);
        host.Step();

        // At once: shown at 1 and, going to 0, given a colour from the list (the grey stand-in here).
        Assert.Equal(1f, Cutoff());
        Assert.Equal(LerpMaterialCutoff.FallbackColour, material.Color);
        Assert.True(dissolve.IsFading);
        // Putting the marker back after the first draw lets the last assertion catch a second draw
        // on the way up.
        material.Color = marked;

        // Expected timeline: hold at 1 until 2 s, fall until 5 s, hold at 0 until 7 s, rise until
        // 10 s. Eleven seconds of samples reach past the end, which the lookups below need in
        // order to find a match.
        var samples = new List<(float At, float Cutoff, bool Fading)>();
        for (var frame = 1; frame <= 60 * 11; frame++)
        {
            host.Step();
            samples.Add((frame / 60f, Cutoff(), dissolve.IsFading));
        }

        // Takes the first sample at or after the given time, so a reading can be up to a frame
        // late; the times asked for keep clear of the corners for that reason.
        float At(float seconds) => samples.First(s => s.At >= seconds).Cutoff;
        Assert.Equal(1f, At(1.95f));
        Assert.Equal(0.5f, At(3.5f), 1);
        Assert.Equal(0f, At(5.05f));

        // Back at 0 it holds another delay and rises over three seconds, with no colour drawn for that way.
        Assert.Equal(0f, At(6.9f));
        Assert.Equal(0.5f, At(8.5f), 1);
        Assert.Equal(1f, At(10.2f));
        Assert.Equal(marked, material.Color);

        // Between the two fades, and at the end, the fade is over for about a frame.
        var gaps = samples.Where(s => !s.Fading).ToArray();
        Assert.InRange(gaps.Count(g => g.At < 6f), 1, 2);
        Assert.InRange(gaps.First(g => g.At > 6f).At, 10f, 10.25f);
    }

    /// <summary>
    /// The target 0.0001 looks the same as 0 but must not draw a colour, which pins the comparison
    /// as exact.
    /// </summary>
    public static TheoryData<float, float, bool> Targets => new()
    {
        // seconds a fade takes, target, colour drawn
        { 0f, 0f, true },
        { -1f, 0f, true },
        { 0.5f, 0.0001f, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void ANoneOrNegativeLengthFadesAtOnceAndOnlyExactlyZeroDrawsAColour(float seconds, float target, bool drawn)
    {
        dissolve.randomColors = [Color.Red];
        dissolve.FadeSlowerByFactorOf = seconds;
        sphere.SetActive(true);
        host.Step();
        dissolve.CallStartFade(1f, target, 0f);
        // No frame has passed since the call, so a length of zero or less must have written its
        // target inside the call itself.
        if (seconds <= 0f)
        {
            Assert.Equal(target, Cutoff());
        }

        host.StepSeconds(0.6f);
        Assert.Equal(target, Cutoff());
        Assert.Equal(drawn ? Color.Red : marked, material.Color);
        Assert.False(dissolve.IsFading);
    }

    [Fact]
    public void OnEnableTheFadeRunsEachTimeTheComponentIsSwitchedOnAndNeverOnAnInactiveObject()
    {
        using var log = new LogCapture();
        dissolve.Enabled = false;
        dissolve.useOnEnable = true;
        dissolve.FadeOnStart = true;
        dissolve.StartValue = 0f;
        dissolve.TargetValue = 1f;
        dissolve.FadeSlowerByFactorOf = 0.5f;
        sphere.SetActive(true);
        host.StepSeconds(1f);
        // The component is still disabled, so neither start option has run and the material keeps
        // the cut-off it had from the beginning.
        Assert.Equal(0.5f, Cutoff());

        dissolve.Enabled = true;
        // A quarter second into a half-second fade from 0 to 1, so about 0.5 is expected.
        host.StepSeconds(0.25f);
        Assert.InRange(Cutoff(), 0.3f, 0.7f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, Cutoff());
        // Off and on without a step between: the cut-off drops from 1 to near StartValue at once,
        // so enabling restarts the fade and writes its first value immediately.
        dissolve.Enabled = false;
        dissolve.Enabled = true;
        Assert.InRange(Cutoff(), 0f, 0.05f);

        sphere.SetActive(false);
        // On an inactive object the request ends in a logged warning.
        dissolve.CallStartFade(1f, 0f, 0f);
        Assert.Contains("Fade object not active", log.Messages(LogLevel.Warning));

        // Quitting leaves the material fully shown.
        sphere.SetActive(true);
        host.RunQuitCallbacks();
        Assert.Equal(0f, Cutoff());
    }

    private float Cutoff() => material.GetFloat(LerpMaterialCutoff.CutoffProperty);
}
