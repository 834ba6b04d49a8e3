/*
 * Checks where a chase camera places itself around a target: its resting place, its first frame,
 * its lift over terrain, keeping out of rock, and changes of framing. Cam builds the camera on an
 * inactive object and activates it once target and settings are in. Tests then move the target or
 * change the settings and step the host. They share one base framing and use "with" to derive
 * variants, so the base values feed most expected positions.
 */
namespace Tovanderlin.Game.Tests;

public sealed class ChaseCamTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The vertical and distance offsets are multiples of chaseDistance, while the horizontal one
    /// is in plain units. Dampings of 100 let the camera settle fast, so tests about easing put in
    /// lower ones.
    /// </summary>
    private static readonly ChaseSettings framing = new()
    {
        chaseDistance = 4f,
        verticalCameraOffset = 0.5f,
        distanceCameraOffset = 2f,
        horizontalCameraOffset = 1f,
        chaseDamping = 100f,
        rotationDamping = 100f,
    };

    private static ChaseCam Cam(Transform target, bool accelerate = false, ChaseSettings? settings = null)
    {
        var go = new GameObject("camera");
        // The camera wakes only with target and framing set, since its starting framing and target
        // are what RestoreSettings later brings back.
        go.SetActive(false);
        var cam = go.AddComponent<ChaseCam>();
        cam.ObjectToChase = target;
        cam.currentChaseSetting = settings ?? framing;
        cam.accelerateToDamping = accelerate;
        go.SetActive(true);
        return cam;
    }

    [Fact]
    public void TheCameraSettlesBehindAboveAndBesideTheTargetAndLooksAtIt()
    {
        var bird = new GameObject("bird").Transform;
        bird.Position = new Vector3(0, 100, 0);
        var cam = Cam(bird);
        host.StepSeconds(5f);

        // 2 × 4 behind, (0.5 × 4) up, 1 unit (not scaled) to the right.
        Assert.True(Vector3.Distance(new Vector3(1, 102, -8), cam.Transform.Position) < 0.05f, $"{cam.Transform.Position}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vectors.Normalized(bird.Position - cam.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void TheCameraStartsInPlaceBehindItsTarget()
    {
        var bird = new GameObject("bird").Transform;
        bird.Position = new Vector3(0, 100, 0);
        // Turned 90 degrees, the bird faces +X and its right is −Z. Eight behind and one to the
        // right therefore becomes X −8 and Z −1.
        bird.EulerAngles = new Vector3(0, 90, 0);
        var cam = Cam(bird, accelerate: true, settings: framing with { chaseDamping = 1f, rotationDamping = 1f });
        // Moved far off before the first frame, so only a direct placement on that frame can pass.
        cam.Transform.Position = new Vector3(500, 0, 500);
        host.Step();

        // Slow dampings and the scene's ease-in would take seconds to bring it here from where it stood.
        Assert.True(Vector3.Distance(new Vector3(-8, 102, -1), cam.Transform.Position) < 0.2f, $"{cam.Transform.Position}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vectors.Normalized(bird.Position - cam.Transform.Position)) > 0.999f);
        // The scene's own damping is still in force: the placement neither zeroes it nor leaves a
        // changed value behind.
        Assert.Equal(1f, cam.currentChaseSetting.chaseDamping);
    }

    [Fact]
    public void NearbyTerrainLiftsTheCameraSmoothly()
    {
        var bird = new GameObject("bird").Transform;
        bird.Position = new Vector3(0, 60, 0);
        TestRigs.FlatTerrain(0f);
        var cam = Cam(bird);
        host.StepSeconds(1f);
        // With the ground 60 below there is no lift, and the offset equals the framing's 0.5.
        Assert.Equal(0.5f, cam.CurrentVerticalOffset, 3);

        bird.Position = new Vector3(0, 3, 0);
        host.Step();
        // One frame after the drop the offset may have moved only a little from 0.5, which tells
        // easing from a jump to the goal.
        var first = cam.CurrentVerticalOffset;
        host.StepSeconds(2f);

        // The lift's goal grows by the detection distance + 1 = 8 while terrain is within the sphere.
        // The camera rises as it eases toward that goal, and settles where the terrain falls out of its sphere.
        Assert.True(first < 1f);
        Assert.True(cam.CurrentVerticalOffset > 0.5f, $"{cam.CurrentVerticalOffset}");
        // 3 + 2 is the camera's height without any lift, so being above it shows that the terrain
        // raised the camera.
        Assert.True(cam.Transform.Position.Y > 3f + (4f * 0.5f), $"{cam.Transform.Position}");
    }

    /// <summary>
    /// Only the Z of the last vector is used: the line behind which the rock begins to rise.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Rock => new()
    {
        // A wall standing between the bird and where the camera would be: the camera comes in front of it.
        { "a wall behind the bird", new Vector3(0, 20, 0), new Vector3(0, 0, -5) },

        // The bird skimming a slope that rises behind it: the camera would be under the ground.
        { "a slope rising behind", new Vector3(0, 4, 0), new Vector3(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Rock))]
    public void TheCameraNeverSitsInsideTheTerrain(string what, Vector3 birdAt, Vector3 wallAt)
    {
        var ground = new GameObject("rock") { Layer = LayerMask.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(-50, 0, -50);
        // The height function gets terrain coordinates, and adding the object's Z of −50 gives
        // world Z. With the line at −5, the height is 10 at Z −6 and the full 40 from Z −9 on. The
        // camera's normal place, 8 behind and 2 up, would be at Z −8 and height 22, where the rock
        // is 30 high.
        var data = new TerrainData(65, 100, 100);

        // Level ground at 0 in front of the wall's line, a steep face rising 40 m behind it.
        data.SetHeights((x, z) => z + ground.Transform.Position.Z < wallAt.Z ? MathF.Min(40f, (wallAt.Z - (z + ground.Transform.Position.Z)) * 10f) : 0f);
        ground.AddComponent<TerrainCollider>().TerrainData = data;
        var terrain = ground.GetComponent<TerrainCollider>()!;
        var bird = new GameObject("bird").Transform;
        bird.Position = birdAt;
        var cam = Cam(bird, settings: framing with { chaseDamping = 3f, rotationDamping = 3f });
        // Checked on each of 150 frames, three seconds, since a slowly damped camera could pass
        // through rock on its way to a good place.
        for (var frame = 0; frame < 150; frame++)
        {
            host.Step();
            var c = cam.Transform.Position;
            Assert.True(c.Y > terrain.SampleHeight(c) + 1f, $"{what}: the camera at {c} is in the ground ({terrain.SampleHeight(c)}) on frame {frame}");
            // The mask holds only the terrain layer, so nothing else can count as blocking the
            // view.
            Assert.False(Physics.Linecast(bird.Position, c, 1 << LayerMask.NameToLayer("Terrain")), $"{what}: rock between the bird and the camera at {c}");
        }
    }

    [Fact]
    public void AcceleratedFramingsStartFrozenAndEaseTheirDampingsIn()
    {
        var bird = new GameObject("bird").Transform;
        var cam = Cam(bird, accelerate: true);
        Assert.Equal(100f, cam.currentChaseSetting.chaseDamping);
        cam.ChangeChaseSettings(framing with { chaseDistance = 10f });
        // The starting framing keeps its damping of 100, but a later change sets it to 0 so that
        // the camera does not jump to the new distance.
        Assert.Equal(0f, cam.currentChaseSetting.chaseDamping);
        host.StepSeconds(5f);
        // Five seconds bring the damping to roughly 63 of 100, so it is still easing in and has
        // not snapped to its full value.
        Assert.InRange(cam.currentChaseSetting.chaseDamping, 60f, 66f);
    }

    [Fact]
    public void ATemporaryShotRestoresTheScenesFramingAndTarget()
    {
        var bird = new GameObject("bird").Transform;
        var tree = new GameObject("tree").Transform;
        var cam = Cam(bird);
        var shot = framing with { chaseDistance = 20f };
        cam.TemporarySetting(shot, tree, 1f);
        Assert.Same(tree, cam.ObjectToChase);
        Assert.Equal(20f, cam.GetSettings().chaseDistance);
        // The shot lasts one second; the extra tenth lets it run out and bring back both the
        // distance of 4 and the bird.
        host.StepSeconds(1.1f);
        Assert.Same(bird, cam.ObjectToChase);
        Assert.Equal(4f, cam.GetSettings().chaseDistance);

        // SetTarget changes only the current target. RestoreSettings leaves it alone when given
        // false and returns to the scene's bird when given true.
        cam.SetTarget(tree);
        cam.RestoreSettings(false);
        Assert.Same(tree, cam.ObjectToChase);
        cam.RestoreSettings(true);
        Assert.Same(bird, cam.ObjectToChase);
    }
}
