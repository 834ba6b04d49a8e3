/*
 * Draws one green cube in front of a red background in a real window and checks the mixed colour
 * at the middle of the picture. Both tests hand their material settings to Draw, which opens a
 * host, renders a single frame, saves it as a picture and returns the average colour at its
 * centre. Without a display they return early and pass.
 */
using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

public class BlendModeTests(ITestOutputHelper output)
{
    // Half-opaque green over a red background, in each of the standard shader's four set-ups (the
    // numbers a material modifier writes: source and destination factors, depth writing, keywords, queue).
    [Theory]
    [InlineData("opaque", 1, 0, 1, "", 2000, 0f, 1f, 0f)]
    [InlineData("cutout kept", 1, 0, 1, "_ALPHATEST_ON", 2450, 0f, 1f, 0f)]
    [InlineData("fade", 5, 10, 0, "_ALPHABLEND_ON", 3000, 0.5f, 0.5f, 0f)]
    [InlineData("transparent", 1, 10, 0, "_ALPHAPREMULTIPLY_ON", 3000, 0.5f, 0.5f, 0f)]
    public void BlendSetUpsMixAsTheyShould(string name, int src, int dst, int zWrite, string keyword, int queue, float r, float g, float b)
    {
        if (!Display.Check(output))
        {
            return;
        }

        // The alpha of 0.5 lies above the cut-off of 0.4, so the "cutout kept" case still shows
        // solid green.
        var (cr, cg, cb) = Draw(src, dst, zWrite, keyword, queue, 0.5f, 0.4f);
        output.WriteLine($"{name}: ({cr:F2}, {cg:F2}, {cb:F2})");
        // The last argument rounds both values to one decimal: 0.46 passes for 0.5, while 0.44
        // fails.
        Assert.Equal(r, cr, 1);
        Assert.Equal(g, cg, 1);
        Assert.Equal(b, cb, 1);
    }

    [Fact]
    public void CutoutDropsWhatIsBelowItsCutOff()
    {
        if (!Display.Check(output))
        {
            return;
        }

        // With alpha 0.5 under a cut-off of 0.6 the cube's pixels are dropped, which leaves the
        // red background.
        var (r, g, _) = Draw(1, 0, 1, "_ALPHATEST_ON", 2450, 0.5f, 0.6f);
        Assert.Equal(1f, r, 1);
        Assert.Equal(0f, g, 1);
    }

    private static (float R, float G, float B) Draw(int src, int dst, int zWrite, string keyword, int queue, float alpha, float cutoff)
    {
        using var host = new DesktopHost(new DesktopOptions { Width = 320, Height = 240, VSync = false, FixedStep = true, Silent = true });
        var frame = new RenderFrame { Ambient = Engine.Color.White, Quality = QualitySettings.Levels[^1] };
        frame.Cameras.Add(new CameraView { Position = new Vector3(0f, 0f, -5f), ClearFlags = CameraClearFlags.SolidColor, Background = Engine.Color.Red, Far = 100f });
        var material = new Material(Engine.Shader.Find(Engine.Shader.UnlitName)) { Color = Engine.Color.Green, RenderQueue = queue };
        material.SetFloat("_AlphaAmount", alpha);
        material.SetFloat("_Cutoff", cutoff);
        material.SetInt("_SrcBlend", src);
        material.SetInt("_DstBlend", dst);
        material.SetInt("_ZWrite", zWrite);
        if (keyword.Length > 0)
        {
            material.EnableKeyword(keyword);
        }

        var cube = Primitives.Cube(2f);
        frame.Items.Add(new RenderItem { Mesh = cube, Material = material, WorldBounds = cube.Bounds });
        host.Renderer.Render(frame);
        host.Renderer.FinishFrame();
        // Alpha and cut-off are not in the name, so the two cutout cases write the same file; each
        // call loads its picture before it returns.
        var path = Path.Combine(WindowRun.Folder, $"blend-{src}-{dst}-{keyword}.png");
        Directory.CreateDirectory(WindowRun.Folder);
        host.Window.SaveScreenshot(path);
        host.Window.Present();
        var picture = Picture.Load(path);
        return picture.Average(picture.Width / 2, picture.Height / 2);
    }
}
