using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Draws each material a held scene uses once, with one of its meshes, into a small target of its
/// own that is never shown. The software OpenGL builds its pixel and vertex code for a program the
/// first time it is drawn with a given set of states, and a scene's first frame met all of those at
/// once; here that is paid while the scene still waits behind the loading scene. Each material is
/// drawn with and without a paint mask bound, as the world draws it either way.
/// </summary>
internal sealed class DrawWarmup : IDisposable
{
    private const int Size = 16;
    private readonly Dictionary<Material, GpuMesh?> pending = [];
    private readonly ViewState view = new();
    private RenderTexture2D target;
    private RenderTexture2D mask;
    private GpuMesh? triangle;

    /// <summary>Adds a material to draw, with a mesh it is drawn with (null for one made on the fly, such as a terrain's).</summary>
    public void Add(Material material, GpuMesh? mesh)
    {
        if (!pending.TryGetValue(material, out var known) || known is null)
        {
            pending[material] = mesh;
        }
    }

    public void Clear() => pending.Clear();

    /// <summary>Draws everything added, then leaves the drawer and the window's viewport as a view leaves them.</summary>
    public void Draw(SurfaceDrawer drawer, (int Width, int Height) screen)
    {
        if (pending.Count == 0)
        {
            return;
        }

        EnsureTargets();
        if (target.Id == 0)
        {
            // Without a target of its own the rehearsal would draw into the window.
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        drawer.Reset();
        view.ViewProjection = Matrix4x4.CreateOrthographic(2f, 2f, -1f, 1f);
        view.PixelRect = new Vector4(0, 0, Size, Size);
        foreach (var maskId in new[] { 0u, mask.Texture.Id })
        {
            view.PaintMaskId = maskId;
            foreach (var (material, mesh) in pending)
            {
                if ((mesh ?? Triangle()) is { } drawn)
                {
                    drawer.Draw(drawn, material, null, Matrix4x4.Identity, view);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screen.Width, screen.Height);
        drawer.Reset();
    }

    public void Dispose()
    {
        triangle?.Dispose();
        triangle = null;
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadRenderTexture(mask);
            target = default;
            mask = default;
        }
    }

    private void EnsureTargets()
    {
        if (target.Id == 0)
        {
            // The same kind of target the world is drawn into below full resolution.
            target = Raylib.LoadRenderTexture(Size, Size);
            mask = Raylib.LoadRenderTexture(Size, Size);
        }
    }

    private GpuMesh? Triangle()
    {
        triangle ??= GpuMesh.Upload(new Engine.Mesh("WarmupTriangle")
        {
            Vertices = [new Vector3(-0.5f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [Vector2.Zero, new Vector2(0.5f, 1f), Vector2.UnitX],
            Colors = [Color.White, Color.White, Color.White],
            Triangles = [0, 1, 2],
        });
        return triangle;
    }
}
