namespace Tovanderlin.Game.Tests;

/// <summary>
/// The bird and its chase camera in the play world: the camera has the bird in the middle of the view
/// from the first frame, and a flight straight at a canyon wall turns away along the canyon with the
/// camera never in or behind the rock.
/// </summary>
public sealed class WorldChaseFlightTests : IDisposable
{
    private static readonly int groundMask = 1 << LayerMask.NameToLayer("Terrain");
    private readonly HeadlessHost host = new();

    public WorldChaseFlightTests()
    {
        TestInput.Attach(host);
        ControlManager.ActiveControlScheme = ControlScheme.Tilt;
        AudioListener.Pause = true;
        TestScenes.Load("World");
        WorldFlight.PastTheIntro(host);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void FromAStandingStartTheBirdStaysInTheMiddleOfTheView()
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!.Transform;
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            host.Step();
            var cam = Camera.Main!;
            var seen = cam.WorldToViewportPoint(bird.Position);
            var distance = Vector3.Distance(cam.Transform.Position, bird.Position);
            Assert.True(MathF.Abs(seen.X - 0.5f) < 0.1f && MathF.Abs(seen.Y - 0.5f) < 0.15f && seen.Z > 0f, $"frame {frame}: the bird is at {seen} in the view");
            Assert.True(distance < 20f, $"frame {frame}: the bird is {distance:F1} m from the camera");
        }
    }

    // On the canyon's floor at its first long leg, straight at the north wall, at it and across it.
    [Theory]
    [InlineData(-530f, -885f, 0f)]
    [InlineData(-530f, -885f, 30f)]
    [InlineData(-600f, -870f, 330f)]
    [InlineData(-700f, -660f, 180f)]
    public void AFlightAtACanyonWallTurnsAwayAndTheCameraNeverSitsInTheRock(float x, float z, float heading)
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        var terrain = EngineObject.FindObjectOfType<TerrainCollider>()!;
        var cam = GameObject.Find("Main Camera")!.Transform;
        host.Step();
        var start = new Vector3(x, terrain.SampleHeight(new Vector3(x, 0f, z)) + 21f, z);
        bird.Transform.Position = start;
        bird.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        cam.Position = start - (bird.Transform.Forward * 11f) + new Vector3(0f, 3f, 0f);
        var highest = 0f;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            var b = bird.Transform.Position;
            var c = cam.Position;
            Assert.True(c.Y > terrain.SampleHeight(c) + 0.5f, $"frame {frame}: the camera at {c} is in the ground");
            Assert.False(Physics.Linecast(b, c, groundMask), $"frame {frame}: rock between the bird at {b} and the camera at {c}");
            Assert.False(bird.TouchingTerrain, $"frame {frame}: the bird touched the rock at {b}");
            highest = MathF.Max(highest, b.Y - start.Y);
        }

        // It kept to the canyon rather than climbing its wall, which stands over 100 m above the floor.
        Assert.True(highest < 40f, $"the bird climbed {highest:F0} m");
    }
}
