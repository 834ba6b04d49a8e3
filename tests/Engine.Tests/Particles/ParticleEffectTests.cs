/*
 * Exercises ParticleEffect by stepping a headless host at 0.02 s a frame and reading back ages,
 * positions, colours and live counts. Create switches the object off, applies a test's settings
 * and then switches it on, so activation already sees them. Tests then emit by hand through Emit
 * or let steady emission run, and advance time only through the host. Step counts therefore
 * translate directly into seconds: 50 steps are one second of particle life.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Particles;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    /// <summary>
    /// A fixed seed makes draws from the engine's shared Random repeat from run to run.
    /// </summary>
    public ParticleEffectTests() => Random.InitState(11);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns an active effect with steady emission off and no gravity, so a particle moves only
    /// as the test asks. The setUp callback runs after these defaults and can override them.
    /// </summary>
    private static ParticleEffect Create(int count, Action<ParticleEffect>? setUp = null)
    {
        var go = new GameObject("Orb");
        // AddComponent on an active object would start the effect before its count and settings
        // were in place.
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.particleCount = count;
        effect.emit = false;
        effect.gravity = Vector3.Zero;
        setUp?.Invoke(effect);
        go.SetActive(true);
        return effect;
    }

    [Fact]
    public void ScriptedEmissionFillsSlotsInTurnAndEachParticleCanBeFollowed()
    {
        // A one-second life makes ages readable as fractions of the life.
        var effect = Create(3, e => e.lifetime = 1f);
        Assert.True(effect.IsReady);
        Assert.Equal(3, effect.PoolSize);
        Assert.False(effect.IsSimulating(0));

        effect.Emit(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 5f), Color.Red);
        Assert.Equal(1, effect.scriptedEmissionIndex);
        Assert.True(effect.IsSimulating(0));
        host.Step(10);

        // Ten steps of 0.02 s give an age of 0.2 s, and at 5 units a second the particle moves
        // from z = 3 to z = 4.
        Assert.Equal(0.2f, effect.GetAge(0), 4);
        MathAssert.Near(new Vector3(1f, 2f, 4f), effect.GetPosition(0));
        Assert.Equal(Color.Red, effect.Buffer.Colors[0]);

        effect.SetPosition(0, Vector3.Zero);
        Assert.Equal(Vector3.Zero, effect.GetPosition(0));

        // These two fill slots 1 and 2 of the three, which brings the emission index round to 0.
        effect.Emit(Vector3.One, Vector3.Zero, Color.White);
        effect.Emit(Vector3.One, Vector3.Zero, Color.White);
        Assert.Equal(0, effect.scriptedEmissionIndex);
        host.Step(5);
        // Slot 0 is only 0.3 s into its one-second life, yet the next emission takes it over: its
        // turn decides, not whether it is free. Age and position start afresh.
        effect.Emit(new Vector3(9f, 9f, 9f), Vector3.Zero, Color.Blue);
        Assert.Equal(0f, effect.GetAge(0));
        Assert.Equal(new Vector3(9f, 9f, 9f), effect.GetPosition(0));

        // Slots 1 and 2 were emitted together and are already 0.1 s old, so they expire in the
        // same step about 45 steps on. Slot 0, restarted 0.1 s later, must still be alive then.
        host.StepUntil(() => !effect.IsSimulating(1), 60);
        Assert.False(effect.IsSimulating(2));
        Assert.True(effect.IsSimulating(0));

        // Slots that do not exist read as empty and ignore writes.
        Assert.False(effect.IsSimulating(3));
        Assert.Equal(0f, effect.GetAge(-1));
        effect.SetPosition(7, Vector3.One);
    }

    [Fact]
    public void ReadinessFollowsCreationAndTheParticleCount()
    {
        var go = new GameObject("Later");
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        Assert.False(effect.IsReady);
        go.SetActive(true);
        Assert.True(effect.IsReady);

        // Changing the count on a live effect makes it unready until the next step brings the pool
        // to the new size.
        effect.particleCount = 40;
        Assert.False(effect.IsReady);
        host.Step();
        Assert.True(effect.IsReady);
        Assert.Equal(40, effect.PoolSize);
    }

    [Fact]
    public void SteadyEmissionKeepsEverySlotBusyUntilSwitchedOff()
    {
        var effect = Create(10, e =>
        {
            e.lifetime = 1f;
            e.emit = true;
            e.startColor = Color.Green;
        });

        // Ten slots over a one-second life give one particle about every fifth step, so 26 steps
        // yield five.
        host.Step(26);
        Assert.Equal(5, effect.LiveCount);
        host.Step(100);
        // After 2.5 s births and deaths balance. The range leaves room for a slot that has just
        // expired and is not yet refilled.
        Assert.InRange(effect.LiveCount, 9, 10);
        Assert.All(effect.Buffer.Colors.ToArray(), c => Assert.Equal(Color.Green, c));

        effect.emit = false;
        // 51 steps are 1.02 s, just over one lifetime, so even the particle emitted last before
        // the switch-off has died.
        host.Step(51);
        Assert.Equal(0, effect.LiveCount);
        Assert.Equal(0, effect.Buffer.Count);
    }

    [Fact]
    public void WithoutLoopEachSwitchOnEmitsOneSet()
    {
        var effect = Create(8, e =>
        {
            e.lifetime = 5f;
            e.loop = false;
            // The high rate gets the whole set out within the three steps checked below.
            e.emissionRate = 1000f;
            e.emit = true;
        });

        host.Step(3);
        Assert.Equal(8, effect.LiveCount);
        // The effect clears its own emit flag once the set is out, which is what lets setting it
        // to true again start another.
        Assert.False(effect.emit);

        // Six seconds outlast the 5 s life, so the second count of eight can only come from the
        // new set.
        host.StepSeconds(6f);
        Assert.Equal(0, effect.LiveCount);
        effect.emit = true;
        host.Step(3);
        Assert.Equal(8, effect.LiveCount);
    }

    [Fact]
    public void InitialVelocityAndGravityMoveSteadyParticles()
    {
        var effect = Create(1, e =>
        {
            e.lifetime = 10f;
            e.emissionRate = 1000f;
            e.loop = false;
            e.emit = true;
            e.initialVelocity = new Vector3(0f, 0f, 2f);
            e.gravity = new Vector3(0f, -1f, 0f);
        });
        // The turn comes after activation but before the first step, so the particle is emitted
        // with the rotation already applied.
        effect.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        host.Step();
        host.Step(50);

        // Turned a quarter to the right, its forward velocity points along +x; emitted at the start of
        // the first step, it has moved for 51 steps of 0.02 s at 2 units a second.
        var p = effect.GetPosition(0);
        Assert.Equal(2.04f, p.X, 3);
        // Falling at 1 unit per second squared for 1.02 s gives roughly -0.52. The loose bound
        // does not depend on how the steps are integrated.
        Assert.True(p.Y < -0.4f);

        var still = Create(1, e =>
        {
            e.emissionRate = 1000f;
            e.loop = false;
            e.emit = true;
            e.initialVelocity = new Vector3(0f, 0f, 2f);
            // With the velocity switched off and gravity zero from Create, nothing may move the
            // particle.
            e.applyInitialVelocity = false;
        });
        host.Step(10);
        Assert.Equal(Vector3.Zero, still.GetPosition(0));
    }

    /// <summary>
    /// Built from the enum, so a newly added scatter method is tested without a change here; it
    /// lands in the default branch below.
    /// </summary>
    public static TheoryData<ParticleScatter> Scatters => [.. Enum.GetValues<ParticleScatter>()];

    [Theory]
    [MemberData(nameof(Scatters))]
    public void ScatterSpreadsStartPointsWithinItsScale(ParticleScatter method)
    {
        var effect = Create(5, e =>
        {
            e.lifetime = 10f;
            e.emissionRate = 1000f;
            e.loop = false;
            e.emit = true;
            e.scatterMethod = method;
            e.scatterScale = new Vector3(2f, 4f, 6f);
        });
        effect.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();

        for (var i = 0; i < 5; i++)
        {
            var offset = effect.GetPosition(i) - new Vector3(10f, 0f, 0f);
            // Progress through the five slots: 0, 0.25, 0.5, 0.75, 1.
            var f = i / 4f;
            switch (method)
            {
                case ParticleScatter.None:
                    Assert.Equal(Vector3.Zero, offset);
                    break;
                case ParticleScatter.Rectangular:
                    // The scale is the full extent, so offsets reach half of it either way: 1, 2
                    // and 3.
                    Assert.True(MathF.Abs(offset.X) <= 1f && MathF.Abs(offset.Y) <= 2f && MathF.Abs(offset.Z) <= 3f);
                    break;
                case ParticleScatter.RectangularLinear:
                    // Slots step evenly from corner to corner: slot 1, at 0.25, sits at (-0.5, -1,
                    // -1.5).
                    MathAssert.Near(Vectors.Lerp(new Vector3(-1f, -2f, -3f), new Vector3(1f, 2f, 3f), f), offset);
                    break;
                case ParticleScatter.Spherical:
                    // Dividing by the half extents turns the ellipsoid into a unit sphere, so one
                    // length check covers the three axes.
                    Assert.True((offset / new Vector3(1f, 2f, 3f)).Length() <= 1.0001f);
                    break;
                default:
                    // Here the scaled distance from the centre equals the slot's progress, so slot
                    // 2 lies half way out and slot 4 on the surface.
                    Assert.Equal(f, (offset / new Vector3(1f, 2f, 3f)).Length(), 4);
                    break;
            }
        }
    }

    [Fact]
    public void ColourOverLifetimeTintsWhatIsDrawn()
    {
        var effect = Create(1, e =>
        {
            e.lifetime = 1f;
            e.colorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        });
        effect.Emit(Vector3.Zero, Vector3.Zero, new Color(0.5f, 1f, 1f));
        host.Step(25);
        // At half the life the gradient's alpha is 0.5. Its red stays 1, so the emitted red of 0.5
        // comes through the multiplication unchanged.
        Assert.Equal(0.5f, effect.Buffer.Colors[0].a, 3);
        Assert.Equal(0.5f, effect.Buffer.Colors[0].r, 5);
    }

    [Fact]
    public void ACopyBindsItsManipulatorsToItsOwnChildren()
    {
        var effect = Create(4);
        var target = new GameObject("Target");
        target.Transform.SetParent(effect.Transform);
        // The nested part checks that copying goes deeper than the outer list.
        effect.manipulators.Add(new ParticleManipulator { transform = target.Transform, parts = [new ParticleManipulator()] });

        var copy = EngineObject.Instantiate(effect.GameObject).GetComponent<ParticleEffect>()!;

        Assert.NotSame(effect.manipulators[0], copy.manipulators[0]);
        // The reference must be remapped into the copied hierarchy; otherwise the copy would be
        // driven by the first effect's child.
        Assert.Same(copy.Transform.GetChild(0), copy.manipulators[0].transform);
        Assert.NotSame(effect.manipulators[0].parts[0], copy.manipulators[0].parts[0]);
        Assert.NotSame(effect.colorOverLifetime, copy.colorOverLifetime);
    }
}
