using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Draws the engine's frames in the raylib window: every camera by depth into its viewport (both eyes
/// side by side for a headset), sky, opaque objects near to far, terrain patches with level of detail,
/// transparent objects far to near, lines and trails, overlays, then the full-window fade. The world
/// is drawn at the quality level's share of the window's resolution and scaled up.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures = new();
    private readonly SurfaceDrawer drawer;
    private readonly SkyPass sky;
    private readonly StaticBatches batches = new();
    private readonly List<BatchDraw> batchDraws = [];
    private readonly List<RenderItem> staticItems = [];
    private readonly List<PlannedView> views = [];
    private readonly ViewGatherer gatherer;
    private readonly RaylibFontSource fonts = new();
    private readonly InterfacePass interfacePass;
    private readonly DrawWarmup warmup = new();
    private RenderTexture2D sceneTarget;
    private Matrix4x4 paintViewProjection = Matrix4x4.Identity;
    private bool hasPaintView;
    private Composite? composite;
    private int viewsPlanned;

    public RaylibRenderer()
    {
        shaders = new ShaderLibrary();
        drawer = new SurfaceDrawer(shaders, textures);
        sky = new SkyPass();
        gatherer = new ViewGatherer(Stats);
        interfacePass = new InterfacePass(fonts, textures);
    }

    public (int Width, int Height) ScreenSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public RenderStats Stats { get; } = new();

    /// <summary>When set, the next frames' draws are recorded for a bare replay.</summary>
    internal DrawRecorder? Recorder
    {
        get => drawer.Recorder;
        set
        {
            drawer.Recorder = value;
            GpuProgram.Recorder = value;
        }
    }

    internal ShaderLibrary Shaders => shaders;

    /// <summary>The vertex buffers kept for particles; a steady scene stops adding to them.</summary>
    internal int ParticleMeshes => gatherer.Particles.PoolSize;

    /// <summary>The interface's fonts, rasterised from the machine's TrueType files.</summary>
    internal IFontSource Fonts => fonts;

    /// <summary>The off-screen target the world is drawn into below full resolution (0 when drawn straight to the window).</summary>
    internal RenderTexture2D SceneTarget => sceneTarget;

    /// <summary>
    /// Draws only the views into render targets (the paint mask among them) and leaves the window
    /// alone, neither cleared nor shown: for runs that step many frames nobody looks at, between the
    /// pictures they do look at. Everything the frames change (the paint, the game's state) changes as
    /// when drawn.
    /// </summary>
    internal bool WindowViewsOff { get; set; }

    /// <summary>
    /// Called before the renderer draws anything: the host finishes and shows the frame before this
    /// one there, if it still waits (see <see cref="DesktopHost"/>).
    /// </summary>
    internal Action? BeforeDraws { get; set; }

    public void Prepare(Engine.Mesh? mesh, Material? material)
    {
        var gpu = mesh is not null ? gatherer.Prepare(mesh) : null;
        if (material is not null)
        {
            shaders.ProgramFor(shaders.KindOf(material.Shader));
            if (material.MainTexture is Texture2D texture)
            {
                textures.Resolve(texture);
            }

            warmup.Add(material, gpu);
        }
    }

    public void Prepared()
    {
        // Drawn while a recording runs, the rehearsal would be replayed as part of a frame.
        if (Recorder is null)
        {
            BeforeDraws?.Invoke();
            warmup.Draw(drawer, ScreenSize);
        }

        warmup.Clear();
    }

    public void Render(RenderFrame frame)
    {
        var (screenWidth, screenHeight) = ScreenSize;
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        Stats.ItemsDrawn = 0;
        Stats.ItemsCulled = 0;
        Stats.TerrainPatchesDrawn = 0;
        Stats.Views = 0;
        Stats.ParticleDraws = 0;

        var scale = Math.Clamp(frame.Quality.RenderScale, 0.25f, 1f);
        var useSceneTarget = scale < 0.999f;
        var sceneWidth = Math.Max(1, (int)(screenWidth * scale));
        var sceneHeight = Math.Max(1, (int)(screenHeight * scale));

        // Everything the frame draws is worked out first (what each view sees, sorted, with the
        // buffers of particles, lines, terrain patches and merged batches written) and only then is
        // the frame before finished and shown: the software rasteriser is still on that frame's
        // pixels, and this work, which draws nothing, takes the time it needs.
        gatherer.BeginFrame();
        batchDraws.Clear();
        staticItems.Clear();
        foreach (var item in frame.Items)
        {
            if (item.Static && (item.BlendWeights is null || item.BlendWeights.Length == 0))
            {
                staticItems.Add(item);
            }
        }

        batches.Update(staticItems, batchDraws);
        Stats.StaticBatches = batches.BatchCount;
        UpdatePaintView(frame);
        viewsPlanned = 0;
        foreach (var camera in frame.Cameras)
        {
            if (!WindowViewsOff || camera.Target is not null)
            {
                PlanCamera(frame, camera, useSceneTarget, sceneWidth, sceneHeight, screenWidth, screenHeight);
            }
        }

        drawer.ResetCounters();
        shaders.ForgetSent();
        Recorder?.BeginFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);

        // Views into textures of their own that come before any view of the world's picture (the
        // paint mask) are drawn before the frame before is shown: the picture still to be finished
        // reads none of them, and the rasteriser takes them after its pixels, in order.
        var next = 0;
        while (next < viewsPlanned && views[next].State.Camera.Target is not null)
        {
            DrawPlanned(frame, views[next++], useSceneTarget);
        }

        // What follows draws into the window or the scene target, never into those textures.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        BeforeDraws?.Invoke();
        fonts.ReleaseReplaced();

        // A frame rendered but never shown is dropped with its picture.
        composite = null;
        Raylib.BeginDrawing();
        if (!WindowViewsOff)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        if (useSceneTarget)
        {
            EnsureSceneTarget(sceneWidth, sceneHeight);
            if (!AnyCoversWindow(frame.Cameras))
            {
                // What no camera draws this frame (a letterboxed view's bars) is black, not what an
                // earlier frame left in the target.
                Rlgl.EnableFramebuffer(sceneTarget.Id);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Rlgl.DisableFramebuffer();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        while (next < viewsPlanned)
        {
            DrawPlanned(frame, views[next++], useSceneTarget);
        }

        // The software rasteriser starts on the world's pixels when told to; the rest of the frame
        // (end-of-frame work, the sound mix, the next frame's scripts) runs beside it, and the
        // window's picture is put together when the frame is shown.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        GlFlush.Now();
        composite = WindowViewsOff ? null : new Composite(useSceneTarget, screenWidth, screenHeight, frame.Interface, frame.ScreenFade);
        Stats.DrawCalls = drawer.DrawCalls;
        foreach (var m in gatherer.FrameMeshes)
        {
            if (Recorder is { } recorder)
            {
                // A recorded frame may be replayed later: its one-frame meshes must outlive it.
                recorder.KeepAlive(m);
            }
            else
            {
                m.Dispose();
            }
        }

        gatherer.FrameMeshes.Clear();
    }

    /// <summary>
    /// Whether the last rendered frame's picture, still to be put together, was drawn for the window's
    /// present size: a window resized since would show it cut off or with a border.
    /// </summary>
    internal bool PictureFitsWindow => composite is not { } c || (c.Width, c.Height) == ScreenSize;

    /// <summary>Forgets the last rendered frame's picture without putting it in the window.</summary>
    internal void DropPicture() => composite = null;

    /// <summary>
    /// Puts the last rendered frame's picture in the window: the world scaled up from its target, the
    /// interface over it, then the full-window fade. The host calls it just before showing the frame.
    /// </summary>
    internal void FinishFrame()
    {
        if (composite is not { } c)
        {
            return;
        }

        composite = null;
        RestoreRaylibState(c.Width, c.Height);
        if (c.FromSceneTarget)
        {
            // Render targets are stored bottom-up; a negative source height turns them the right way round.
            // The world's picture replaces the window's: blended by the alpha its see-through draws
            // left behind, it would come out darker wherever glass or particles are.
            var source = new Rectangle(0, 0, sceneTarget.Texture.Width, -sceneTarget.Texture.Height);
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(sceneTarget.Texture, source, new Rectangle(0, 0, c.Width, c.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        if (c.Interface is { } ui)
        {
            interfacePass.DrawScreen(ui, c.Height);
        }

        if (c.Fade.a > 0f)
        {
            Raylib.DrawRectangle(0, 0, c.Width, c.Height, ToRaylib(c.Fade));
        }

        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        gatherer.Dispose();
        batches.Dispose();
        warmup.Dispose();
        sky.Dispose();
        interfacePass.Dispose();
        fonts.Dispose();
        textures.Dispose();
        shaders.Dispose();
        if (sceneTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(sceneTarget);
        }
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new((byte)Math.Clamp(c.r * 255f, 0f, 255f), (byte)Math.Clamp(c.g * 255f, 0f, 255f), (byte)Math.Clamp(c.b * 255f, 0f, 255f), (byte)Math.Clamp(c.a * 255f, 0f, 255f));

    private static void RestoreRaylibState(int width, int height)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        GlBlend.Set(BlendSetup.ToGl(5), BlendSetup.ToGl(10), BlendSetup.GlFuncAdd);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static bool AnyCoversWindow(List<CameraView> cameras)
    {
        foreach (var c in cameras)
        {
            if (c.Target is null && Covers(c.Viewport))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covers(Engine.Rect viewport) => viewport.X <= 0f && viewport.Y <= 0f && viewport.XMax >= 1f && viewport.YMax >= 1f;

    private void EnsureSceneTarget(int width, int height)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == width && sceneTarget.Texture.Height == height)
        {
            return;
        }

        if (sceneTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(sceneTarget);
        }

        sceneTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
    }

    private void UpdatePaintView(RenderFrame frame)
    {
        if (frame.PaintMask is not { } mask)
        {
            return;
        }

        foreach (var camera in frame.Cameras)
        {
            if (ReferenceEquals(camera.Target, mask))
            {
                var aspect = camera.Viewport.Width * mask.Width / MathF.Max(camera.Viewport.Height * mask.Height, 1f);
                paintViewProjection = camera.ViewMatrix * camera.Projection(aspect);
                hasPaintView = true;
            }
        }
    }

    private void PlanCamera(RenderFrame frame, CameraView camera, bool useSceneTarget, int sceneWidth, int sceneHeight, int screenWidth, int screenHeight)
    {
        var (targetWidth, targetHeight) = camera.Target is { } target ? (target.Width, target.Height)
            : useSceneTarget ? (sceneWidth, sceneHeight)
            : (screenWidth, screenHeight);
        var rect = camera.Viewport;
        var x0 = Math.Clamp(rect.X, 0f, 1f);
        var y0 = Math.Clamp(rect.Y, 0f, 1f);
        var x1 = Math.Clamp(rect.XMax, 0f, 1f);
        var y1 = Math.Clamp(rect.YMax, 0f, 1f);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var eyes = camera.Stereo && camera.Target is null ? 2 : 1;
        for (var eye = 0; eye < eyes; eye++)
        {
            var ex0 = eyes == 1 ? x0 : x0 + ((x1 - x0) * 0.5f * eye);
            var ex1 = eyes == 1 ? x1 : ex0 + ((x1 - x0) * 0.5f);
            var px = (int)MathF.Round(ex0 * targetWidth);
            var py = (int)MathF.Round(y0 * targetHeight);
            var pw = Math.Max(1, (int)MathF.Round(ex1 * targetWidth) - px);
            var ph = Math.Max(1, (int)MathF.Round(y1 * targetHeight) - py);
            var offset = eyes == 1 ? 0f : (eye == 0 ? -0.5f : 0.5f) * camera.EyeSeparation;
            PlanView(frame, camera, px, py, pw, ph, offset, ReferenceEquals(camera.Target, frame.PaintMask) && camera.Target is not null);
        }
    }

    private void PlanView(RenderFrame frame, CameraView camera, int px, int py, int pw, int ph, float eyeOffset, bool drawingPaintMask)
    {
        if (viewsPlanned == views.Count)
        {
            views.Add(new PlannedView());
        }

        var planned = views[viewsPlanned++];
        var view = planned.State;
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var position = camera.Position + (right * eyeOffset);
        var viewMatrix = CameraMath.View(position, camera.Rotation);
        var projection = camera.Projection((float)pw / ph);
        planned.Projection = projection;
        view.Camera = camera;
        view.View = viewMatrix;
        view.ViewProjection = viewMatrix * projection;
        view.CameraPosition = position;
        view.CameraForward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        view.Frustum = new Frustum(view.ViewProjection);
        view.PixelRect = new Vector4(px, py, pw, ph);
        view.DrawingPaintMask = drawingPaintMask;
        SetLighting(frame, view);
        gatherer.Gather(frame, camera, view, batchDraws, planned.Opaque, planned.Transparent);
        planned.Opaque.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Distance.CompareTo(b.Distance));
        planned.Transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
    }

    private void DrawPlanned(RenderFrame frame, PlannedView planned, bool useSceneTarget)
    {
        var view = planned.State;
        var camera = view.Camera;
        Rlgl.DrawRenderBatchActive();
        if (camera.Target is { } target)
        {
            Rlgl.EnableFramebuffer(textures.GetTarget(target).Id);
        }
        else if (useSceneTarget)
        {
            Rlgl.EnableFramebuffer(sceneTarget.Id);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        Stats.Views++;
        var (px, py, pw, ph) = ((int)view.PixelRect.X, (int)view.PixelRect.Y, (int)view.PixelRect.Z, (int)view.PixelRect.W);
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px, py, pw, ph);
        Clear(camera);
        Recorder?.AddClear(view, (uint)Rlgl.GetActiveFramebuffer(), camera.ClearFlags, camera.Background);
        drawer.Reset();
        foreach (var e in planned.Opaque)
        {
            drawer.Draw(e.Mesh, e.Material, e.Block, e.World, view, e.TerrainSize);
        }

        if (camera.ClearFlags == CameraClearFlags.Skybox && frame.Sky is { } skyMaterial)
        {
            sky.Draw(shaders.Sky, skyMaterial, view);
            drawer.Recorder?.Add(sky.Mesh, shaders.Sky, view, new RecordedState(false, 0, 0, 0, true, false, false), (uint)Rlgl.GetActiveFramebuffer());
            drawer.Reset();
        }

        foreach (var e in planned.Transparent)
        {
            drawer.Draw(e.Mesh, e.Material, e.Block, e.World, view, e.TerrainSize);
        }

        if (frame.Interface is { } ui && !view.DrawingPaintMask)
        {
            interfacePass.DrawWorld(ui, view.View, planned.Projection);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void SetLighting(RenderFrame frame, ViewState view)
    {
        if (frame.Lights.Count > 0)
        {
            var sun = frame.Lights[0];
            view.SunDirection = sun.Direction.LengthSquared() > 0f ? Vector3.Normalize(sun.Direction) : -Vector3.UnitY;
            view.SunColor = new Vector3(sun.Color.r, sun.Color.g, sun.Color.b) * sun.Intensity;
        }
        else
        {
            view.SunDirection = -Vector3.UnitY;
            view.SunColor = Vector3.Zero;
        }

        view.Ambient = new Vector3(frame.Ambient.r, frame.Ambient.g, frame.Ambient.b);
        ViewLights.Choose(frame.PointLights, view);
        view.FogMode = frame.Fog ? (int)frame.FogMode : 0;
        view.FogColor = frame.FogColor.ToVector4();
        view.FogParams = new Vector3(frame.FogDensity, frame.FogStart, frame.FogEnd);
        view.PaintMaskId = frame.PaintMask is { } mask && hasPaintView ? textures.Resolve(mask) : 0;
        view.PaintViewProjection = paintViewProjection;
    }

    private static void Clear(CameraView camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.Depth:
                Rlgl.EnableDepthMask();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            default:
                var c = camera.Background;
                Rlgl.EnableDepthMask();
                Rlgl.ClearColor(ToRaylib(c).R, ToRaylib(c).G, ToRaylib(c).B, 255);
                Rlgl.ClearScreenBuffers();
                return;
        }
    }

    /// <summary>What the window's picture is made of once the world is drawn.</summary>
    private readonly record struct Composite(bool FromSceneTarget, int Width, int Height, UIDrawList? Interface, Engine.Color Fade);
}
