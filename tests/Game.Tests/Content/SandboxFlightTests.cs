/*
 * Flies the sandbox bird by tilt and boost key alone for up to 75 game seconds, 4500 steps at 60 a
 * second. The loop sets the input, steps the host and then gathers extremes and flags, which are
 * judged together after it. Turning back at the cliff ends the flight early; otherwise it runs out
 * of frames and that check fails with the furthest point reached.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>A flight through the sandbox on held input, checked frame by frame against bounds.</summary>
public sealed class SandboxFlightTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public SandboxFlightTests()
    {
        input = TestInput.Attach(host);
        TestScenes.RegisterGame();
        Assert.Null(SceneManager.LoadScene("Sandbox").Error);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBirdTakesOffTurnsBoostsAndIsTurnedBackByACliffWithoutEverGoingUnderground()
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        var ground = GameObject.Find("Terrain")!.GetComponent<TerrainCollider>()!;
        var start = bird.Transform.Position;
        var sawBoost = false;
        var turnedBack = false;
        var maxZ = float.MinValue;
        var lowest = float.MaxValue;
        var turned = 0f;

        for (var frame = 0; frame < 60 * 75; frame++)
        {
            var seconds = frame / 60f;

            // Tilt right for a moment to show the turn, then fly on straight up the valley, holding
            // the boost while crossing the boost volume.
            input.Acceleration = seconds is > 3f and < 4.5f ? new Vector3(0.5f, 0, 0) : seconds is > 6f and < 7.5f ? new Vector3(-0.5f, 0, 0) : Vector3.Zero;
            // Measured from the first tilt until just before the opposite one at 6 s, so the later
            // turn at the cliff cannot count. DeltaAngle takes the short way round: a heading of
            // 350 degrees counts as 10, not 350.
            if (seconds > 3f && seconds < 6f)
            {
                turned = Math.Max(turned, Math.Abs(Mathf.DeltaAngle(0f, bird.Transform.EulerAngles.Y)));
            }

            if (bird.IsBoosted)
            {
                sawBoost = true;
                input.Keys.Add(KeyCode.LeftControl);
            }
            else
            {
                input.Keys.Remove(KeyCode.LeftControl);
            }

            host.Step();
            var p = bird.Transform.Position;
            // Height is taken over the terrain directly below the bird, so rising ground counts
            // against it too.
            lowest = Math.Min(lowest, p.Y - ground.SampleHeight(p));
            maxZ = Math.Max(maxZ, p.Z);
            // Facing south by more than a sideways drift: a forward Z of -0.2 is about 12 degrees
            // past due east or west.
            if (p.Z > 300f && bird.Transform.Forward.Z < -0.2f)
            {
                turnedBack = true;
                break;
            }
        }

        Assert.True(bird.Transform.Position.Y > start.Y - 40f, "the bird took off and kept flying");
        Assert.True(turned > 10f, $"the bird turned {turned} degrees on the tilt");
        Assert.True(sawBoost, "the bird flew through the boost volume");
        Assert.True(turnedBack, $"the north cliff turned the bird back (furthest north {maxZ})");
        Assert.True(maxZ < 470f, $"the bird stayed inside the cliffs (furthest north {maxZ})");
        Assert.True(lowest > 0f, $"the bird never went below the ground (lowest {lowest} above it)");
    }
}
