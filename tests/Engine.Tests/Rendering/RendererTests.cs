/*
 * Covers renderers from their material and block handling to what a frame contains and which
 * objects a camera sees. Box and LookingAlongZ place objects in the scene, a host step builds the
 * frame and updates visibility, and the tests then read the last frame or the renderer itself.
 * Tests of materials, blocks and line points check the component directly and need no step. Trails
 * depend on time, so their test moves the object and steps in turn.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a material given, each box gets a new one, so boxes do not share one by accident.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Material? material = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = Primitives.Cube(1f);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material ?? new Material(Shader.Standard);
        return r;
    }

    /// <summary>
    /// The camera stays at the origin without rotation and looks towards +Z, so the visibility
    /// cases can be read straight from their coordinates. Nothing beyond 500 is seen.
    /// </summary>
    private static Camera LookingAlongZ(float depth = 0f)
    {
        var go = new GameObject("camera") { Tag = "MainCamera" };
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        c.FarClipPlane = 500f;
        return c;
    }

    /// <summary>
    /// Reading Material has a side effect: the first read replaces the renderer's material with a
    /// copy, later reads return that copy, and SharedMaterial then returns it too.
    /// </summary>
    [Fact]
    public void AskingForTheMaterialMakesOneOwnCopyAndLeavesTheAsset()
    {
        var asset = new Material(Shader.Standard) { Color = Color.Red };
        var r = Box("box", Vector3.Zero, asset);
        var copy = r.Material!;
        copy.Color = Color.Blue;
        Assert.NotSame(asset, copy);
        Assert.Equal(Color.Red, asset.Color);
        Assert.Same(copy, r.Material);
        Assert.Same(copy, r.SharedMaterial);
    }

    [Fact]
    public void PuttingSavedMaterialsBackShowsThemAgain()
    {
        var asset = new Material(Shader.Standard);
        var r = Box("box", Vector3.Zero, asset);
        // Must be read before Materials, which swaps the renderer over to copies. Saved
        // afterwards, the list would no longer hold the asset.
        var saved = r.SharedMaterials;
        var copies = r.Materials;
        Assert.NotSame(asset, copies[0]);
        r.Materials = saved;
        Assert.Same(asset, r.SharedMaterial);

        // Saving again after copies were made saves the copies, and putting those back keeps them as they are.
        var firstCopies = r.Materials;
        var savedCopies = r.SharedMaterials;
        r.Materials = savedCopies;
        Assert.Same(firstCopies[0], r.SharedMaterial);
        // The renderer still recognises this material as its own copy, so reading Material does
        // not copy it again.
        Assert.Same(firstCopies[0], r.Material);
    }

    [Fact]
    public void PropertyBlockIsCopiedWhenPushed()
    {
        var r = Box("box", Vector3.Zero);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_GreyscaleAmount", 1f);
        r.SetPropertyBlock(block);
        // Changes the caller's block after the push; the renderer must still report 1.
        block.SetFloat("_GreyscaleAmount", 0.25f);
        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(1f, read.GetFloat("_GreyscaleAmount"));
        r.SetPropertyBlock(null);
        // The block passed in still holds the 1 from the first read, so this also shows that
        // reading from a renderer without a block empties the target.
        r.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void FrameHoldsEnabledRenderersAndCamerasByDepth()
    {
        // Created first but with the greater depth, so the expected order can only come from
        // sorting by ascending depth.
        var late = LookingAlongZ(5f);
        late.GameObject.Name = "late";
        var early = LookingAlongZ(-1f);
        early.GameObject.Name = "early";
        var shown = Box("shown", new Vector3(0f, 0f, 10f));
        var hidden = Box("hidden", new Vector3(1f, 0f, 10f));
        hidden.Enabled = false;
        host.Step();
        var frame = RenderModule.Current!.LastFrame;
        Assert.Equal(["early", "late"], frame.Cameras.Select(c => c.Name));
        Assert.Contains(frame.Items, i => i.RendererId == shown.RendererId);
        Assert.DoesNotContain(frame.Items, i => i.RendererId == hidden.RendererId);
    }

    /// <summary>
    /// In row order: straight ahead, behind the camera, far off to the side, distant but within
    /// 500, the same spot beyond its layer's limit of 100, that spot on layer 4 which has no limit,
    /// and past the far plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0, 0f, true)]
    [InlineData(0f, 0f, -10f, 0, 0f, false)]
    [InlineData(200f, 0f, 10f, 0, 0f, false)]
    [InlineData(0f, 0f, 300f, 0, 0f, true)]
    [InlineData(0f, 0f, 300f, 0, 100f, false)]
    [InlineData(0f, 0f, 300f, 4, 100f, true)]
    [InlineData(0f, 0f, 600f, 4, 0f, false)]
    public void VisibilityFollowsTheViewAndTheLayersDrawDistance(float x, float y, float z, int layer, float defaultLayerDistance, bool visible)
    {
        var camera = LookingAlongZ();
        // One entry for each of the 32 layers. An entry of 0 sets no limit of its own and leaves
        // the far plane in charge, which is why layer 4 is still seen at 300.
        var distances = new float[32];
        distances[0] = defaultLayerDistance;
        camera.LayerCullDistances = distances;
        var r = Box("box", new Vector3(x, y, z), layer: layer);
        host.Step();
        Assert.Equal(visible, r.IsVisible);
    }

    [Fact]
    public void LayersOutsideTheCullingMaskAreNotSeen()
    {
        var camera = LookingAlongZ();
        // Sets every bit except 12, so the camera sees all layers but the box's.
        camera.CullingMask = ~(1 << 12);
        var r = Box("painter", new Vector3(0f, 0f, 10f), layer: 12);
        host.Step();
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void BlendShapeWeightsReachTheFrameAndBadIndicesAreRefused()
    {
        var r = Box("box", new Vector3(0f, 0f, 10f));
        var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
        // Building the offsets from the mesh's own vertices keeps their count equal, without which
        // the shape would be refused.
        mesh.AddBlendShape(new BlendShape("Open", mesh.Vertices.Select(_ => Vector3.UnitY).ToArray()));
        LookingAlongZ();
        using var log = new LogCapture();
        r.SetBlendShapeWeight(3, 50f);
        Assert.True(log.Contains(LogLevel.Warning, "no blend shape 3"));
        r.SetBlendShapeWeight(0, 40f);
        host.Step();
        var item = RenderModule.Current!.LastFrame.Items.Single(i => i.RendererId == r.RendererId);
        Assert.Equal([40f], item.BlendWeights!);
        Assert.Equal(40f, r.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// Two steps without a change must hand over the same item by reference, and a move must
    /// produce a new one.
    /// </summary>
    [Fact]
    public void UnchangedRenderersHandOverTheSameItems()
    {
        LookingAlongZ();
        var r = Box("box", new Vector3(0f, 0f, 10f));
        host.Step();
        var first = RenderModule.Current!.LastFrame.Items.Single();
        host.Step();
        Assert.Same(first, RenderModule.Current!.LastFrame.Items.Single());
        r.Transform.Position += Vector3.UnitX;
        host.Step();
        var moved = RenderModule.Current!.LastFrame.Items.Single();
        Assert.NotSame(first, moved);
        // System.Numerics keeps the translation in the fourth row, so M41 is the world X, moved
        // from 0 to 1.
        Assert.Equal(1f, moved.World.M41, 5);
    }

    [Fact]
    public void TrailPointsFallAwayAfterTheirTime()
    {
        var go = new GameObject("trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.01f;
        for (var i = 0; i < 20; i++)
        {
            // Moves a whole unit before each step, far more than the minimum distance of 0.01, so
            // each step can add a point.
            go.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        // At 60 frames a second half a second keeps about 30 points; 20 frames is a third of a second.
        Assert.InRange(trail.PointCount, 19, 21);
        // With no new points being added, 0.6 seconds outlasts the 0.5 second lifetime of those
        // that remain.
        trail.Emitting = false;
        host.StepSeconds(0.6f);
        Assert.Equal(0, trail.PointCount);
    }

    /// <summary>
    /// Two points make 0 and 1 the valid indices. Setting index 2 logs a warning and does not
    /// lengthen the line.
    /// </summary>
    [Fact]
    public void LinePointsOutOfRangeAreRefused()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        using var log = new LogCapture();
        line.SetPosition(2, Vector3.One);
        Assert.True(log.Contains(LogLevel.Warning, "point 2 cannot be set"));
        line.SetPosition(1, Vector3.One);
        Assert.Equal(Vector3.One, line.GetPosition(1));
    }

    /// <summary>
    /// Three renderers for two children means the body has its own. The left wing sits at negative
    /// X and its mesh extends further that way from its hinge, so it points away from the body.
    /// </summary>
    [Fact]
    public void BirdWingsAreChildrenWithTheirOwnRenderers()
    {
        var bird = WorldModels.Bird("bird", new Material(Shader.Standard), 2f);
        Assert.Equal(2, bird.Transform.ChildCount);
        Assert.Equal(3, bird.GetComponentsInChildren<MeshRenderer>().Length);
        var left = bird.Transform.Find("Left Wing")!;
        Assert.True(left.LocalPosition.X < 0f);
        Assert.True(left.GetComponent<MeshFilter>()!.Mesh!.Bounds.Max.X <= 1e-5f);
    }
}
