namespace Tovanderlin.Engine;

/// <summary>
/// The rendering subsystem in the frame loop: keeps the enabled cameras, renderers and lights,
/// points VR cameras with the head, and at render time gathers a <see cref="RenderFrame"/> for the
/// backend. Without a backend (headless) it still works out which renderers cameras can see.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly RenderFrame frame = new();
    private readonly List<Camera> ordered = [];
    private readonly List<Light> suns = [];
    private readonly List<(Camera Camera, Frustum Frustum)> frustums = [];
    private readonly List<Renderer> collecting = [];

    public RenderModule(IRenderBackend? backend = null)
    {
        Backend = backend;
    }

    /// <summary>The module of the running host.</summary>
    public static RenderModule? Current => EngineHost.Current?.GetModule<RenderModule>();

    public IRenderBackend? Backend { get; set; }

    /// <summary>Enabled cameras in drawing order (depth, then the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The frame handed to the backend last (for tests and tools).</summary>
    public RenderFrame LastFrame => frame;

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(Renderer renderer)
    {
        if (!renderers.Contains(renderer))
        {
            renderers.Add(renderer);
        }
    }

    internal void Unregister(Renderer renderer) => renderers.Remove(renderer);

    internal void Register(Light light)
    {
        if (!lights.Contains(light))
        {
            lights.Add(light);
        }
    }

    internal void Unregister(Light light) => lights.Remove(light);

    protected internal override void BeginFrame() => FollowHead();

    protected internal override void Render()
    {
        FollowHead();
        frame.Clear();
        frame.TakeRenderSettings();
        frame.ScreenFade = ScreenFade.Color;
        // The lists are kept from frame to frame so that gathering a frame allocates nothing.
        ordered.Clear();
        foreach (var c in cameras)
        {
            if (IsAlive(c) && c.IsActiveAndEnabled)
            {
                InsertStable(ordered, c, static (a, b) => a.Depth.CompareTo(b.Depth));
            }
        }

        foreach (var c in ordered)
        {
            frame.Cameras.Add(c.ToView());
        }

        suns.Clear();
        foreach (var l in lights)
        {
            if (IsAlive(l) && l.IsActiveAndEnabled && l.Type == LightType.Directional)
            {
                InsertStable(suns, l, static (a, b) => b.Intensity.CompareTo(a.Intensity));
            }
        }

        foreach (var light in suns)
        {
            frame.Lights.Add(new SunLight(light.Direction, light.Color, light.Intensity));
        }

        foreach (var light in lights)
        {
            if (IsAlive(light) && light.IsActiveAndEnabled && light.Type == LightType.Point && light.Intensity > 0f && light.Range > 0f)
            {
                frame.PointLights.Add(new PointLight(light.Transform.Position, light.Color, light.Intensity, light.Range));
            }
        }

        frustums.Clear();
        foreach (var c in ordered)
        {
            frustums.Add((c, new Frustum(c.WorldToCameraMatrix * c.ProjectionMatrix)));
        }

        // A renderer may switch others on or off while it collects: the pass walks a copy.
        collecting.Clear();
        collecting.AddRange(renderers);
        foreach (var r in collecting)
        {
            if (!IsAlive(r) || !r.IsActiveAndEnabled)
            {
                continue;
            }

            r.IsVisible = SeenByAny(r, frustums);
            r.Collect(frame);
        }

        collecting.Clear();
        Host?.GetModule<ParticleModule>()?.CollectBuffers(frame.Particles);
        frame.Interface = Host?.GetModule<UIModule>()?.EnsureBuilt();
        Backend?.Render(frame);
    }

    /// <summary>
    /// Readies everything a scene draws with while it is still held, behind whatever shows
    /// meanwhile, inactive objects included: they are what a scene switches on as it plays.
    /// </summary>
    internal void Prepare(Scene scene)
    {
        if (Backend is not { } backend)
        {
            return;
        }

        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
            {
                var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
                var materials = renderer.SharedMaterialsView;
                if (materials.Count == 0)
                {
                    backend.Prepare(mesh, null);
                }

                foreach (var material in materials)
                {
                    backend.Prepare(mesh, material);
                }
            }
        }

        backend.Prepared();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        cameras.RemoveAll(c => !IsAlive(c));
        renderers.RemoveAll(r => !IsAlive(r));
        lights.RemoveAll(l => !IsAlive(l));
    }

    private static bool IsAlive(EngineObject? o) => EngineObject.IsAlive(o);

    /// <summary>Inserts after every entry that does not order after it, so equals keep the order they came in.</summary>
    private static void InsertStable<T>(List<T> list, T item, Comparison<T> compare)
    {
        var at = list.Count;
        while (at > 0 && compare(list[at - 1], item) > 0)
        {
            at--;
        }

        list.Insert(at, item);
    }

    private static bool SeenByAny(Renderer r, List<(Camera Camera, Frustum Frustum)> frustums)
    {
        if (frustums.Count == 0)
        {
            return false;
        }

        var bounds = r.Bounds;
        var layer = r.GameObject.Layer;
        foreach (var (camera, frustum) in frustums)
        {
            if (layer < 0 || layer > 31 || (camera.CullingMask & (1 << layer)) == 0)
            {
                continue;
            }

            if (MathF.Sqrt(bounds.SqrDistance(camera.Transform.Position)) <= camera.CullDistance(layer) && frustum.Intersects(bounds))
            {
                return true;
            }
        }

        return false;
    }

    private void FollowHead()
    {
        if (!VRSettings.Enabled)
        {
            return;
        }

        var head = VRSettings.HeadRotation;
        foreach (var c in cameras)
        {
            if (IsAlive(c) && c.StereoEnabled)
            {
                c.Transform.LocalRotation = head;
            }
        }
    }
}
