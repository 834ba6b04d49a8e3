using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>The procedural sky, drawn as one full-view triangle behind everything.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly GpuMesh screenTriangle;

    public SkyPass()
    {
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
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        screenTriangle.Draw();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => screenTriangle.Dispose();
}
