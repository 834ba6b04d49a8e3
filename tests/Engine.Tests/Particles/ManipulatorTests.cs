/*
 * Runs particle manipulators in a headless host and checks how they change position, colour,
 * velocity and size. Most tests go through StepOnce, which puts one still particle near a
 * manipulator and returns its movement after a single step, so the expected numbers can be worked
 * out by hand. The last test instead compares a crowd with one-particle effects over many frames,
 * to show that batching changes nothing. The centre transform is shared within a test; xUnit
 * creates the class afresh for each case, so turning it does not leak into another.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Particles;

public sealed class ManipulatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the centre object is
    /// created.
    /// </summary>
    private readonly HeadlessHost host = new(0.02f);
    private readonly Transform centre = new GameObject("Centre").Transform;

    public void Dispose() => host.Dispose();

    /// <summary>One still particle at <paramref name="start"/>, no gravity, under one manipulator at the origin; one 0.1 s step.</summary>
    private (Vector3 Moved, Color Color) StepOnce(ParticleManipulator manipulator, Vector3 start, Color? color = null)
    {
        var go = new GameObject("Effect");
        var effect = go.AddComponent<ParticleEffect>();
        effect.particleCount = 1;
        effect.emit = false;
        effect.gravity = Vector3.Zero;
        effect.lifetime = 10f;
        // Fills in the centre only where the caller left the transform null, so the unbound case
        // can bring the transform of a destroyed object.
        manipulator.transform ??= centre;
        effect.manipulators.Add(manipulator);
        effect.Emit(start, Vector3.Zero, color ?? Color.White);
        effect.Simulate(0.1f);
        return (effect.GetPosition(0) - start, effect.Buffer.Colors[0]);
    }

    // After one 0.1 s step from rest, the particle moves by (acceleration × 0.1) × 0.1.
    public static TheoryData<ParticleManipulatorType, float, Vector3, Vector3> Pushes => new()
    {
        { ParticleManipulatorType.Attractor, 3f, new Vector3(2f, 0f, 0f), new Vector3(-0.03f, 0f, 0f) },
        { ParticleManipulatorType.Attractor, -3f, new Vector3(2f, 0f, 0f), new Vector3(0.03f, 0f, 0f) },
        { ParticleManipulatorType.AttractorGravitational, 8f, new Vector3(0f, 2f, 0f), new Vector3(0f, -0.02f, 0f) },
        { ParticleManipulatorType.AttractorGravitational, 8f, new Vector3(0f, 0.1f, 0f), new Vector3(0f, -0.32f, 0f) },
        { ParticleManipulatorType.Repellent, 3f, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 0.03f) },
        { ParticleManipulatorType.Vortex, 5f, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, -0.05f) },
        { ParticleManipulatorType.Vortex, 5f, new Vector3(0f, 3f, 2f), new Vector3(0.05f, 0f, 0f) },
        { ParticleManipulatorType.Vortex, 5f, new Vector3(0f, 3f, 0f), Vector3.Zero },
        { ParticleManipulatorType.None, 5f, new Vector3(2f, 0f, 0f), Vector3.Zero },
    };

    /// <summary>
    /// An attractor pulls equally at any distance in reach; the gravitational kind falls off with
    /// the square: 8 / 2² = 2, moving 0.02. At distance 0.1 the expected 0.32 means an acceleration
    /// of 32, which is 8 / 0.5², so the pull stops growing close in. A vortex pushes along up ×
    /// outward, ignores height along its axis, and does nothing to a particle on that axis.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void EachKindMovesParticlesItsOwnWay(ParticleManipulatorType type, float strength, Vector3 start, Vector3 moved)
    {
        var (actual, _) = StepOnce(new ParticleManipulator { type = type, strength = strength }, start);
        MathAssert.Near(moved, actual, 1e-5f);
    }

    [Fact]
    public void AVortexTurnsAboutItsTransformsUpAxis()
    {
        centre.Rotation = Rotation.Euler(0f, 0f, 90f);
        var (moved, _) = StepOnce(new ParticleManipulator { type = ParticleManipulatorType.Vortex, strength = 5f }, new Vector3(0f, 0f, 2f));

        // Rolled a quarter, its up axis is -x: a particle at +z is pushed along the cross of up and out.
        MathAssert.Near(Vector3.Normalize(Vector3.Cross(centre.Up, Vector3.UnitZ)) * 0.05f, moved, 1e-5f);
    }

    [Theory]
    [InlineData(ParticleManipulatorProperty.Color)]
    [InlineData(ParticleManipulatorProperty.Velocity)]
    [InlineData(ParticleManipulatorProperty.Size)]
    public void APropertyManipulatorPullsAValueTowardsItsOwn(ParticleManipulatorProperty property)
    {
        var manipulator = new ParticleManipulator
        {
            type = ParticleManipulatorType.Property,
            property = property,
            strength = 5f,
            color = Color.Blue,
            velocity = new Vector3(2f, 0f, 0f),
            size = 1.2f,
        };
        // The effect is set up here because the size case needs its own starting size and reads
        // the size buffer, neither of which StepOnce offers.
        var go = new GameObject("Effect");
        var effect = go.AddComponent<ParticleEffect>();
        effect.particleCount = 1;
        effect.emit = false;
        effect.gravity = Vector3.Zero;
        effect.particleSize = 0.2f;
        manipulator.transform = centre;
        effect.manipulators.Add(manipulator);
        effect.Emit(Vector3.One, Vector3.Zero, Color.Red);
        effect.Simulate(0.1f);

        // Strength 5 over 0.1 s goes half way.
        switch (property)
        {
            case ParticleManipulatorProperty.Color:
                Assert.Equal(new Color(0.5f, 0f, 0.5f), effect.Buffer.Colors[0]);
                break;
            case ParticleManipulatorProperty.Velocity:
                // The velocity is pulled to (1, 0, 0) before the particle moves, so the same 0.1 s
                // step already carries x from 1 to 1.1.
                MathAssert.Near(new Vector3(1.1f, 1f, 1f), effect.GetPosition(0));
                break;
            default:
                // Halfway from 0.2 to 1.2.
                Assert.Equal(0.7f, effect.Buffer.Sizes[0], 5);
                break;
        }
    }

    [Fact]
    public void ACombinedManipulatorAppliesEachPartAtItsTransform()
    {
        // The parts have no transform of their own and work from the combined one. The disabled
        // part and the nested Combined must add nothing; their strength of 100 is chosen large
        // enough to show if they were applied as a push, which would move the particle by 1.
        var combined = new ParticleManipulator
        {
            type = ParticleManipulatorType.Combined,
            parts =
            [
                new ParticleManipulator { type = ParticleManipulatorType.Attractor, strength = 3f },
                new ParticleManipulator { type = ParticleManipulatorType.Vortex, strength = 5f },
                new ParticleManipulator { type = ParticleManipulatorType.Repellent, strength = 100f, enabled = false },
                new ParticleManipulator { type = ParticleManipulatorType.Combined, strength = 100f },
            ],
        };
        var (moved, _) = StepOnce(combined, new Vector3(2f, 0f, 0f));
        MathAssert.Near(new Vector3(-0.03f, 0f, -0.05f), moved, 1e-5f);
    }

    [Fact]
    public void NothingHappensWhenDisabledUnboundOrOutOfReach()
    {
        // A delegate that makes a new attractor on each call, so settings changed for one check do
        // not carry into the next.
        var attractor = () => new ParticleManipulator { type = ParticleManipulatorType.Attractor, strength = 3f };

        var disabled = attractor();
        disabled.enabled = false;
        Assert.Equal(Vector3.Zero, StepOnce(disabled, new Vector3(2f, 0f, 0f)).Moved);

        var far = attractor();
        far.radius = 1.5f;
        Assert.Equal(Vector3.Zero, StepOnce(far, new Vector3(2f, 0f, 0f)).Moved);
        // The same manipulator, now with the particle inside its radius of 1.5, pulls at full
        // strength: there is no fading toward the edge.
        MathAssert.Near(new Vector3(-0.03f, 0f, 0f), StepOnce(far, new Vector3(1f, 0f, 0f)).Moved, 1e-5f);

        var unbound = attractor();
        var gone = new GameObject("Gone");
        unbound.transform = gone.Transform;
        EngineObject.Destroy(gone);
        Assert.Equal(Vector3.Zero, StepOnce(unbound, new Vector3(2f, 0f, 0f)).Moved);
    }

    [Fact]
    public void ManyParticlesMoveAndColourAsEachWouldAlone()
    {
        // Forty slots under every kind of push, some out of reach, one at the centre, some never
        // used, some retiring part way: the crowd, stepped many at a time, must match one-particle
        // effects stepped one at a time.
        const int slots = 40;
        // Tilts the vortex axis away from the world axes, so errors in a single component cannot
        // hide.
        centre.Rotation = Rotation.Euler(20f, 0f, 35f);
        // The crowd and the single effects must share these settings exactly; only the particle
        // count may differ.
        ParticleEffect Make(int count)
        {
            var effect = new GameObject("Crowd").AddComponent<ParticleEffect>();
            effect.particleCount = count;
            effect.emit = false;
            // 0.3 s is about fifteen steps of 0.02 s, so particles emitted at the start retire
            // within the 18 frames below.
            effect.lifetime = 0.3f;
            effect.gravity = new Vector3(0.5f, -2f, 0.1f);
            effect.colorOverLifetime = new Gradient(
                [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.Cyan, 0.4f), new GradientColorKey(Color.Magenta, 1f)],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0.3f, 1f)]);
            effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Attractor, strength = 2f, transform = centre, radius = 4f });
            effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.AttractorGravitational, strength = 3f, transform = centre });
            effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Vortex, strength = 4f, transform = centre });
            effect.manipulators.Add(new ParticleManipulator { type = ParticleManipulatorType.Repellent, strength = 1f, transform = centre, radius = 2f });
            return effect;
        }

        var random = new System.Random(5);
        var crowd = Make(slots);
        // Three slots of the crowd are never filled, leaving 37 particles to compare.
        var alone = new ParticleEffect[slots - 3];
        // Emits the same particle into the crowd and into an effect of its own. The comparison
        // relies on the crowd filling its slots in order, so this must be called with rising slot
        // numbers. Slot 7 starts exactly on the centre, where no outward direction exists.
        void EmitInto(int slot)
        {
            var start = slot == 7 ? Vector3.Zero : RandomRange.Box(random, new Vector3(-5f), new Vector3(5f));
            var velocity = RandomRange.Shell(random, 0f, 2f);
            var tint = new Color((float)random.NextDouble(), 1f, (float)random.NextDouble(), 0.8f);
            crowd.Emit(start, velocity, tint);
            alone[slot] = Make(1);
            alone[slot].Emit(start, velocity, tint);
        }

        for (var i = 0; i < 20; i++)
        {
            EmitInto(i);
        }

        for (var frame = 0; frame < 18; frame++)
        {
            // The second batch starts while the first is still alive, so it lands in slots 20 to
            // 36 and the crowd holds particles of two ages.
            if (frame == 6)
            {
                for (var i = 20; i < alone.Length; i++)
                {
                    EmitInto(i);
                }
            }

            crowd.Simulate(0.02f);
            foreach (var one in alone)
            {
                one?.Simulate(0.02f);
            }

            // GetPosition and IsSimulating take a slot, but the buffer holds only live particles,
            // packed in slot order. This counts the live ones so far and so gives the buffer
            // index: once the first 20 retire, slot 20 is drawn at index 0.
            var drawn = 0;
            for (var i = 0; i < alone.Length; i++)
            {
                // An entry is null until its slot is first filled; in that case, as after
                // retiring, the crowd's slot must be idle too.
                if (alone[i] is not { } one || !one.IsSimulating(0))
                {
                    Assert.False(crowd.IsSimulating(i));
                    continue;
                }

                Assert.True(crowd.IsSimulating(i));
                MathAssert.Near(one.GetPosition(0), crowd.GetPosition(i), 1e-5f);
                MathAssert.Near(one.Buffer.Positions[0], crowd.Buffer.Positions[drawn], 1e-5f);
                Assert.Equal(one.Buffer.Colors[0].ToVector4(), crowd.Buffer.Colors[drawn].ToVector4(), new ColourNear());
                // Sizes can be compared exactly because no manipulator here touches them.
                Assert.Equal(one.Buffer.Sizes[0], crowd.Buffer.Sizes[drawn]);
                drawn++;
            }

            Assert.Equal(drawn, crowd.Buffer.Count);
        }

        // The first 20 have retired and the second batch has lived only 12 steps, 0.24 s, so 37 -
        // 20 = 17 remain. This also proves that the loop really saw particles retire.
        Assert.Equal(alone.Length - 20, crowd.Buffer.Count);
    }

    /// <summary>
    /// Treats colours as equal when they lie within 1e-5 across the four channels together,
    /// allowing for rounding that differs between batched and single steps.
    /// </summary>
    private sealed class ColourNear : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Colours that count as equal may differ in their bits, so a hash of the value could
        /// separate them; a constant cannot.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
