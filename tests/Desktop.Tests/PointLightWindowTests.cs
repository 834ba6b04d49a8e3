/*
 * Checks in a real window that a point light brightens a surface within its range and tints it
 * with its own colour. Each row of Lights builds a white panel 6 m ahead with one orange lamp in
 * front of it, then reads the panel's middle from a screenshot. Without a display the test returns
 * early and passes with nothing checked.
 */
using System.Numerics;
using Tovanderlin.Engine;
using Xunit.Abstractions;

namespace Tovanderlin.Desktop.Tests;

/// <summary>Point lights in the standard shader: a light near a lit surface brightens it within its range, and its intensity shows.</summary>
public class PointLightWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The lamp's range is 5, so 1.5 m is inside it and 6 m is outside. The zero-intensity row
    /// keeps the near position, so its darkness comes from the intensity alone.
    /// </summary>
    public static TheoryData<float, float, bool> Lights => new()
    {
        // the light's distance in front of the panel, its intensity, whether the panel's middle is lit
        { 1.5f, 2f, true },
        { 1.5f, 0f, false },
        { 6f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void APointLightLightsWhatIsWithinItsRange(float distance, float intensity, bool lit)
    {
        if (!Display.Check(output))
        {
            return;
        }

        Light? light = null;
        using var window = SceneWindow.Open(Engine.Color.Black, () =>
        {
            // A faint ambient light, well under the 0.3 that counts as lit below.
            RenderSettings.AmbientLight = new Engine.Color(0.1f, 0.1f, 0.1f);
            var mesh = new Engine.Mesh("Panel")
            {
                Vertices = [new(-2f, -2f, 0f), new(-2f, 2f, 0f), new(2f, 2f, 0f), new(2f, -2f, 0f)],
                Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
                Triangles = [0, 1, 2, 0, 2, 3],
            };
            mesh.RecalculateBounds();
            var panel = new GameObject("Panel");
            panel.Transform.Position = new Vector3(0f, 0f, 6f);
            panel.AddComponent<MeshFilter>().Mesh = mesh;
            var material = new Material(Engine.Shader.Standard) { Color = Engine.Color.White };
            material.SetFloat("_GreyscaleAmount", 1f);
            panel.AddComponent<MeshRenderer>().SharedMaterial = material;
            var go = new GameObject("Lamp");
            // The lamp stands between camera and panel: at z = 4.5 for 1.5 m, and at the camera
            // itself for 6 m.
            go.Transform.Position = new Vector3(0f, 0f, 6f - distance);
            light = go.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Engine.Color(1f, 0.5f, 0.2f);
            light.Range = 5f;
            light.Intensity = intensity;
        });
        var picture = window.Shoot($"point-light-{distance}-{intensity}", 3);
        var (x, y) = SceneWindow.PixelOf(new Vector3(0f, 0f, 6f));
        var middle = picture.Average(x, y);
        output.WriteLine($"light {distance} m off at {intensity}: the panel's middle is {middle}");
        // Checked both ways: a lit row must pass 0.3 and an unlit one must not.
        Assert.Equal(lit, middle.R > 0.3f);
        // Unlit rows skip this check. The lamp's red is five times its blue, so twice leaves room
        // for the ambient light.
        Assert.True(!lit || middle.R > middle.B * 2f, "the light's colour shows");
    }
}
