/*
 * Runs a TargetSplineWithScattering together with the ParticleEffect and ParticleSpline on its
 * object, and checks which slots it fills and where it puts the particles. Stream wires the three
 * up, each test steps the host by hand, and the results are read from the effect's slots and the
 * stream's counters and offsets. Positions are set during a frame's update, so a test that
 * compares them with a particle's age has to allow for one frame of 0.02 s.
 */
namespace Tovanderlin.Game.Tests;

public sealed class TargetSplineWithScatteringTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Everything is set while the object is inactive, the caller's setup last, so the components
    /// wake with their final values and setup can override any of them. The effect's own emit flag
    /// is off, which leaves the emitting to the stream.
    /// </summary>
    private static TargetSplineWithScattering Stream(int particles, float lifetime, Action<TargetSplineWithScattering>? setup = null)
    {
        var go = new GameObject("stream");
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.particleCount = particles;
        effect.lifetime = lifetime;
        effect.emit = false;
        var spline = go.AddComponent<ParticleSpline>();
        spline.nodes = [new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(5, 0, 20)];
        var stream = go.AddComponent<TargetSplineWithScattering>();
        stream.spline = spline;
        setup?.Invoke(stream);
        go.SetActive(true);
        return stream;
    }

    [Theory]
    [InlineData(false, 51)]
    [InlineData(true, 0)]
    public void WithoutLoopingFiftySlotsTakeFiftyOneEmissionsAndThenItStops(bool loop, int counted)
    {
        // A lifetime of 100 s outlasts the 450 frames (9 s) of this test, so no slot is freed by a
        // particle dying. With looping the count of emissions stays at 0, so the moving slot index
        // has to show that emission goes on.
        var stream = Stream(50, 100f, s => s.loopEmissions = loop);
        var effect = stream.GetComponent<ParticleEffect>()!;
        host.Step(400);
        Assert.Equal(counted, stream.EmittedCount);
        var index = effect.scriptedEmissionIndex;
        host.Step(50);
        if (loop)
        {
            Assert.NotEqual(index, effect.scriptedEmissionIndex);
        }
        else
        {
            // The 51st emission took the first slot again; nothing has been emitted since.
            Assert.Equal(1, index);
            Assert.Equal(1, effect.scriptedEmissionIndex);
        }

        Assert.Equal(Vector3.Zero, effect.gravity);
        Assert.False(effect.applyInitialVelocity);
    }

    [Fact]
    public void EachParticleSitsWhereItsAgeHasReachedAlongThePathAndNearTheEndItStays()
    {
        // One slot and no scatter leave the path itself as the only thing that decides the
        // position.
        var stream = Stream(1, 10f, s => s.applyPositionScatter = false);
        var effect = stream.GetComponent<ParticleEffect>()!;
        var spline = stream.spline!;
        host.StepSeconds(4f);

        // Placed in this frame's update by the age it had then, one frame younger than now.
        Assert.True(effect.IsSimulating(0));
        // The fraction of life that the last update used: an age of 4 s now would mean 3.98 / 10 =
        // 0.398 along the path.
        var then = (effect.GetAge(0) - Frame) / effect.lifetime;
        Assert.True(Vector3.Distance(spline.GetPoint(then), effect.GetPosition(0)) < 1e-3f);

        // The age stops the wait between 9.95 and about 9.97 s, before the particle ends at 10 s.
        // Even one frame younger it is at 0.993 of its life, past the 0.99 where the position is
        // held, so the match can be exact.
        host.StepUntil(() => effect.GetAge(0) >= 9.95f, 1000);
        Assert.True(effect.IsSimulating(0));
        Assert.Equal(spline.GetPoint(0.99f), effect.GetPosition(0));
    }

    public static TheoryData<ParticleScatter> Methods => [ParticleScatter.Rectangular, ParticleScatter.RectangularLinear, ParticleScatter.Spherical, ParticleScatter.SphericalLinear];

    [Theory]
    [MemberData(nameof(Methods))]
    public void ScatterOffsetsFollowTheirMethodOnePerParticle(ParticleScatter method)
    {
        // The rectangular methods use these as corners, component by component. The spherical ones
        // take only the X values, 1 and 3, as the smallest and largest radius.
        var min = new Vector3(1f, -2f, 0f);
        var max = new Vector3(3f, 2f, 4f);
        var stream = Stream(20, 5f, s =>
        {
            s.positionScatterMethod = method;
            s.positionScatterMin = min;
            s.positionScatterMax = max;
        });
        host.Step();
        var offsets = stream.ScatterOffsets;
        Assert.Equal(20, offsets.Count);
        for (var i = 0; i < offsets.Count; i++)
        {
            var o = offsets[i];
            // The slot's share of the particle count, from 0 to 0.95, so the linear methods start
            // at the minimum and stop short of the maximum. Slot 10 gives 0.5: offset (2, 0, 2)
            // for RectangularLinear, radius 2 for SphericalLinear.
            var f = i / 20f;
            switch (method)
            {
                case ParticleScatter.Rectangular:
                    Assert.True(o.X is >= 1f and <= 3f && o.Y is >= -2f and <= 2f && o.Z is >= 0f and <= 4f, $"{o}");
                    break;
                case ParticleScatter.RectangularLinear:
                    Assert.True(Vector3.Distance(Vector3.Lerp(min, max, f), o) < 1e-5f, $"{o}");
                    break;
                case ParticleScatter.Spherical:
                    Assert.InRange(o.Length(), 1f - 1e-4f, 3f + 1e-4f);
                    break;
                default:
                    Assert.Equal(1f + (2f * f), o.Length(), 3);
                    break;
            }
        }
    }

    [Fact]
    public void AnEffectThatGrowsGetsOffsetsAndSwirlRatesForItsNewSlots()
    {
        using var log = new LogCapture();
        var stream = Stream(5, 5f, s =>
        {
            s.loopEmissions = true;
            s.applyLifetimeSwirl = true;
            s.lifetimeSwirlSize = new Vector2(1f, 1f);
        });
        host.StepSeconds(1f);
        var effect = stream.GetComponent<ParticleEffect>()!;
        // Grows the effect while it runs, so slots 5 to 11 have no offset or swirl rate from the
        // start and must be given them.
        effect.particleCount = 12;
        host.StepUntil(() => effect.IsSimulating(11), 200);
        // One more frame, so that slot 11 has been placed by an update that saw it alive.
        host.Step();
        Assert.Equal(12, stream.ScatterOffsets.Count);

        // Off the path by its own swirl: its rate of 15 to 40 gives at least a third of a unit up or down.
        var then = (effect.GetAge(11) - Frame) / effect.lifetime;
        // Taking away the path point and the slot's own scatter offset leaves the swirl alone.
        var offPath = effect.GetPosition(11) - stream.spline!.GetPoint(then) - stream.ScatterOffsets[11];
        Assert.True(offPath.Length() > 0.3f, $"{offPath}");
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
