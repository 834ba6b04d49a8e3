using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Draws the engine's interface draw list with raylib's batched immediate mode: world-space
/// canvases inside each camera's view (depth-tested against the world, not written), then
/// screen-space canvases over the whole window in window pixels, each batch clipped by its mask and
/// turned grey as far as its material's "_EffectAmount" says.
/// </summary>
internal sealed class InterfacePass : IDisposable
{
    private const int Triangles = 0x0004;
    private const int TrianglesPerChunk = 256;

    private readonly RaylibFontSource fonts;
    private readonly TextureCache textures;
    private Raylib_cs.Shader program;
    private int effectLocation = -1;
    private float effect = -1f;

    internal InterfacePass(RaylibFontSource fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Dispose()
    {
        if (program.Id != 0)
        {
            Raylib.UnloadShader(program);
            program = default;
        }
    }

    /// <summary>The screen-space canvases, over the whole window; y of the list grows upward.</summary>
    internal void DrawScreen(UIDrawList list, int screenHeight)
    {
        if (list.Batches.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Begin();
        var clipped = false;
        var batches = list.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.WorldSpace)
            {
                continue;
            }

            if (batch.ClipRect is { } clip)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                clipped = true;
            }
            else if (clipped)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                clipped = false;
            }

            Emit(list, batch, screenHeight);
        }

        Rlgl.DrawRenderBatchActive();
        End();
        if (clipped)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The world-space canvases for one camera view. The engine's matrices act on row vectors;
    /// raylib's act on column vectors, so both go over transposed.
    /// </summary>
    internal void DrawWorld(UIDrawList list, Matrix4x4 view, Matrix4x4 projection)
    {
        if (!HasWorldSpace(list))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableColorBlend();
        GlBlend.Set(BlendSetup.ToGl(5), BlendSetup.ToGl(10), BlendSetup.GlFuncAdd);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Begin();
        var batches = list.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.WorldSpace)
            {
                Emit(list, batch, null);
            }
        }

        Rlgl.DrawRenderBatchActive();
        End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private void Begin()
    {
        if (program.Id == 0)
        {
            program = Raylib.LoadShaderFromMemory(ShaderSources.Read("interface.vs"), ShaderSources.Read("interface.fs"));
            effectLocation = Raylib.GetShaderLocation(program, "uEffectAmount");
        }

        effect = -1f;
        Raylib.BeginShaderMode(program);
    }

    private static void End() => Raylib.EndShaderMode();

    /// <summary>Sets the greyscale blend; the batch drawn so far goes out first, with the old value.</summary>
    private void SetEffect(float amount)
    {
        if (amount == effect || effectLocation < 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(program, effectLocation, amount, ShaderUniformDataType.Float);
        effect = amount;
    }

    private static bool HasWorldSpace(UIDrawList list)
    {
        var batches = list.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            if (batches[i].WorldSpace)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends a batch's triangles: flipped into a screen <paramref name="screenHeight"/> high (y down to y up, on the plane z = 0), or as they are in the world.</summary>
    private void Emit(UIDrawList list, UIDrawBatch batch, int? screenHeight)
    {
        SetEffect(batch.Material is { } m && m.HasProperty("_EffectAmount") ? Math.Clamp(m.GetFloat("_EffectAmount"), 0f, 1f) : 0f);
        var (texture, flipV) = TextureFor(batch);
        var vertices = list.Vertices;
        var indices = list.Indices;
        var end = batch.FirstIndex + batch.IndexCount;
        for (var start = batch.FirstIndex; start < end; start += TrianglesPerChunk * 3)
        {
            var stop = Math.Min(end, start + (TrianglesPerChunk * 3));
            Rlgl.CheckRenderBatchLimit(stop - start);

            // A texture change opens a new draw that keeps the old kind of primitive, and beginning a
            // new kind resets the texture; setting the texture on both sides of the begin gets both right.
            Rlgl.SetTexture(texture);
            Rlgl.Begin(Triangles);
            Rlgl.SetTexture(texture);
            for (var i = start; i < stop; i++)
            {
                var v = vertices[indices[i]];
                var p = screenHeight is { } height ? new Vector3(v.position.X, height - v.position.Y, 0f) : v.position;
                Rlgl.Color4f(v.color.r, v.color.g, v.color.b, v.color.a);
                Rlgl.TexCoord2f(v.uv.X, flipV ? 1f - v.uv.Y : v.uv.Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>The GPU texture of a batch and whether its rows are stored top first (raylib images are).</summary>
    private (uint Id, bool FlipV) TextureFor(UIDrawBatch batch)
    {
        if (batch.FontAtlas is { } atlas)
        {
            var id = fonts.TextureOf(atlas);
            return id != 0 ? (id, true) : (textures.WhiteId, false);
        }

        // Engine textures keep their rows bottom first, as texture coordinates run.
        return (batch.Texture is { } t ? textures.Resolve(t) : textures.WhiteId, false);
    }
}
