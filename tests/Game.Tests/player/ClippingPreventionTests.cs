namespace Tovanderlin.Game.Tests;

public sealed class ClippingPreventionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static ClippingPrevention Lifted(Vector3 at, Action<ClippingPrevention>? setup = null)
    {
        var go = new GameObject("scenery bird");
        go.SetActive(false);
        go.Transform.Position = at;
        var c = go.AddComponent<ClippingPrevention>();
        setup?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void FlatGroundTooNearLiftsTheObjectUntilTheProbeReachesItsMinimum()
    {
        TestRigs.FlatTerrain(0f);
        var c = Lifted(new Vector3(0, 10, 0));
        var previous = 10f;
        var fastest = 0f;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            var y = c.Transform.Position.Y;
            fastest = MathF.Max(fastest, (y - previous) * 60f);
            previous = y;
        }

        // The probe runs 45 degrees down: it meets the ground 20 units out once the object is 20 / √2 ≈ 14.1
        // over it. The force is smoothed, so the object rises on a little past that, then comes to rest.
        Assert.InRange(c.Transform.Position.Y, 14.1f, 25f);
        Assert.InRange(c.Upforce, 0f, 0.01f);
        Assert.InRange(fastest, 1f, 15.001f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -1f)]
    public void NothingInReachRelaxesTheForceOrSinksWithNegativeValues(bool allowNegative, float settles)
    {
        TestRigs.FlatTerrain(0f);
        var c = Lifted(new Vector3(0, 60, 0), p => p.allowNegativeValues = allowNegative);
        host.StepSeconds(1f);
        Assert.Equal(0f, c.SpeedSlowDown);
        if (allowNegative)
        {
            Assert.True(c.Upforce < -0.5f, $"up-force {c.Upforce}");
            Assert.True(c.Transform.Position.Y < 60f);

            // It sinks until the ground is in reach again, and does not go under it.
            host.StepSeconds(30f);
            Assert.InRange(c.Transform.Position.Y, 5f, 30f);
        }
        else
        {
            host.StepSeconds(10f);
            Assert.Equal(settles, c.Upforce, 3);
            Assert.Equal(60f, c.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void ABuriedObjectClimbsOutOfTheGround()
    {
        TestRigs.FlatTerrain(0f);
        var c = Lifted(new Vector3(0, -5, 0));
        host.StepSeconds(8f);
        Assert.True(c.Transform.Position.Y > 5f, $"the object is at {c.Transform.Position.Y}");
    }

    [Fact]
    public void OneLongFrameNeverOvershootsTheForce()
    {
        TestRigs.FlatTerrain(0f);
        host.FrameStep = 2f;
        var c = Lifted(new Vector3(0, 5, 0));
        host.Step();

        // The frame is cut to a tenth of a second; the force reaches at most its target of 1.
        Assert.InRange(c.Upforce, 0f, 1f);
        Assert.InRange(c.Transform.Position.Y, 5f, 5f + (15f * Time.MaximumDeltaTime) + 1e-3f);
    }

    [Fact]
    public void OverridingMovementOnlyComputes()
    {
        TestRigs.FlatTerrain(0f);
        var c = Lifted(new Vector3(0, 3, 0), p => p.overrideMovement = true);
        host.StepSeconds(2f);
        Assert.True(c.Upforce > 0.5f);
        Assert.True(c.SpeedSlowDown > 0f);
        Assert.Equal(3f, c.Transform.Position.Y, 4);
    }
}
