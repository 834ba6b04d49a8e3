/*
 * Follows blend shape weights from a mesh renderer, or from an animator driving it, to the mesh in
 * the rendered frame. Square makes a mesh with one shape that moves positions and one that bends
 * normals, Renderer puts it in the scene, and ItemOf fetches what the last step produced for it.
 * Weights take effect in the frame only after the host has stepped, so each check of a drawn mesh
 * follows a step. The tests compare references and mesh versions to tell a reused result from a
 * new morph.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Rendering;

/// <summary>Blend shapes on a real mesh renderer: what the engine hands the backend to draw.</summary>
public sealed class MorphTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 50f);

    public void Dispose() => host.Dispose();

    /// <summary>A flat square of four vertices facing up, with "Lift" raising it 2 m and "Tilt" leaning its normals toward +X.</summary>
    private static Mesh Square()
    {
        var mesh = new Mesh("Square")
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        var up = new Vector3(0f, 2f, 0f);
        mesh.AddBlendShape(new BlendShape("Lift", [up, up, up, up]));
        var lean = Vector3.UnitX;
        // The position offsets are all zero, so this shape changes nothing but the normals. At
        // full weight (0,1,0) + (1,0,0) normalises to a lean of 45 degrees.
        mesh.AddBlendShape(new BlendShape("Tilt", new Vector3[4], [lean, lean, lean, lean]));
        return mesh;
    }

    private static MeshRenderer Renderer(Mesh mesh)
    {
        var go = new GameObject("Tree");
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Standard);
        return r;
    }

    /// <summary>
    /// Needs a step beforehand. Single also fails if the renderer appears in the frame more than
    /// once.
    /// </summary>
    private static RenderItem ItemOf(Renderer r) => RenderModule.Current!.LastFrame.Items.Single(i => i.RendererId == r.RendererId);

    /// <summary>
    /// Lift at 50 raises the vertices by half of 2 m, so they and the centre of the bounds sit at y
    /// = 1, while the source mesh must keep its flat positions and upright normals.
    /// </summary>
    [Fact]
    public void WeightedShapesAreDrawnFromAMorphedCopyAndTheMeshItselfStaysAsBuilt()
    {
        var square = Square();
        var r = Renderer(square);
        Assert.Equal(2, r.BlendShapeCount);
        Assert.Equal(1, r.GetBlendShapeIndex("Tilt"));
        Assert.Equal(-1, r.GetBlendShapeIndex("Bloom"));

        r.SetBlendShapeWeight(r.GetBlendShapeIndex("Lift"), 50f);
        r.SetBlendShapeWeight(r.GetBlendShapeIndex("Tilt"), 100f);
        host.Step();
        var drawn = ItemOf(r);
        Assert.NotSame(square, drawn.Mesh);
        Assert.Equal([50f, 100f], drawn.BlendWeights!);
        Assert.All(drawn.Mesh.Vertices, v => Assert.Equal(1f, v.Y, 5));
        Assert.All(drawn.Mesh.Normals, n => MathAssert.Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)), n));
        // A morph moves vertices but not their connections, so the copy uses the very same index
        // array as its source.
        Assert.Same(square.Triangles, drawn.Mesh.Triangles);
        Assert.Equal(1f, drawn.Mesh.Bounds.Center.Y, 5);
        Assert.Equal(1f, r.Bounds.Center.Y, 5);
        Assert.All(square.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.All(square.Normals, n => Assert.Equal(Vector3.UnitY, n));

        // Weights back at 0: the mesh itself again, with nothing to morph.
        r.SetBlendShapeWeight(0, 0f);
        r.SetBlendShapeWeight(1, 0f);
        host.Step();
        Assert.Same(square, ItemOf(r).Mesh);
        Assert.Null(ItemOf(r).BlendWeights);
    }

    [Fact]
    public void TheMorphRunsAgainOnlyWhenAWeightOrTheMeshChanges()
    {
        var square = Square();
        var r = Renderer(square);
        r.SetBlendShapeWeight(0, 25f);
        host.Step();
        var first = ItemOf(r);
        // The version stands in for a count of morphs: it must hold still while nothing changes
        // and rise when the shapes are applied again.
        var version = first.Mesh.Version;

        host.Step(3);
        // Writing the weight it already has must not count as a change.
        r.SetBlendShapeWeight(0, 25f);
        host.Step();
        Assert.Same(first, ItemOf(r));
        Assert.Equal(version, ItemOf(r).Mesh.Version);

        r.SetBlendShapeWeight(0, 75f);
        host.Step();
        Assert.True(ItemOf(r).Mesh.Version > version);
        // 75 percent of the 2 m lift.
        Assert.Equal(1.5f, ItemOf(r).Mesh.Vertices[2].Y, 5);

        // The mesh edited in place is morphed again from its new positions.
        version = ItemOf(r).Mesh.Version;
        square.Vertices[2] = new Vector3(1f, 10f, 1f);
        // Writing an array element bypasses the mesh's property setter, so the edit has to be
        // announced. The vertex then lands at 10 + 1.5 = 11.5.
        square.MarkChanged();
        host.Step();
        Assert.True(ItemOf(r).Mesh.Version > version);
        Assert.Equal(11.5f, ItemOf(r).Mesh.Vertices[2].Y, 5);
    }

    /// <summary>
    /// The three refused writes are an index past the two shapes, a negative index and a weight
    /// that is not a number. Each logs one warning, and the weight of shape 0 stays at 0.
    /// </summary>
    [Fact]
    public void BadWeightsAndShapesThatNoLongerFitAreLoggedNotDrawnOrThrown()
    {
        var square = Square();
        var r = Renderer(square);
        using var log = new LogCapture();
        r.SetBlendShapeWeight(2, 10f);
        r.SetBlendShapeWeight(-1, 10f);
        r.SetBlendShapeWeight(0, float.NaN);
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
        Assert.Equal(0f, r.GetBlendShapeWeight(0));

        // Vertices replaced after the shapes were made: the shapes no longer fit and are left out.
        r.SetBlendShapeWeight(0, 100f);
        square.Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.One];
        // The old list refers to vertex 3, which no longer exists among three vertices, so the
        // triangles are replaced along with them.
        square.Triangles = [0, 1, 2];
        host.Step();
        Assert.Equal([Vector3.Zero, Vector3.UnitZ, Vector3.One], ItemOf(r).Mesh.Vertices);
        Assert.True(log.Contains(LogLevel.Warning, "not applied"));

        // Normal offsets of the wrong length are refused as the shape is added.
        var fresh = Square();
        fresh.AddBlendShape(new BlendShape("Crooked", new Vector3[4], [Vector3.UnitX]));
        Assert.Equal(2, fresh.BlendShapeCount);
        Assert.True(log.Contains(LogLevel.Error, "normal offsets"));
    }

    /// <summary>
    /// One curve finds its shape by name and the other by index, where 1 is Tilt. At half a second
    /// Lift stands near 50, which is 1 m, and Tilt is held at 100.
    /// </summary>
    [Fact]
    public void AnAnimatorGrowsTheRenderersMeshByShapeNameAndIndexAndCopiesKeepTheirWeights()
    {
        var r = Renderer(Square());
        var grow = new AnimationClip("Grow");
        grow.SetCurve(string.Empty, "blendShape.Lift", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        grow.SetCurve(string.Empty, "blendShape.1", AnimationCurve.Constant(0f, 1f, 100f));
        var controller = new AnimatorController("Tree");
        controller.AddLayer("Base Layer").AddState("Grow", grow);
        r.GameObject.AddComponent<Animator>().controller = controller;

        host.StepSeconds(0.5f);
        var drawn = ItemOf(r).Mesh;
        Assert.Equal(1f, drawn.Vertices[0].Y, 1);
        MathAssert.Near(Vector3.Normalize(Vector3.One with { Z = 0f }), drawn.Normals[0]);

        host.StepSeconds(1f);
        // The clip has run past its end and holds Lift at 100, the full 2 m.
        Assert.Equal(2f, ItemOf(r).Mesh.Vertices[0].Y, 4);

        var copy = EngineObject.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        // Read before any further step, so the weight must have come with the copy and not from
        // the copy's own animator.
        Assert.Equal(100f, copy.GetBlendShapeWeight(0));
    }
}
