/*
 * Checks ParticleSystem emission, playback, shapes, motion and curves against counts and values
 * worked out by hand. Create configures a switched-off object with long-lived, motionless
 * particles and no rate, so a test sees only the emission it adds itself. Time advances through
 * the host in 0.02 s frames, or through Simulate where one large step is enough. Results are read
 * from the system's buffer, the same object the particle module hands over for drawing.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(Frame);

    /// <summary>
    /// The seed fixes the random draws, which keeps the statistical bounds below repeatable.
    /// </summary>
    public ParticleSystemTests() => Random.InitState(7);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setUp callback runs last, so it can override these defaults, and before activation, so
    /// playOnAwake and the other settings are in place when the system starts.
    /// </summary>
    private static ParticleSystem Create(Action<ParticleSystem> setUp)
    {
        var go = new GameObject("Sparks");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        // Ten seconds outlast most of the runs here, so the particle count equals the number
        // emitted unless a test shortens the life.
        system.main.startLifetime = 10f;
        system.main.startSpeed = 0f;
        system.emission.rateOverTime = 0f;
        setUp(system);
        go.SetActive(true);
        return system;
    }

    // A rate of 10 a second gives a particle every fifth 0.02 s frame: frames 6, 11, 16, ... (the
    // first share lands just short of a whole particle at frame 5). With a 0.55 s life, at frame 51
    // those emitted at frames 26 to 51 are alive: six.
    [Theory]
    [InlineData(10f, 4, 0)]
    [InlineData(10f, 6, 1)]
    [InlineData(10f, 26, 5)]
    [InlineData(10f, 51, 10)]
    [InlineData(0.55f, 51, 6)]
    [InlineData(0.55f, 151, 6)]
    public void ARateEmitsSteadilyAndParticlesDieAtTheirLifetime(float lifetime, int frames, int expected)
    {
        var system = Create(s =>
        {
            s.emission.rateOverTime = 10f;
            s.main.startLifetime = lifetime;
        });

        host.Step(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    // Bursts: 3 at 0 and again at 0.25 (two cycles), 5 at 0.51, in a looping 1 s cycle.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(12, 3)]
    [InlineData(13, 6)]
    [InlineData(25, 6)]
    [InlineData(26, 11)]
    [InlineData(49, 11)]
    [InlineData(52, 14)]
    [InlineData(64, 17)]
    public void BurstsFireAtTheirTimesInEveryCycle(int frames, int expected)
    {
        // Nothing dies within 64 frames, so counts add up. Frame 13 passes 0.25 s (3 + 3), frame
        // 26 passes 0.51 s (+ 5), frame 52 is in the second cycle (+ 3) and frame 64 passes 1.25 s
        // (+ 3).
        var system = Create(s =>
        {
            s.main.duration = 1f;
            s.emission.bursts.Add(new ParticleBurst(0f, 3, 2, 0.25f));
            s.emission.bursts.Add(new ParticleBurst(0.51f, 5));
        });

        host.Step(frames);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void ACycleThatDoesNotLoopStopsEmittingThenStopsPlayingWhenItsParticlesAreGone()
    {
        var system = Create(s =>
        {
            s.main.duration = 1f;
            s.main.loop = false;
            s.main.startLifetime = 1.5f;
            // With a cycle count of 0 the burst repeats at its interval until the duration ends:
            // at 0 and 0.5 s, but not again at 1 s, which makes eight.
            s.emission.bursts.Add(new ParticleBurst(0f, 4, 0, 0.5f));
        });

        host.Step(60);
        Assert.Equal(8, system.ParticleCount);
        Assert.False(system.IsEmitting);
        // Emission is over after 1 s, but the system counts as playing while particles remain.
        Assert.True(system.IsPlaying);

        // The second burst dies at about 2 s. Starting from 1.2 s, 80 frames reach 2.8 s and leave
        // a margin.
        host.StepUntil(() => !system.IsPlaying, 80);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void PlayStopClearAndEmit()
    {
        var system = Create(s =>
        {
            s.main.playOnAwake = false;
            s.main.startLifetime = 0.5f;
            s.emission.rateOverTime = 100f;
        });
        host.Step(10);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);

        // Emit works on a system that is not playing, and its particles still age: 30 frames are
        // 0.6 s, past their 0.5 s life.
        system.Emit(7);
        Assert.Equal(7, system.ParticleCount);
        host.Step(30);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        host.Step(10);
        Assert.True(system.IsPlaying);
        Assert.True(system.IsEmitting);
        // 0.2 s at 100 a second is 20 particles. Rounding in the accumulated share can hold the
        // last one back a frame.
        Assert.InRange(system.ParticleCount, 19, 20);

        system.Stop();
        Assert.False(system.IsPlaying);
        host.Step(5);
        // A plain stop ends emission but leaves live particles alone. The oldest is about 0.3 s
        // old here, so none has died yet.
        Assert.InRange(system.ParticleCount, 19, 20);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);

        // Playing again starts a fresh cycle.
        system.Play();
        Assert.Equal(0f, system.Time);
    }

    [Fact]
    public void PlaysWhenEnabledAndNoMoreThanTheMaximum()
    {
        var system = Create(s =>
        {
            s.main.maxParticles = 12;
            // This rate asks for 20 particles a frame, more than the maximum of 12, so the cap is
            // reached at once.
            s.emission.rateOverTime = 1000f;
        });
        Assert.True(system.IsPlaying);
        host.Step(5);
        Assert.Equal(12, system.ParticleCount);
        // A direct Emit is held to the same maximum.
        system.Emit(5);
        Assert.Equal(12, system.ParticleCount);
    }

    public static TheoryData<ParticleShapeType> Shapes => [.. Enum.GetValues<ParticleShapeType>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesPlaceAndAimParticles(ParticleShapeType type)
    {
        var system = Create(s =>
        {
            // Only the 300 particles emitted by hand may be in the buffer, so that index i means
            // the same particle before and after.
            s.main.playOnAwake = false;
            s.main.startSpeed = 1f;
            s.shape.shapeType = type;
            s.shape.radius = 2f;
            s.shape.angle = 30f;
            s.shape.boxSize = new Vector3(1f, 2f, 3f);
        });
        system.Emit(300);
        // Start points are copied out before Simulate moves the particles.
        var starts = system.Buffer.Positions.ToArray();
        // One second at speed 1 makes each displacement equal to the particle's velocity.
        system.Simulate(1f);
        var ends = system.Buffer.Positions.ToArray();

        for (var i = 0; i < starts.Length; i++)
        {
            var p = starts[i];
            var v = ends[i] - starts[i];
            Assert.Equal(1f, v.Length(), 3);
            switch (type)
            {
                case ParticleShapeType.Sphere:
                    Assert.True(p.Length() <= 2.0001f);
                    // A dot product near 1 with the unit position means the particle flies
                    // straight out from the centre.
                    Assert.True(Vector3.Dot(Vector3.Normalize(p), v) > 0.999f);
                    break;
                case ParticleShapeType.Hemisphere:
                    // The flat side faces -z, so neither start nor direction may point there.
                    Assert.True(p.Length() <= 2.0001f && p.Z >= 0f && v.Z >= 0f);
                    break;
                case ParticleShapeType.Cone:
                    // Cone particles start on a disc in the z = 0 plane and lean away from +z by
                    // at most the angle.
                    Assert.True(MathF.Abs(p.Z) < 1e-6f && new Vector2(p.X, p.Y).Length() <= 2.0001f);
                    Assert.True(Vectors.Angle(Vector3.UnitZ, v) <= 30.01f);
                    break;
                case ParticleShapeType.Box:
                    // boxSize is the full extent, so the limits are half of (1, 2, 3).
                    Assert.True(MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1.5f);
                    MathAssert.Near(Vector3.UnitZ, v);
                    break;
                default:
                    // The remaining shape is a line along x, reaching the radius to either side
                    // and emitting upwards.
                    Assert.True(MathF.Abs(p.X) <= 2f && p.Y == 0f && p.Z == 0f);
                    MathAssert.Near(Vector3.UnitY, v);
                    break;
            }
        }

        // The cone's rim particles lean out to the full angle.
        if (type == ParticleShapeType.Cone)
        {
            var widest = Enumerable.Range(0, starts.Length).Max(i => Vectors.Angle(Vector3.UnitZ, ends[i] - starts[i]));
            // The upper limit alone would also accept particles that all fly straight ahead. Among
            // 300, at least one must come within 3 degrees of the full angle.
            Assert.InRange(widest, 27f, 30.01f);
        }
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var system = Create(s =>
        {
            s.main.playOnAwake = false;
            s.main.gravityModifier = 1f;
            s.main.simulationSpace = ParticleSimulationSpace.World;
            // Without a shape the particle starts at the origin, so its y is purely the distance
            // fallen.
            s.shape.enabled = false;
        });
        system.Emit(1);
        host.Step(50);

        // Each frame adds g·dt to the speed, then moves by it: g·dt²·(1 + ... + 50) = 5.003 after a second.
        Assert.Equal(-9.81f * Frame * Frame * 1275f, system.Buffer.Positions[0].Y, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void WorldParticlesStayBehindAMovingEmitterLocalOnesGoAlong(ParticleSimulationSpace space, float worldX)
    {
        var system = Create(s =>
        {
            s.main.playOnAwake = false;
            s.main.simulationSpace = space;
            s.shape.enabled = false;
        });
        system.Emit(1);
        // The emitter moves only after the particle exists, which is what tells the two spaces
        // apart.
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();

        var buffer = system.Buffer;
        // Going through LocalToWorld gives a world position whichever space the buffer holds, so
        // one check serves both cases.
        Assert.Equal(worldX, Vector3.Transform(buffer.Positions[0], buffer.LocalToWorld).X, 5);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverEachLife()
    {
        var system = Create(s =>
        {
            s.main.playOnAwake = false;
            s.main.startLifetime = 1f;
            s.main.startSize = 2f;
            s.main.startColor = new Color(1f, 0.5f, 0f);
            s.colorOverLifetime.enabled = true;
            s.colorOverLifetime.color = Gradient.Between(Color.White, new Color(0f, 0f, 0f, 0f));
            s.sizeOverLifetime.enabled = true;
            s.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            s.blendMode = ParticleBlendMode.Additive;
        });
        system.Emit(1);
        // The size curve starts at 1, so the size right after emission is the start size.
        Assert.Equal(2f, system.Buffer.Sizes[0]);
        host.Step(25);

        var color = system.Buffer.Colors[0];
        // Half way through life gradient and curve both give 0.5, and they multiply the start
        // values: red 1 to 0.5, green 0.5 to 0.25, size 2 to 1.
        Assert.Equal(0.5f, color.r, 3);
        Assert.Equal(0.25f, color.g, 3);
        Assert.Equal(0.5f, color.a, 3);
        Assert.Equal(1f, system.Buffer.Sizes[0], 3);
        Assert.Equal(ParticleBlendMode.Additive, system.Buffer.BlendMode);
    }

    [Fact]
    public void StartValuesDrawnFromRangesStayWithinThem()
    {
        var system = Create(s =>
        {
            s.main.playOnAwake = false;
            s.main.startSize = ParticleValue.Range(1f, 3f);
            s.main.startColor = ParticleColor.Range(Color.Red, Color.Blue);
        });
        system.Emit(200);

        var sizes = system.Buffer.Sizes.ToArray();
        Assert.All(sizes, size => Assert.InRange(size, 1f, 3f));
        // A wide spread among 200 draws rules out one value being drawn and then shared.
        Assert.True(sizes.Max() - sizes.Min() > 1.5f);
        // Red and blue add up to 1 only if one random fraction blends the whole colour. Channels
        // drawn separately would break the sum.
        Assert.All(system.Buffer.Colors.ToArray(), c => Assert.Equal(1f, c.r + c.b, 4));
    }

    [Fact]
    public void TheModuleHandsOverOnlySystemsWithParticlesToDraw()
    {
        var drawn = Create(s => s.emission.rateOverTime = 100f);
        // This system never plays and so holds no particles; its buffer must be left out.
        Create(s => s.main.playOnAwake = false);
        host.Step(3);

        var buffers = new List<ParticleBuffer>();
        host.GetModule<ParticleModule>()!.CollectBuffers(buffers);

        Assert.Same(drawn.Buffer, Assert.Single(buffers));
        Assert.Same(drawn, buffers[0].Owner);
    }

    [Fact]
    public void ACopyGetsItsOwnModules()
    {
        var original = Create(s => s.emission.bursts.Add(new ParticleBurst(0f, 2)));
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<ParticleSystem>()!;

        // Changes go to the copy after it is made, so a module or burst list shared between the
        // two would show up in the original.
        copy.emission.bursts.Add(new ParticleBurst(0.5f, 9));
        copy.main.duration = 2f;

        Assert.Single(original.emission.bursts);
        // Create leaves the duration alone, so 5 is the component's own default.
        Assert.Equal(5f, original.main.duration);
        Assert.Equal(2, copy.emission.bursts.Count);
    }
}
