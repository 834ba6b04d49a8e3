/*
 * Times recorded draws issued straight through rlgl. Replay walks the recording frame by frame,
 * while Clear, Send and Apply turn one entry's data into OpenGL calls. They share no fields: what
 * is currently bound lives in Replay's locals, and OpenGL's own state carries over from draw to
 * draw, so the order of calls matters. The window must be open and the recorded meshes and
 * programs not yet disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// The recorded frames issued again with nothing around them: for each draw the same framebuffer,
/// viewport, program, uniform values, textures, blend and depth state and mesh, in the same order;
/// then the same scale-up to the window. No scene, no culling, no sorting, no material lookups.
/// The benchmarks set this floor beside the engine's own frames to show what the engine adds.
/// </summary>
internal static unsafe class DrawReplay
{
    /// <summary>
    /// Returns the seconds for all frames together. EndDrawing is inside the timing, so any wait
    /// for vsync or a frame-rate cap counts too.
    /// </summary>
    public static double Replay(DrawRecorder recording, uint sceneTarget, Raylib_cs.Texture2D sceneTexture)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var draws = recording.Draws;
        var starts = recording.FrameStarts;
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < starts.Count; f++)
        {
            // A frame ends where the next starts, the last at the end of the list: starts 0 and 5
            // with 9 draws give 0..4 and 5..8.
            var end = f + 1 < starts.Count ? starts[f + 1] : draws.Count;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(0);
            uint program = 0;
            // No real framebuffer has this id, so the first draw binds its own even when that is
            // 0, the window.
            uint framebuffer = uint.MaxValue;
            RecordedState? state = null;
            for (var i = starts[f]; i < end; i++)
            {
                var d = draws[i];
                if (d.Framebuffer != framebuffer)
                {
                    Rlgl.EnableFramebuffer(d.Framebuffer);
                    framebuffer = d.Framebuffer;
                }

                Rlgl.Viewport((int)d.PixelRect.X, (int)d.PixelRect.Y, (int)d.PixelRect.Z, (int)d.PixelRect.W);
                if (d.Mesh is null)
                {
                    Clear(d);
                    // Clear turns depth writing on behind the cached state, so the next draw must
                    // apply its state in full.
                    state = null;
                    continue;
                }

                if (d.Program!.Id != program)
                {
                    d.Program.Use();
                    program = d.Program.Id;
                }

                // Uniforms go to the program in use, so this has to follow Use.
                foreach (var u in d.Uniforms)
                {
                    Send(u);
                }

                if (state != d.State)
                {
                    Apply(d.State);
                    state = d.State;
                }

                // The recorded count is used because a quad or ribbon mesh may have been pushed
                // again with another count since.
                d.Mesh.Draw(d.IndexCount);
            }

            // Raylib's own drawing below expects its usual state back.
            Rlgl.DisableFramebuffer();
            Rlgl.DisableScissorTest();
            Rlgl.SetCullFace(1);
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, width, height);
            if (sceneTarget != 0)
            {
                Rlgl.DisableColorBlend();
                // The negative height flips the picture, as render textures are stored bottom row
                // first.
                Raylib.DrawTexturePro(sceneTexture, new Rectangle(0, 0, sceneTexture.Width, -sceneTexture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                // DrawTexturePro only queues the quad; it must be sent while blending is still
                // off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }

            Raylib.EndDrawing();
        }

        return watch.Elapsed.TotalSeconds;
    }

    private static void Clear(RecordedDraw d)
    {
        if (d.Clear == CameraClearFlags.Nothing)
        {
            return;
        }

        // An OpenGL clear ignores the viewport but obeys the scissor and the depth mask. The
        // scissor stays on for the draws that follow, until the frame's end.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)d.PixelRect.X, (int)d.PixelRect.Y, (int)d.PixelRect.Z, (int)d.PixelRect.W);
        Rlgl.EnableDepthMask();
        if (d.Clear == CameraClearFlags.Depth)
        {
            // ClearScreenBuffers clears colour and depth together; masking colour keeps the
            // picture.
            Rlgl.ColorMask(false, false, false, false);
        }

        Rlgl.ClearColor((byte)(d.Background.r * 255f), (byte)(d.Background.g * 255f), (byte)(d.Background.b * 255f), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static void Send(UniformWrite u)
    {
        // Local copies can have their address taken without pinning; Float and Vector3 read just
        // the leading components.
        var v = u.Vector;
        var i = u.Integer;
        switch (u.Kind)
        {
            case UniformKind.Matrix:
                Rlgl.SetUniformMatrix(u.Location, u.Matrix);
                break;
            case UniformKind.Float:
                Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Float, 1);
                break;
            case UniformKind.Int:
                Rlgl.SetUniform(u.Location, &i, (int)ShaderUniformDataType.Int, 1);
                break;
            case UniformKind.Vector3:
                Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec3, 1);
                break;
            case UniformKind.Vector4:
                Rlgl.SetUniform(u.Location, &v, (int)ShaderUniformDataType.Vec4, 1);
                break;
            case UniformKind.Texture:
                // The integer is the texture slot and X holds the texture id; the sampler is given
                // the slot, not the id.
                Rlgl.ActiveTextureSlot(i);
                Rlgl.EnableTexture((uint)v.X);
                Rlgl.SetUniform(u.Location, &i, (int)ShaderUniformDataType.Int, 1);
                Rlgl.ActiveTextureSlot(0);
                break;
        }
    }

    private static void Apply(RecordedState s)
    {
        if (s.Blend)
        {
            Rlgl.EnableColorBlend();
            GlBlend.Set(s.Src, s.Dst, s.Equation);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        if (s.DepthTest)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }

        if (s.DepthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        if (s.Cull)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }
}
