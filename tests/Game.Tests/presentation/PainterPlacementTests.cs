/*
 * Checks where painters end up: PlayerPainterCreator drags one after a trail while the input is
 * held, and WorldToUV moves a transform by means of a camera looking down on terrain. Both tests
 * build their small scene by hand and wire the fields before the code under test runs. The first
 * depends on frames stepped through host, the second on direct calls to SetupPosition.
 */
namespace Tovanderlin.Game.Tests;

public sealed class PainterPlacementTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void HoldingTheSecondaryInputDragsOnePainterThatStaysOnRelease()
    {
        var input = TestInput.Attach(host);
        var template = new GameObject("painter template");
        var trail = new GameObject("trail").Transform;
        var go = new GameObject("creator");
        go.SetActive(false);
        var creator = go.AddComponent<PlayerPainterCreator>();
        creator.spawnPrefab = template;
        creator.trailParent = trail;
        go.SetActive(true);

        input.Keys.Add(KeyCode.LeftControl);
        host.Step();
        var painter = creator.CurrentPainter!;
        Assert.NotNull(painter);
        // Moves the trail away after the painter exists, so the painter has to catch up: three
        // steps bring it to 3 of the 10 units, not straight to the goal.
        trail.Position = new Vector3(10, 0, 0);
        host.Step(3);
        Assert.Equal(3f, painter.Transform.Position.X, 3);

        input.Keys.Clear();
        host.Step();
        Assert.Null(creator.CurrentPainter);
        Assert.True(painter);
        // Still 3 a frame after release, so the painter no longer follows the trail.
        Assert.Equal(3f, painter.Transform.Position.X, 3);
        // Copies carry the template's name, so the template itself is left out. One match shows
        // that holding the key over several frames did not spawn more.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "painter template" && t != template.Transform);
    }

    [Fact]
    public void APlacerSitsUnderTheGreyscaleCamerasViewOfTheTerrainBelowIt()
    {
        var ground = TestRigs.FlatTerrain(0f, 200f);
        var cam = new GameObject("greyscale camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 100f;
        cam.Transform.Position = new Vector3(0, 500, 0);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        host.Step();

        var placer = new GameObject("placer");
        placer.Transform.Position = new Vector3(0, 20, 0);
        var moved = new GameObject("painter").Transform;
        moved.SetParent(placer.Transform, false);
        var uv = placer.AddComponent<WorldToUV>();
        uv.greyscaleCamera = cam;
        uv.transformToMove = moved;
        uv.targetLayers = LayerMask.GetMask("Terrain");
        uv.offset = new Vector3(0, 1, 0);
        uv.SetupPosition();
        // The expected height of 21 is the placer's 20 plus the offset's 1.
        Assert.True(Vector3.Distance(new Vector3(0, 21, 0), moved.Position) < 0.5f, $"{moved.Position}");
        _ = ground;

        // At z 500 the placer lies far outside the camera's view, which reaches 100 units either
        // way. The local position is set to ones first, so that any write by SetupPosition would
        // show.
        placer.Transform.Position = new Vector3(0, 20, 500);
        moved.LocalPosition = Vector3.One;
        uv.SetupPosition();
        Assert.Equal(Vector3.One, moved.LocalPosition);
    }
}
