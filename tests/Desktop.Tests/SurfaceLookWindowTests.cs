using System.Numerics;
using Tovanderlin.Engine;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>How lit surfaces and the ground's texture come out in a real window.</summary>
public class SurfaceLookWindowTests(ITestOutputHelper output)
{
    // A grey cube turned 45° shows two faces; the sun shines straight onto the left one and along
    // the right one, so the left is lit and the right has only the sky's ambient light.
    [Fact]
    public void TheFaceTurnedToTheSunIsLitAndTheOneAlongItIsNot()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var window = SceneWindow.Open(Engine.Color.Black, () =>
        {
            RenderSettings.AmbientLight = new Engine.Color(0.2f, 0.2f, 0.2f);
            Sun(Rotation.Euler(0f, 45f, 0f));
            var cube = new GameObject("Cube");
            cube.Transform.Position = new Vector3(0f, 0f, 5f);
            cube.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
            cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube(2f);
            cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Engine.Shader.Find(Engine.Shader.StandardName)) { Color = new Engine.Color(0.8f, 0.8f, 0.8f) };
        });
        var picture = window.Shoot("lit-cube");
        var (lx, ly) = SceneWindow.PixelOf(new Vector3(-0.7f, 0f, 4.3f));
        var (rx, ry) = SceneWindow.PixelOf(new Vector3(0.7f, 0f, 4.3f));
        var lit = picture.Average(lx, ly).R;
        var shaded = picture.Average(rx, ry).R;
        output.WriteLine($"face to the sun {lit:F3}, face along it {shaded:F3}");
        Assert.InRange(lit, 0.85f, 1f);
        Assert.InRange(shaded, 0.1f, 0.22f);
    }

    // A wall of ground six times as steep as it is deep, seen from the front: laid on from above, its
    // texture would be stretched six times down the wall into streaks; laid on from the side it
    // varies as much down the wall as across it.
    [Fact]
    public void ASteepFaceOfGroundIsTexturedAcrossNotStreakedDown()
    {
        if (!Display.Check(output))
        {
            return;
        }

        using var window = SceneWindow.Open(Engine.Color.Black, () =>
        {
            Sun(Rotation.Euler(20f, 0f, 0f));
            var map = new Heightmap(33, 1f);
            for (var z = 0; z < 33; z++)
            {
                for (var x = 0; x < 33; x++)
                {
                    map[x, z] = Math.Clamp((z - 14) * 6f, 0f, 24f);
                }
            }

            var ground = new GameObject("Ground");
            var texture = Texture2D.Fractal(new Engine.Color(0.5f, 0.5f, 0.5f), 0.3f, 128, 1, 8, 4, 0.7f);
            ground.AddComponent<TerrainRenderer>().Heightmap = map;
            ground.GetComponent<TerrainRenderer>()!.SharedMaterial = new Material(Engine.Shader.Find(Engine.Shader.TerrainName)) { MainTexture = texture, MainTextureScale = new Vector2(8f, 8f) };
        });
        Camera.Main!.Transform.Position = new Vector3(16f, 12f, 2f);
        var picture = window.Shoot("steep-ground");
        double down = 0, across = 0;
        for (var y = 40; y < SceneWindow.Height - 40; y++)
        {
            for (var x = 60; x < SceneWindow.Width - 60; x++)
            {
                var here = picture.At(x, y).R;
                down += Math.Abs(picture.At(x, y + 1).R - here);
                across += Math.Abs(picture.At(x + 1, y).R - here);
            }
        }

        output.WriteLine($"change from pixel to pixel down the wall {down:F1}, across it {across:F1}");
        Assert.True(across > 100, "the wall shows its texture");
        Assert.True(down > across * 0.6, $"the wall's texture is streaked down it ({down:F1} down, {across:F1} across)");
    }

    private static void Sun(Quaternion rotation)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = rotation;
        sun.AddComponent<Light>().Intensity = 1f;
    }
}
