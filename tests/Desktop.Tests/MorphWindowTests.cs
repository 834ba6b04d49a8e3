/*
 * Checks in a real window that a blend shape's weight reaches the drawn picture. One scene is shot
 * twice, with the weight raised to 100 in between, and both pictures are read at the same two
 * pixels: where the panel was built and where the shape carries it. Without a display the test
 * returns early and passes with nothing checked.
 */
using System.Numerics;
using Tovanderlin.Engine;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

public class MorphWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void AWeightedBlendShapeMovesWhatIsDrawn()
    {
        if (!Display.Check(output))
        {
            return;
        }

        MeshRenderer? renderer = null;
        // The build callback assigns renderer, so the scene must have been built before the weight
        // is set below.
        using var window = SceneWindow.Open(Engine.Color.Black, () => renderer = Panel());
        var home = new Vector3(0f, 0f, 5f);
        var slid = new Vector3(2.5f, 0f, 5f);
        var before = window.Shoot("morph-before");
        renderer!.SetBlendShapeWeight(renderer.GetBlendShapeIndex("Slide"), 100f);
        var after = window.Shoot("morph-after");

        var (hx, hy) = SceneWindow.PixelOf(home);
        var (sx, sy) = SceneWindow.PixelOf(slid);
        output.WriteLine($"before: home {before.Average(hx, hy)}, slid {before.Average(sx, sy)}; after: home {after.Average(hx, hy)}, slid {after.Average(sx, sy)}");
        Assert.True(before.Average(hx, hy).G > 0.9f && before.Average(sx, sy).G < 0.05f, "unweighted, the panel stands where it was built");
        Assert.True(after.Average(hx, hy).G < 0.05f && after.Average(sx, sy).G > 0.9f, "at full weight the panel is drawn slid to the right");
    }

    /// <summary>A green 2 m square facing the camera 5 m ahead, whose "Slide" shape moves it 2.5 m right.</summary>
    private static MeshRenderer Panel()
    {
        var mesh = new Engine.Mesh("Panel")
        {
            Vertices = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        // The panel is 2 m wide, so it must slide more than 1 m to uncover its old centre. At 2.5
        // m it spans x from 1.5 to 3.5, which leaves the home pixel on the black background.
        var slide = new Vector3(2.5f, 0f, 0f);
        mesh.AddBlendShape(new BlendShape("Slide", [slide, slide, slide, slide]));
        var go = new GameObject("Panel");
        go.Transform.Position = new Vector3(0f, 0f, 5f);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Engine.Shader.Find(Engine.Shader.UnlitName)) { Color = Engine.Color.Green };
        return r;
    }
}
