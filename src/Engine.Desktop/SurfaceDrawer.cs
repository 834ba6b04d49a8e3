/*
 * Draws meshes one at a time, skipping program, blend and depth changes that are already in force.
 * Draw picks a program from the material's shader, gets the material's values with the block
 * applied, binds them according to the program kind, then issues the call and records it. The
 * cached fields mirror what this class last set, so Reset must run after other code changes that
 * state and before the next Draw.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>Sets a material's state and values (with a renderer's property block on top) and draws meshes with it.</summary>
internal sealed class SurfaceDrawer
{
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures;
    /// <summary>
    /// Weak keys let an entry go once its block or material is collected; the box gives
    /// SurfaceValues.For a slot it can fill by reference.
    /// </summary>
    private readonly ConditionalWeakTable<object, StrongBox<SurfaceValues?>> known = new();
    private GpuProgram? current;
    private SurfaceUniforms? surfaceUniforms;
    private SurfaceUniforms? groundUniforms;
    /// <summary>
    /// Null means unknown: it differs from both true and false, so the next setter call reaches the
    /// GPU.
    /// </summary>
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

    /// <param name="terrainSize">The width of the terrain a patch belongs to; unused for other meshes.</param>
    public void Draw(GpuMesh mesh, Material material, MaterialPropertyBlock? block, Matrix4x4 world, ViewState view, float terrainSize = 0f)
    {
        var kind = shaders.KindOf(material.Shader);
        var program = shaders.ProgramFor(kind);
        // raylib's queued geometry is flushed before the switch, or it would be drawn under the
        // wrong program. Reset leaves current null, so the next draw takes this path.
        if (!ReferenceEquals(program, current))
        {
            Rlgl.DrawRenderBatchActive();
            program.Use();
            current = program;
        }

        var values = Values(material, block);
        switch (kind)
        {
            case ProgramKind.Painter:
                SetPlacement(program, world, view, values);
                program.SetVector4("_Color", values.Color);
                program.SetFloat("_Softness", values.Softness);
                // The max equation keeps the larger of the old and new value per channel, so
                // overlapping discs do not add up: 0.4 painted over 0.7 leaves 0.7.
                SetBlend(true, BlendSetup.GlOne, BlendSetup.GlOne, BlendSetup.GlMax);
                SetDepth(false, false);
                break;
            case ProgramKind.Vignette:
                SetPlacement(program, world, view, values);
                program.SetVector4("uViewport", view.PixelRect);
                // These two are resolved by name on each draw, with the block on top, while the
                // softness and colour come from the kept SurfaceValues.
                program.SetVector4("_FocusSpot", Value(material, block, "_FocusSpot").AsVector());
                program.SetFloat("_Radius", Value(material, block, "_Radius").AsFloat());
                program.SetFloat("_Softness", values.Softness);
                program.SetVector4("_Color", values.Color);
                SetBlend(true, BlendSetup.ToGl(5), BlendSetup.ToGl(10), BlendSetup.GlFuncAdd);
                SetDepth(false, false);
                break;
            case ProgramKind.Particle:
                SetPlacement(program, world, view, values);
                BindParticles(program, values, view);
                break;
            default:
                BindSurface(program, kind, values, world, view, terrainSize);
                break;
        }

        mesh.Draw();
        DrawCalls++;
        // Runs after the setters, so the recorded state is the one this mesh was drawn with.
        Recorder?.Add(mesh, program, view, CurrentState, (uint)Rlgl.GetActiveFramebuffer());
    }

    private static void SetPlacement(GpuProgram program, Matrix4x4 world, ViewState view, SurfaceValues values)
    {
        program.SetMatrix("uModel", world);
        program.SetMatrix("uViewProj", view.ViewProjection);
        program.SetVector4("uMainTexST", values.MainTextureTransform);
    }

    private void BindSurface(GpuProgram program, ProgramKind kind, SurfaceValues values, Matrix4x4 world, ViewState view, float terrainSize)
    {
        // Uniform locations are looked up once per set, from the first program that needs them.
        // Terrain has its own set and the other kinds that reach here share one, so those kinds
        // must resolve to the same program, or the locations would not match.
        var u = kind == ProgramKind.Terrain ? groundUniforms ??= new SurfaceUniforms(program) : surfaceUniforms ??= new SurfaceUniforms(program);
        program.SetFloat(u.TerrainSize, terrainSize);
        program.SetMatrix(u.Model, world);
        program.SetMatrix(u.ViewProjection, view.ViewProjection);
        program.SetVector4(u.MainTextureTransform, values.MainTextureTransform);
        program.SetTexture(u.MainTexture, 0, textures.Resolve(values.MainTexture));
        // The mask is left out while it is itself the render target, because sampling a texture
        // that is being drawn into gives undefined results in OpenGL.
        var hasMask = view.PaintMaskId != 0 && !view.DrawingPaintMask;
        program.SetInt(u.HasMask, hasMask ? 1 : 0);
        if (hasMask)
        {
            program.SetTexture(u.PaintMask, 1, view.PaintMaskId);
            program.SetMatrix(u.PaintViewProjection, view.PaintViewProjection);
        }

        // Unlit surfaces ignore the material's emission and greyscale values and get fixed ones,
        // and their point light count is zero, so the loop below does not run.
        var unlit = kind == ProgramKind.Unlit;
        program.SetInt(u.MaskByUv, kind == ProgramKind.Terrain ? 1 : 0);
        program.SetInt(u.Lit, unlit ? 0 : 1);
        program.SetVector4(u.Color, values.Color);
        program.SetVector4(u.Emission, unlit ? Vector4.Zero : values.Emission);
        program.SetFloat(u.Greyscale, unlit ? 1f : values.Greyscale);
        program.SetFloat(u.Alpha, values.Alpha);
        program.SetFloat(u.Cutoff, values.Cutoff);
        program.SetInt(u.AlphaTest, values.AlphaTest ? 1 : 0);
        program.SetInt(u.Premultiply, values.Premultiply ? 1 : 0);
        program.SetVector3(u.SunDirection, view.SunDirection);
        program.SetVector3(u.SunColor, view.SunColor);
        program.SetVector3(u.Ambient, view.Ambient);
        program.SetVector3(u.CameraPosition, view.CameraPosition);
        program.SetInt(u.FogMode, view.FogMode);
        program.SetVector4(u.FogColor, view.FogColor);
        program.SetVector3(u.FogParams, view.FogParams);
        // The count must fit both the view's lights and the uniform slots, since the loop indexes
        // both with it.
        var points = unlit ? 0 : view.PointLightCount;
        program.SetInt(u.PointLightCount, points);
        for (var i = 0; i < points; i++)
        {
            program.SetVector4(u.PointLightPositions[i], view.PointLights[i].PositionRange);
            program.SetVector3(u.PointLightColours[i], view.PointLights[i].Colour);
        }

        // Only the pair 1 and 0 counts as opaque and turns blending off; a pair such as 5 and 10
        // turns it on, whatever the render queue.
        var opaque = values.SrcBlend == 1 && values.DstBlend == 0;
        SetBlend(!opaque, BlendSetup.ToGl(values.SrcBlend), BlendSetup.ToGl(values.DstBlend), BlendSetup.GlFuncAdd);
        // Materials queued at Overlay or later skip the depth test. OpenGL also writes no depth
        // while the test is off, so ZWrite has no effect for them.
        SetDepth(values.Material.RenderQueue < RenderQueue.Overlay, values.ZWrite);
    }

    private void BindParticles(GpuProgram program, SurfaceValues values, ViewState view)
    {
        program.SetTexture("uMainTex", 0, textures.Resolve(values.MainTexture));
        program.SetVector4("_Color", values.Color);
        program.SetVector3("uCameraPos", view.CameraPosition);
        program.SetInt("uFogMode", view.FogMode);
        program.SetVector4("uFogColor", view.FogColor);
        program.SetVector3("uFogParams", view.FogParams);
        // A destination factor of 1 marks the material as additive for the shader. Unlike
        // surfaces, particles keep blending on for every factor pair and are depth tested in every
        // queue.
        program.SetInt("uAdditive", values.DstBlend == 1 ? 1 : 0);
        SetBlend(true, BlendSetup.ToGl(values.SrcBlend), BlendSetup.ToGl(values.DstBlend), BlendSetup.GlFuncAdd);
        SetDepth(true, values.ZWrite);
    }

    /// <summary>The values read for this material under this block, kept with the block (or, without one, the material).</summary>
    private SurfaceValues Values(Material material, MaterialPropertyBlock? block)
    {
        // There is one slot per block, even if several materials use that block, so
        // SurfaceValues.For is given the material as well as the slot.
        var holder = known.GetValue(block ?? (object)material, static _ => new StrongBox<SurfaceValues?>());
        return SurfaceValues.For(material, block, ref holder.Value);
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

        // Factors are left alone while blending is off, so going from blended to opaque and back
        // to the same factors only toggles blending. After Reset they are -1, which forces the
        // next blended draw to set them.
        if (on && factors != (src, dst, equation))
        {
            GlBlend.Set(src, dst, equation);
            factors = (src, dst, equation);
        }
    }

    /// <summary>
    /// The test and the write mask are cached apart, so changing one does not resend the other.
    /// </summary>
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
