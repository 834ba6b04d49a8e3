/*
 * Draws the sky by running the caller's program over one triangle, uploaded in the constructor and
 * freed in Dispose. Draw sends the inverse view-projection, camera, sun, fog and sky material
 * values, then sets its own blend, depth and culling state. It must follow the opaque draws, whose
 * depth decides which pixels are left for the sky.
 */
using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>The procedural sky, drawn as one full-view triangle behind everything.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly GpuMesh screenTriangle;

    public SkyPass()
    {
        // The corners reach past the -1 to 1 square: the long edge runs along x + y = 2 and so
        // just touches (1, 1), which lets one triangle cover the whole view.
        var mesh = new Engine.Mesh("SkyTriangle")
        {
            Vertices = [new Vector3(-1f, -1f, 0f), new Vector3(3f, -1f, 0f), new Vector3(-1f, 3f, 0f)],
            Triangles = [0, 2, 1],
        };
        screenTriangle = GpuMesh.Upload(mesh) ?? throw new InvalidOperationException("could not upload the sky triangle");
    }

    public GpuMesh Mesh => screenTriangle;

    public void Draw(GpuProgram program, Material sky, ViewState view)
    {
        Rlgl.DrawRenderBatchActive();
        program.Use();
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        program.SetMatrix("uInvViewProj", inverse);
        program.SetVector3("uCameraPos", view.CameraPosition);
        program.SetVector3("uSunDir", view.SunDirection);
        program.SetVector3("uSunColor", view.SunColor);
        program.SetVector4("_SkyTint", sky.GetColor("_SkyTint").ToVector4());
        program.SetVector4("_GroundColor", sky.GetColor("_GroundColor").ToVector4());
        program.SetFloat("_Exposure", sky.GetFloat("_Exposure"));
        program.SetFloat("_SunSize", sky.GetFloat("_SunSize"));
        program.SetFloat("_AtmosphereThickness", sky.GetFloat("_AtmosphereThickness"));
        program.SetInt("uFogOn", view.FogMode != 0 ? 1 : 0);
        program.SetVector4("uFogColor", view.FogColor);
        // Drawn after the opaque world at the far plane with the depth test on, so only the pixels
        // nothing covers pay for the sky.
        Rlgl.DisableColorBlend();
        // Depth writes and culling are switched back on after the draw, but blending stays off and
        // the depth test on, so code that caches this state must forget it.
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        screenTriangle.Draw();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => screenTriangle.Dispose();
}
