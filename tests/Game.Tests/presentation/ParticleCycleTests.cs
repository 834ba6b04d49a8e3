/*
 * Checks changes to particle systems, the cycle that plays groups in turn, and the helpers that
 * spawn copies with a limited life. Changer and Cycle build inactive objects, set their fields and
 * activate them. Tests then step host in frames of 0.02 s and read the systems' values, while
 * Watch records which systems play over time. The shared log captures messages for the whole of a
 * test, so counts of warnings include those from its earlier calls.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>Particle changes with and without transitions, the cycle of particle groups, and the spawn helpers.</summary>
public sealed class ParticleCycleTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private (ParticleSystem System, ParticelSystemChanges Changes) Changer(Action<ParticelSystemChanges> setup)
    {
        var go = new GameObject("leaves");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        // A curve rather than a constant, to show that a change also works from a rate that is not
        // a plain number.
        system.emission.rateOverTime = ParticleValue.Curve(AnimationCurve.Linear(0f, 4f, 1f, 8f));
        system.main.startSize = 1f;
        system.shape.radius = 2f;
        var changes = go.AddComponent<ParticelSystemChanges>();
        setup(changes);
        go.SetActive(true);
        // Lets the component start before the test asks it for changes.
        host.Step();
        return (system, changes);
    }

    /// <summary>
    /// The radius goes from 2 to 10 and the rate from the curve's first value, 4, to 20. Halfway
    /// through two seconds that gives 6 and 12. Zero and negative times must land at once, without
    /// dividing by the time or waiting for a frame.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Transitions => new()
    {
        // transition, its seconds, seconds after the call, the rate then, the radius then
        { false, 2f, 0f, 20f, 10f },
        { true, 0f, 0f, 20f, 10f },
        { true, -1f, 0f, 20f, 10f },
        { true, 2f, 1f, 12f, 6f },
        { true, 2f, 2.1f, 20f, 10f },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void AChangeLandsAtOnceOrMovesLinearlyAndATransitionOfNoTimeLandsAtOnce(bool transition, float seconds, float after, float rate, float radius)
    {
        var (system, changes) = Changer(c =>
        {
            (c.changeEmissionRate, c.newEmissionRate, c.lerpEmissionRate) = (true, 20f, transition);
            (c.changeSizeOfShape, c.newSize, c.lerpSize) = (true, 10f, transition);
            (c.changeParticleStartSize, c.newParticleStartSize, c.lerpParticleStartSize) = (true, 3f, transition);
            c.transitionTime = seconds;
        });
        changes.ActivateParticleChanges();
        // Zero seconds means that the values are read straight after the call.
        host.StepSeconds(after);
        // The curve is replaced by a constant even while the transition is still under way.
        Assert.Equal(ParticleValueMode.Constant, system.emission.rateOverTime.mode);
        Assert.Equal(rate, system.emission.rateOverTime.constant, 0);
        Assert.Equal(radius, system.shape.radius, 0);
    }

    [Fact]
    public void ACallDuringATransitionStartsAnotherFromTheValueReached()
    {
        var (system, changes) = Changer(c => (c.changeSizeOfShape, c.newSize, c.lerpSize, c.transitionTime) = (true, 10f, true, 2f));
        changes.ActivateParticleChanges();
        host.StepSeconds(1f);
        changes.ActivateParticleChanges();
        host.StepSeconds(1.1f);
        // The second call starts at radius 6, so 1.1 s of its 2 s bring it to about 8.2. Starting
        // over from the original 2 would give only 6.4, below the range.
        Assert.InRange(system.shape.radius, 8f, 10f);
        host.StepSeconds(1f);
        Assert.Equal(10f, system.shape.radius, 3);
    }

    private (ParticleSystemsCycle Cycle, ParticleSystem[] Systems) Cycle(bool loop, params (float Time, float Delay)[] groups)
    {
        var go = new GameObject("sparks");
        go.SetActive(false);
        var systems = groups.Select((_, i) =>
        {
            var child = new GameObject($"fountain {i}");
            child.Transform.SetParent(go.Transform);
            var s = child.AddComponent<ParticleSystem>();
            // With automatic play switched off, IsPlaying reflects what the cycle did and nothing
            // else.
            s.main.playOnAwake = false;
            return s;
        }).ToArray();
        var cycle = go.AddComponent<ParticleSystemsCycle>();
        cycle.loop = loop;
        cycle.particleGroups = [.. groups.Select((g, i) => new ParticleSystemsCycle.ParticleGroup { name = $"group {i}", systems = [systems[i]], time = g.Time, delay = g.Delay })];
        go.SetActive(true);
        return (cycle, systems);
    }

    /// <summary>When each system was playing, in seconds, sampled every step for a while.</summary>
    private List<(float At, bool[] Playing)> Watch(ParticleSystem[] systems, float seconds)
    {
        var samples = new List<(float, bool[])>();
        // The small margin keeps rounding in the repeated addition from dropping the last sample.
        // The first sample is taken one frame in, not at 0.
        for (var t = host.FrameStep; t <= seconds + 1e-4f; t += host.FrameStep)
        {
            host.Step();
            samples.Add((t, systems.Select(s => s.IsPlaying).ToArray()));
        }

        return samples;
    }

    /// <summary>
    /// For the groups used here, the first waits 1 s and plays for 2 s, and the second follows at
    /// once for 3 s. They play from 1 to 3 and from 3 to 6. A loop starts over at 6 with the delay
    /// again, so at 7.2 the first group is playing, while without looping there is silence from 6
    /// onwards. The moments avoid the exact changeovers.
    /// </summary>
    public static TheoryData<bool, float, bool, bool> Timings => new()
    {
        // looping, a moment (s), the first group playing, the second playing
        { true, 0.9f, false, false },
        { true, 1.1f, true, false },
        { true, 2.9f, true, false },
        { true, 3.1f, false, true },
        { true, 5.9f, false, true },
        { true, 7.2f, true, false },
        { false, 2f, true, false },
        { false, 4f, false, true },
        { false, 7.2f, false, false },
        { false, 12f, false, false },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void GroupsPlayInTurnAfterTheirDelaysAndACycleThatDoesNotLoopPlaysOnce(bool loop, float at, bool first, bool second)
    {
        var (_, systems) = Cycle(loop, (2f, 1f), (3f, 0f));
        var samples = Watch(systems, 12f);
        var sample = samples.First(s => s.At >= at - 1e-4f);
        Assert.Equal([first, second], sample.Playing);
    }

    [Fact]
    public void AnEmptyLoopingCycleWaitsAFramePerPassAndPlaysNothing()
    {
        var (cycle, _) = Cycle(true);
        // With no groups there is no delay or play time to wait for, so a pass that did not yield
        // would keep this call from ever returning.
        host.StepSeconds(2f);
        Assert.True(cycle.IsActiveAndEnabled);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheSpawnHelpersPlaceTheirCopiesAndDestroyThemAfterTheirLifetimes()
    {
        var template = new GameObject("burst template");
        template.AddComponent<ParticleEffect>().lifetime = 2f;
        var inner = new GameObject("inner");
        inner.Transform.SetParent(template.Transform);
        inner.AddComponent<ParticleEffect>().lifetime = 5f;
        // The copy holds two effects with lifetimes of 2 and 5 s, logged in that order. The longer
        // one decides: the copy is alive at 4.9 s and gone at 5.1 s, so the inner effect is not
        // cut short.
        var copy = ParticleHelper.CreateParticleObject(template)!;
        Assert.Equal(["2", "5"], log.Messages(LogLevel.Info).TakeLast(2));
        host.StepSeconds(4.9f);
        Assert.True(EngineObject.IsAlive(copy));
        host.StepSeconds(0.2f);
        Assert.False(EngineObject.IsAlive(copy));

        var engineTemplate = new GameObject("sparks template");
        engineTemplate.AddComponent<ParticleSystem>().main.playOnAwake = false;
        var placed = ParticleManager.CreatePlayParticleObject(engineTemplate, null, false, new Vector3(1f, 2f, 3f), 1f)!;
        Assert.Equal(new Vector3(1f, 2f, 3f), placed.Transform.Position);
        // The template does not play by itself, so the helper must have started the copy.
        Assert.True(placed.GetComponent<ParticleSystem>()!.IsPlaying);
        host.StepSeconds(1.1f);
        Assert.False(EngineObject.IsAlive(placed));

        Assert.Null(ParticleHelper.CreateParticleObject(null));
        Assert.Null(ParticleManager.CreatePlayParticleObject(null));
        // One warning for each null template. As the log covers the whole test, this also shows
        // that the two successful spawns gave none.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }
}
