namespace Tovanderlin.Game.Tests;

public sealed class ChaseCamTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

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
    public void NearbyTerrainLiftsTheCameraSmoothly()
    {
        var bird = new GameObject("bird").Transform;
        bird.Position = new Vector3(0, 3, 0);
        TestRigs.FlatTerrain(0f);
        var cam = Cam(bird);
        host.Step();
        var first = cam.CurrentVerticalOffset;
        host.StepSeconds(2f);

        // The lift's goal grows by the detection distance + 1 = 8 while terrain is within the sphere.
        // The camera rises as it eases toward that goal, and settles where the terrain falls out of its sphere.
        Assert.True(first < 1f);
        Assert.True(cam.CurrentVerticalOffset > 0.5f, $"{cam.CurrentVerticalOffset}");
        Assert.True(cam.Transform.Position.Y > 3f + (4f * 0.5f), $"{cam.Transform.Position}");
    }

    [Fact]
    public void AcceleratedFramingsStartFrozenAndEaseTheirDampingsIn()
    {
        var bird = new GameObject("bird").Transform;
        var cam = Cam(bird, accelerate: true);
        Assert.Equal(0f, cam.currentChaseSetting.chaseDamping);
        host.StepSeconds(5f);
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
        host.StepSeconds(1.1f);
        Assert.Same(bird, cam.ObjectToChase);
        Assert.Equal(4f, cam.GetSettings().chaseDistance);

        cam.SetTarget(tree);
        cam.RestoreSettings(false);
        Assert.Same(tree, cam.ObjectToChase);
        cam.RestoreSettings(true);
        Assert.Same(bird, cam.ObjectToChase);
    }
}
