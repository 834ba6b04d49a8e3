using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>Sets a material's state and values (with a renderer's property block on top) and draws meshes with it.</summary>
internal sealed class SurfaceDrawer
{
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures;
    private GpuProgram? current;
    private bool? blending;
    private (int Src, int Dst, int Eq) factors = (-1, -1, -1);
    private bool? depthWrite;
    private bool? depthTest;

    public SurfaceDrawer(ShaderLibrary shaders, TextureCache textures)
    {
        this.shaders = shaders;
        this.textures = textures;
    }

    public DrawRecorder? Recorder { get; set; }

    public int DrawCalls { get; private set; }

    /// <summary>Forgets cached state: raylib or another pass may have changed it.</summary>
    public void Reset()
    {
        current = null;
        blending = null;
        factors = (-1, -1, -1);
        depthWrite = null;
        depthTest = null;
    }

    public void ResetCounters() => DrawCalls = 0;

    public void Draw(GpuMesh mesh, Material material, MaterialPropertyBlock? block, Matrix4x4 world, ViewState view)
    {
        var kind = shaders.KindOf(material.Shader);
        var program = shaders.ProgramFor(kind);
        if (!ReferenceEquals(program, current))
        {
            Rlgl.DrawRenderBatchActive();
            program.Use();
            current = program;
        }

        program.SetMatrix("uModel", world);
        program.SetMatrix("uViewProj", view.ViewProjection);
        program.SetVector4("uMainTexST", material.GetTextureTransform("_MainTex"));
        switch (kind)
        {
            case ProgramKind.Painter:
                program.SetVector4("_Color", Value(material, block, "_Color").AsVector());
                program.SetFloat("_Softness", Value(material, block, "_Softness").AsFloat());
                SetBlend(true, BlendSetup.GlOne, BlendSetup.GlOne, BlendSetup.GlMax);
                SetDepth(false, false);
                break;
            case ProgramKind.Vignette:
                program.SetVector4("uViewport", view.PixelRect);
                program.SetVector4("_FocusSpot", Value(material, block, "_FocusSpot").AsVector());
                program.SetFloat("_Radius", Value(material, block, "_Radius").AsFloat());
                program.SetFloat("_Softness", Value(material, block, "_Softness").AsFloat());
                program.SetVector4("_Color", Value(material, block, "_Color").AsVector());
                SetBlend(true, BlendSetup.ToGl(5), BlendSetup.ToGl(10), BlendSetup.GlFuncAdd);
                SetDepth(false, false);
                break;
            case ProgramKind.Particle:
                BindParticles(program, material, block, view);
                break;
            default:
                BindSurface(program, kind, material, block, view);
                break;
        }

        mesh.Draw();
        DrawCalls++;
        Recorder?.Add(mesh, program, view, CurrentState, (uint)Rlgl.GetActiveFramebuffer());
    }

    private void BindSurface(GpuProgram program, ProgramKind kind, Material material, MaterialPropertyBlock? block, ViewState view)
    {
        program.SetTexture("uMainTex", 0, textures.Resolve(Value(material, block, "_MainTex").Texture));
        var hasMask = view.PaintMaskId != 0 && !view.DrawingPaintMask;
        program.SetInt("uHasMask", hasMask ? 1 : 0);
        if (hasMask)
        {
            program.SetTexture("uPaintMask", 1, view.PaintMaskId);
            program.SetMatrix("uPaintViewProj", view.PaintViewProjection);
        }

        program.SetInt("uMaskByUv", kind == ProgramKind.Terrain ? 1 : 0);
        program.SetInt("uLit", kind == ProgramKind.Unlit ? 0 : 1);
        program.SetVector4("_Color", Value(material, block, "_Color").AsVector());
        program.SetVector4("_EmissionColor", kind == ProgramKind.Unlit ? Vector4.Zero : Value(material, block, "_EmissionColor").AsVector());
        program.SetFloat("_GreyscaleAmount", kind == ProgramKind.Unlit ? 1f : Value(material, block, "_GreyscaleAmount").AsFloat());
        program.SetFloat("_AlphaAmount", Value(material, block, "_AlphaAmount").AsFloat());
        program.SetFloat("_Cutoff", Value(material, block, "_Cutoff").AsFloat());
        program.SetInt("uAlphaTest", material.IsKeywordEnabled("_ALPHATEST_ON") ? 1 : 0);
        program.SetInt("uPremultiply", material.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON") ? 1 : 0);
        program.SetVector3("uSunDir", view.SunDirection);
        program.SetVector3("uSunColor", view.SunColor);
        program.SetVector3("uAmbient", view.Ambient);
        program.SetVector3("uCameraPos", view.CameraPosition);
        program.SetInt("uFogMode", view.FogMode);
        program.SetVector4("uFogColor", view.FogColor);
        program.SetVector3("uFogParams", view.FogParams);

        var src = Value(material, block, "_SrcBlend").AsInt();
        var dst = Value(material, block, "_DstBlend").AsInt();
        var zWrite = Value(material, block, "_ZWrite").AsInt() != 0;
        var opaque = src == 1 && dst == 0;
        SetBlend(!opaque, BlendSetup.ToGl(src), BlendSetup.ToGl(dst), BlendSetup.GlFuncAdd);
        SetDepth(material.RenderQueue < RenderQueue.Overlay, zWrite);
    }

    private void BindParticles(GpuProgram program, Material material, MaterialPropertyBlock? block, ViewState view)
    {
        program.SetTexture("uMainTex", 0, textures.Resolve(Value(material, block, "_MainTex").Texture));
        program.SetVector4("_Color", Value(material, block, "_Color").AsVector());
        program.SetVector3("uCameraPos", view.CameraPosition);
        program.SetInt("uFogMode", view.FogMode);
        program.SetVector4("uFogColor", view.FogColor);
        program.SetVector3("uFogParams", view.FogParams);
        var src = Value(material, block, "_SrcBlend").AsInt();
        var dst = Value(material, block, "_DstBlend").AsInt();
        program.SetInt("uAdditive", dst == 1 ? 1 : 0);
        SetBlend(true, BlendSetup.ToGl(src), BlendSetup.ToGl(dst), BlendSetup.GlFuncAdd);
        SetDepth(true, Value(material, block, "_ZWrite").AsInt() != 0);
    }

    private RecordedState CurrentState => new(blending == true, factors.Src, factors.Dst, factors.Eq, depthTest == true, depthWrite == true, true);

    private static ShaderValue Value(Material material, MaterialPropertyBlock? block, string name) => MaterialPropertyBlock.Resolve(material, block, name);

    private void SetBlend(bool on, int src, int dst, int equation)
    {
        if (blending != on)
        {
            if (on)
            {
                Rlgl.EnableColorBlend();
            }
            else
            {
                Rlgl.DisableColorBlend();
            }

            blending = on;
        }

        if (on && factors != (src, dst, equation))
        {
            GlBlend.Set(src, dst, equation);
            factors = (src, dst, equation);
        }
    }

    private void SetDepth(bool test, bool write)
    {
        if (depthTest != test)
        {
            if (test)
            {
                Rlgl.EnableDepthTest();
            }
            else
            {
                Rlgl.DisableDepthTest();
            }

            depthTest = test;
        }

        if (depthWrite != write)
        {
            if (write)
            {
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.DisableDepthMask();
            }

            depthWrite = write;
        }
    }
}
