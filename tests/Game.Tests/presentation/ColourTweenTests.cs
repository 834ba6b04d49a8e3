/*
 * Checks components that change a renderer's colours over time: a tween between two colours, a
 * flame blended by one number, a drifting flame and a delayed glow. Target builds an inactive
 * torch, the test adds and configures a component and then activates it, and Shown reads the
 * resulting colour after the host has been stepped. Expected values are mostly worked out from the
 * shared start and end colours, by green, which runs from 0.2 to 0.6.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The colour tween's modes and targets, and the torches' colour components.</summary>
public sealed class ColourTweenTests : IDisposable
{
    /// <summary>
    /// Red and green differ between the two colours but blue and alpha do not, so progress can be
    /// read from the first two alone.
    /// </summary>
    private static readonly Color start = new(0.2f, 0.2f, 0.2f, 1f);
    private static readonly Color end = new(1f, 0.6f, 0.2f, 1f);

    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly Material asset = new(Shader.Standard) { Color = start };

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private (GameObject Go, MeshRenderer Renderer, MaterialModifier? Modifier) Target(bool modifier)
    {
        // Returned inactive: the caller adds its component and sets the fields before
        // SetActive(true) starts them together.
        var go = new GameObject("torch");
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset;
        MaterialModifier? m = null;
        if (modifier)
        {
            m = go.AddComponent<MaterialModifier>();
            m.colorParameter = "_Color";
            m.color = start;
        }

        return (go, renderer, m);
    }

    private static Color Shown(Renderer renderer, string name = "_Color")
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // Resolving the block over the material covers both ways of colouring, through a
        // MaterialModifier or on the material directly.
        return MaterialPropertyBlock.Resolve(renderer.Material!, block, name).AsColor();
    }

    /// <summary>
    /// One way takes 1 / speed seconds. At speed 1 a loop is at the end colour after 1 s and back
    /// at the start after 2 s; at speed 0.5 the same points come at 2 s and 4 s.
    /// </summary>
    public static TheoryData<string, float, float[], float[]> Modes => new()
    {
        // how it is started, speed, sample times (s), the tween's share of the way to the end colour then
        { "Play", 1f, [0.5f, 1f, 1.5f, 2f, 2.5f], [0.5f, 1f, 0.5f, 0f, 0.5f] },
        { "PlayOnce", 2f, [0.25f, 0.6f, 1f], [0.5f, 0.97f, 0.97f] },
        { "PlayOnceThereAndBack", 1f, [0.5f, 1f, 1.5f, 2.5f], [0.5f, 1f, 0.5f, 0.02f] },
        { "playOnAwake", 0.5f, [1f, 2f, 3f], [0.5f, 1f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheTweenFoldsItsProgressBetweenTheStartAndEndColours(string mode, float speed, float[] times, float[] shares)
    {
        var (go, renderer, _) = Target(modifier: true);
        var tween = go.AddComponent<ColourTween>();
        tween.endColour = end;
        tween.speed = speed;
        tween.loop = mode is "Play" or "playOnAwake";
        tween.playOnAwake = mode == "playOnAwake";
        go.SetActive(true);
        // The frame in which playOnAwake begins; the other modes are started by hand after it.
        host.Step();
        switch (mode)
        {
            case "Play":
                tween.Play();
                break;
            case "PlayOnce":
                tween.PlayOnce(false);
                break;
            case "PlayOnceThereAndBack":
                // This overload takes the speed as an argument, while PlayOnce(false) above relies
                // on the speed field.
                tween.PlayOnce(speed, true);
                break;
        }

        // The automatic start has already used one frame in the step above, so the sample times
        // are counted from there.
        var elapsed = mode == "playOnAwake" ? host.FrameStep : 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // In every mode the first wait is one frame short of the first sample time: through
            // elapsed for playOnAwake, through the last term for the others. Later waits are plain
            // differences, such as 1 - 0.5 = 0.5 s.
            host.StepSeconds(times[i] - elapsed - (i == 0 && mode != "playOnAwake" ? host.FrameStep : 0f));
            elapsed = times[i];
            var shown = Shown(renderer);
            // Both sides are rounded to one decimal, which absorbs a frame of error: a share of
            // 0.97 gives 0.588 and compares as 0.6.
            Assert.Equal(Mathf.Lerp(start.g, end.g, shares[i]), shown.g, 1);
        }
    }

    [Fact]
    public void DisablingStopsTheTweenAndPutsTheStartColourBack()
    {
        // Without a modifier the tween has to colour the renderer's material itself, so the checks
        // read that material and not a block.
        var (go, renderer, _) = Target(modifier: false);
        var tween = go.AddComponent<ColourTween>();
        tween.endColour = end;
        tween.playOnAwake = true;
        go.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.NotEqual(start, renderer.Material!.Color);
        tween.Enabled = false;
        // Checked before another frame runs, so the start colour must return during the disabling;
        // the half second after it shows that the tween does not carry on.
        Assert.Equal(start, renderer.Material.Color);
        host.StepSeconds(0.5f);
        Assert.Equal(start, renderer.Material.Color);
    }

    [Fact]
    public void WithNothingToColourItWarnsOnceAndStaysInert()
    {
        var go = new GameObject("bare");
        go.SetActive(false);
        var tween = go.AddComponent<ColourTween>();
        tween.playOnAwake = true;
        go.SetActive(true);
        host.Step(3);
        tween.Play();
        host.Step(3);
        // This form of Single counts the entries equal to the given text, so the warning must
        // appear exactly once although both activation and Play meet the missing target.
        Assert.Single(log.Messages(LogLevel.Warning), "No renderer or graphic attached to bare");
        Assert.False(tween.HasTarget);
    }

    /// <summary>
    /// Blends outside 0 to 1 are clamped: 1.5 shows the full target and -1 the start.
    /// </summary>
    public static TheoryData<float, float> Blends => new()
    {
        // blend the animation drives, share of the way to the target colours
        { 0f, 0f },
        { 0.5f, 0.5f },
        { 1.5f, 1f },
        { -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void TheFlameShowsItsTwoColoursAtTheBlend(float blend, float share)
    {
        var (go, renderer, _) = Target(modifier: true);
        var flame = go.AddComponent<FlameLerpColours>();
        (flame.primaryTorchColourStart, flame.primaryTorchColourTarget, flame.primaryTorchColourString) = (start, end, "_Color");
        (flame.secondaryTorchColourStart, flame.secondaryTorchColourTarget, flame.secondaryTorchColourString) = (Color.Black, Color.White, "_EmissionColor");
        go.SetActive(true);
        flame.lerpAmount = blend;
        host.Step();
        Assert.Equal(Mathf.Lerp(start.g, end.g, share), Shown(renderer).g, 3);
        // The second pair runs from black to white, so its red channel equals the share itself.
        Assert.Equal(share, Shown(renderer, "_EmissionColor").r, 3);
    }

    [Fact]
    public void AnAnimationCurveOnTheBlendDrivesTheFlameToItsTarget()
    {
        var (go, renderer, _) = Target(modifier: true);
        var flame = go.AddComponent<FlameLerpColours>();
        (flame.primaryTorchColourStart, flame.primaryTorchColourTarget, flame.primaryTorchColourString) = (start, end, "_Color");
        // ClampForever keeps the last key's value, so the blend stays at 1 once the two seconds of
        // the curve are over.
        var clip = new AnimationClip("Lit") { WrapMode = WrapMode.ClampForever };
        // The curve names the component and its field, which lets the animator write lerpAmount
        // without any code in between.
        clip.SetCurve(string.Empty, "component.FlameLerpColours.lerpAmount", AnimationCurve.Linear(0f, 0f, 2f, 1f));
        var controller = new AnimatorController("Torch");
        controller.AddParameter("Paint", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Flame");
        var unlit = layer.AddState("Unlit");
        var lit = layer.AddState("Lit", clip);
        layer.DefaultState = unlit;
        layer.AddAnyStateTransition(lit).AddCondition(AnimatorConditionMode.If, "Paint");
        go.AddComponent<Animator>().controller = controller;
        go.SetActive(true);
        host.StepSeconds(1f);
        // The trigger has not been set, so the animator rests in Unlit, which has no clip, and the
        // blend is left alone.
        Assert.Equal(0f, flame.lerpAmount);
        go.GetComponent<Animator>()!.SetTrigger("Paint");
        host.StepSeconds(1f);
        // One second into a linear two-second curve is about 0.5; the margin covers the frames the
        // transition takes.
        Assert.InRange(flame.lerpAmount, 0.4f, 0.6f);
        host.StepSeconds(1.5f);
        Assert.Equal(1f, flame.lerpAmount);
        Assert.Equal(end.g, Shown(renderer).g, 3);
    }

    [Fact]
    public void TheDriftKeepsChangingBothColoursWhileItsFeverHoldsAndNeverWithout()
    {
        var (go, renderer, _) = Target(modifier: true);
        var disco = go.AddComponent<DiscoFlame>();
        (disco.primaryTorchColourString, disco.secondaryTorchColourString, disco.waitTime) = ("_Color", "_EmissionColor", 2f);
        // Set before activation, so the fever already holds when the component starts.
        disco.DiscoFever = true;
        go.SetActive(true);
        var seen = new HashSet<(float, float)>();
        // Looks every 15 frames, a quarter of a second apart, for five seconds, which spans more
        // than two waits of 2 s.
        for (var i = 0; i < 60 * 5; i += 15)
        {
            host.Step(15);
            seen.Add((Shown(renderer).r, Shown(renderer, "_EmissionColor").g));
        }

        Assert.True(seen.Count > 15, $"both colours drift ({seen.Count} different pairs in 20 looks)");

        var (still, stillRenderer, _) = Target(modifier: true);
        var off = still.AddComponent<DiscoFlame>();
        (off.primaryTorchColourString, off.secondaryTorchColourString, off.waitTime) = ("_Color", "_EmissionColor", 2f);
        still.SetActive(true);
        host.Step();
        // Raised after the component's first frame this time. The colour must still be the start
        // one 3 s later, longer than waitTime, so a late flag does not set off the drift.
        off.DiscoFever = true;
        host.StepSeconds(3f);
        Assert.Equal(start, Shown(stillRenderer));
    }

    [Fact]
    public void TheGlowWaitsItsDelayThenReachesItsTargetInASecond()
    {
        var (go, renderer, _) = Target(modifier: true);
        // The glow starts from the material's emission colour, so black makes the red channel run
        // from 0 to 0.8.
        asset.SetColor("_EmissionColor", Color.Black);
        var glow = go.AddComponent<changeColour>();
        glow.targetColour = new Color(0.8f, 0.4f, 0.2f, 1f);
        glow.delay = 3f;
        go.SetActive(true);
        host.StepSeconds(2.9f);
        Assert.Equal(0f, Shown(renderer, "_EmissionColor").r);
        host.StepSeconds(0.6f);
        // 3.5 s in, half of the one-second rise after the delay is done, so red is about 0.4. The
        // last look, at 4.1 s, is past the end.
        Assert.InRange(Shown(renderer, "_EmissionColor").r, 0.3f, 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(0.8f, Shown(renderer, "_EmissionColor").r, 4);
    }
}
