using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// A scene that shows every part of the renderer at once: terrain under a procedural sky with fog,
/// a directional light, a coloured box beside a grey one, painter discs seen by the top-down
/// greyscale camera so part of the ground is in colour, a see-through box, a line, a trail flying in
/// a circle, a fountain of sparks, a burst, a vortex and a spline of particles, near and far obelisks,
/// trees, rings and birds that flap and glide (a large one circling near the camera), the comfort
/// vignette and a fade-in.
/// The world size adds the play world's load: a 2 km terrain and about 2,000 renderers.
/// </summary>
public sealed class ShowcaseScene
{
    public const string SceneName = "Showcase";
    public const string WorldSceneName = "ShowcaseWorld";
    public const int PaintMaskSize = 512;

    private ShowcaseScene(ShowcaseSize size)
    {
        Size = size;
        var resolution = size == ShowcaseSize.World ? 513 : 129;
        Heightmap = Heightmap.Generate(resolution, 4f, size == ShowcaseSize.World ? 90f : 40f, 11);
        Extent = Heightmap.Size;
    }

    public ShowcaseSize Size { get; }

    public Heightmap Heightmap { get; }

    /// <summary>Width and depth of the terrain in metres.</summary>
    public float Extent { get; }

    public static Color FogColour => new(0.78f, 0.8f, 0.84f, 1f);

    public static Color SkyTint => new(0.42f, 0.5f, 0.62f, 1f);

    /// <summary>Where the main camera starts.</summary>
    public Vector3 CameraStart => new(Extent * 0.5f, GroundHeight(Extent * 0.5f, Extent * 0.1f) + 38f, Extent * 0.1f);

    /// <summary>A ground point inside the first painter disc.</summary>
    public Vector3 PaintedPoint => Ground(Extent * 0.41f, Extent * 0.36f);

    /// <summary>A ground point no painter reaches.</summary>
    public Vector3 UnpaintedPoint => Ground(Extent * 0.62f, Extent * 0.3f);

    public Vector3 ColouredBoxPosition => Ground(Extent * 0.47f, Extent * 0.24f) + new Vector3(0f, 4f, 0f);

    public Vector3 GreyBoxPosition => Ground(Extent * 0.53f, Extent * 0.24f) + new Vector3(0f, 4f, 0f);

    public Vector3 NearObeliskPosition => Ground(Extent * 0.6f, Extent * 0.25f);

    public Vector3 FarObeliskPosition => Ground(Extent * 0.5f, Extent * 0.95f);

    public static float ObeliskHeight => 30f;

    /// <summary>Where the world-space interface sign floats: high on the right, above the near obelisk.</summary>
    public Vector3 SignPosition => Ground(Extent * 0.66f, Extent * 0.32f) + new Vector3(0f, 48f, 0f);

    /// <summary>The centre of the small circle the large flapping bird flies, in view of the main camera.</summary>
    public Vector3 BirdCircleCentre => CameraStart + new Vector3(10f, -2f, 20f);

    /// <summary>Where the glowing bursts go off, in front of and right of the grey box.</summary>
    public Vector3 BurstPosition => Ground(Extent * 0.531f, Extent * 0.18f) + new Vector3(0f, 14f, 0f);

    /// <summary>The centre of the particle vortex, in front of and left of the boxes.</summary>
    public Vector3 VortexPosition => Ground(Extent * 0.453f, Extent * 0.17f) + new Vector3(0f, 20f, 0f);

    /// <summary>The start of the looped spline the ribbon of particles runs round, high in the sky ahead (the loop goes right from here).</summary>
    public Vector3 SplineStart => Ground(Extent * 0.45f, Extent * 0.3f) + new Vector3(0f, 50f, 0f);

    public string Name => Size == ShowcaseSize.World ? WorldSceneName : SceneName;

    /// <summary>Adds the showcase to the build list under its <see cref="Name"/>; returns its layout.</summary>
    public static ShowcaseScene Register(ShowcaseSize size)
    {
        var showcase = new ShowcaseScene(size);
        SceneManager.AddToBuildList(showcase.Name, _ => showcase.Build());
        return showcase;
    }

    public float GroundHeight(float x, float z) => Heightmap.SampleHeight(x, z);

    public Vector3 Ground(float x, float z) => new(x, GroundHeight(x, z), z);

    private void Build()
    {
        var greyscaleLayer = LayerMask.NameToLayer("Greyscale");
        var terrainLayer = LayerMask.NameToLayer("Terrain");

        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = FogColour;
        RenderSettings.FogDensity = 0.003f;
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        var sky = new Material(Shader.Find(Shader.SkyName)) { Name = "ShowcaseSky" };
        sky.SetColor("_SkyTint", SkyTint);
        sky.SetColor("_GroundColor", new Color(0.66f, 0.68f, 0.71f));
        sky.SetFloat("_AtmosphereThickness", 1.1f);
        sky.SetFloat("_Exposure", 1.25f);
        sky.SetFloat("_SunSize", 0.05f);
        RenderSettings.Skybox = sky;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;

        new GameObject("FadeIn").AddComponent<ShowcaseFadeIn>();

        // The terrain: grey until painted.
        var terrainMaterial = new Material(Shader.Find(Shader.TerrainName)) { Name = "ShowcaseGround" };
        terrainMaterial.MainTexture = Texture2D.Speckled(new Color(0.32f, 0.62f, 0.22f), 0.35f, 128, 5);
        terrainMaterial.MainTextureScale = new Vector2(Extent / 16f, Extent / 16f);
        var terrain = new GameObject("Terrain") { Layer = terrainLayer };
        var terrainRenderer = terrain.AddComponent<TerrainRenderer>();
        terrainRenderer.Heightmap = Heightmap;
        terrainRenderer.SharedMaterial = terrainMaterial;

        AddCameras(greyscaleLayer);
        AddPainters(greyscaleLayer);
        AddShowpieces();
        AddLife();
        AddScenery();
        ShowcaseInterface.Build(SignPosition);
    }

    private void AddCameras(int greyscaleLayer)
    {
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.Transform.Position = CameraStart;
        main.Transform.Rotation = Rotation.Euler(10f, 0f, 0f);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = Size == ShowcaseSize.World ? 1000f : Extent * 1.2f;
        camera.CullingMask = ~(1 << greyscaleLayer);
        var distances = new float[32];
        distances[0] = 550f;
        camera.LayerCullDistances = distances;

        // The comfort vignette sits just in front of the eyes; wide open here, it only darkens the corners.
        var blinds = new GameObject("Blinds");
        blinds.Transform.SetParent(main.Transform, false);
        blinds.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        blinds.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        blinds.AddComponent<MeshFilter>().Mesh = Primitives.Disc(1.2f, 24);
        var vignette = new Material(Shader.Find(Shader.VignetteName)) { Name = "Blinds" };
        vignette.SetVector("_FocusSpot", Vector4.Zero);
        vignette.SetFloat("_Radius", 1.15f);
        vignette.SetFloat("_Softness", 0.45f);
        vignette.SetColor("_Color", new Color(0f, 0f, 0f, 0.85f));
        blinds.AddComponent<MeshRenderer>().SharedMaterial = vignette;

        // The greyscale camera looks straight down on the whole terrain, so its viewport is the
        // terrain's texture space; it never clears, so paint stays where it was laid.
        var mask = new RenderTexture(PaintMaskSize, PaintMaskSize, "PaintMask");
        Shader.SetGlobalTexture("_PaintMask", mask);
        var grey = new GameObject("Greyscale Camera");
        grey.Transform.Position = new Vector3(Extent * 0.5f, 1000f, Extent * 0.5f);
        grey.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var greyCamera = grey.AddComponent<Camera>();
        greyCamera.Orthographic = true;
        greyCamera.OrthographicSize = Extent * 0.5f;
        greyCamera.NearClipPlane = 1f;
        greyCamera.FarClipPlane = 2000f;
        greyCamera.Depth = -10f;
        greyCamera.ClearFlags = CameraClearFlags.Nothing;
        greyCamera.CullingMask = 1 << greyscaleLayer;
        greyCamera.TargetTexture = mask;
    }

    private void AddPainters(int greyscaleLayer)
    {
        var painterMaterial = new Material(Shader.Find(Shader.PainterName)) { Name = "Painter" };
        var disc = Primitives.Disc(0.5f, 40);
        (float X, float Z, float Diameter)[] painters = Size == ShowcaseSize.World
            ? [(0.41f, 0.36f, 0.16f), (0.3f, 0.6f, 0.1f), (0.7f, 0.7f, 0.12f), (0.55f, 0.15f, 0.05f)]
            : [(0.41f, 0.36f, 0.22f)];
        var i = 0;
        foreach (var (x, z, d) in painters)
        {
            var p = new GameObject($"Painter {i++}") { Layer = greyscaleLayer };
            p.Transform.Position = Ground(Extent * x, Extent * z) + new Vector3(0f, 1f, 0f);
            p.Transform.LocalScale = new Vector3(Extent * d, 1f, Extent * d);
            p.AddComponent<MeshFilter>().Mesh = disc;
            p.AddComponent<MeshRenderer>().SharedMaterial = painterMaterial;
        }
    }

    private void AddShowpieces()
    {
        var boxMaterial = new Material(Shader.Standard) { Name = "Box", Color = new Color(0.9f, 0.3f, 0.15f) };
        var cube = Primitives.Cube(8f);
        var coloured = AddMesh("Coloured Box", cube, boxMaterial, ColouredBoxPosition);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_GreyscaleAmount", 1f);
        coloured.SetPropertyBlock(block);
        AddMesh("Grey Box", cube, boxMaterial, GreyBoxPosition);

        var glass = new Material(Shader.Standard) { Name = "Glass", Color = new Color(0.2f, 0.45f, 1f) };
        glass.SetFloat("_AlphaAmount", 0.45f);
        glass.SetFloat("_GreyscaleAmount", 1f);
        glass.SetInt("_SrcBlend", 5);
        glass.SetInt("_DstBlend", 10);
        glass.SetInt("_ZWrite", 0);
        glass.EnableKeyword("_ALPHABLEND_ON");
        glass.RenderQueue = RenderQueue.Transparent;
        AddMesh("Glass Box", Primitives.Cube(6f), glass, Ground(Extent * 0.5f, Extent * 0.26f) + new Vector3(0f, 12f, 0f));

        var dark = new Material(Shader.Standard) { Name = "Obelisk", Color = new Color(0.12f, 0.1f, 0.1f) };
        var obelisk = WorldMeshes.Obelisk(ObeliskHeight, Color.White);
        AddMesh("Near Obelisk", obelisk, dark, NearObeliskPosition);
        AddMesh("Far Obelisk", obelisk, dark, FarObeliskPosition);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.StartWidth = 0.8f;
        line.EndWidth = 0.8f;
        line.StartColor = new Color(1f, 0.85f, 0.1f);
        line.EndColor = new Color(1f, 0.4f, 0.1f);
        line.PositionCount = 6;
        for (var k = 0; k < 6; k++)
        {
            var x = Extent * (0.52f + (k * 0.04f));
            line.SetPosition(k, Ground(x, Extent * 0.42f) + new Vector3(0f, 3f + ((k % 2) * 5f), 0f));
        }

        var trailMaker = new GameObject("Trail");
        var orbit = trailMaker.AddComponent<ShowcaseOrbit>();
        orbit.centre = Ground(Extent * 0.5f, Extent * 0.3f) + new Vector3(0f, 22f, 0f);
        orbit.radius = 14f;
        orbit.degreesPerSecond = 120f;
        trailMaker.Transform.Position = orbit.centre + new Vector3(orbit.radius, 0f, 0f);
        var trail = trailMaker.AddComponent<TrailRenderer>();
        trail.Time = 1.5f;
        trail.StartWidth = 2f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(0.3f, 0.9f, 1f, 1f);
        trail.EndColor = new Color(0.3f, 0.9f, 1f, 0f);
        trail.MinVertexDistance = 0.5f;
        ShowcaseBird.Add(trailMaker.Transform, birdMaterial, 3f);

        // A fountain of warm sparks beside the glass box.
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = Ground(Extent * 0.44f, Extent * 0.28f) + new Vector3(0f, 1f, 0f);
        sparks.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        var fountain = sparks.AddComponent<ParticleSystem>();
        fountain.main.startLifetime = ParticleValue.Constant(1.6f);
        fountain.main.startSpeed = ParticleValue.Constant(14f);
        fountain.main.startSize = ParticleValue.Constant(1.4f);
        fountain.main.startColor = ParticleColor.Constant(new Color(1f, 0.6f, 0.2f, 0.9f));
        fountain.main.gravityModifier = 1f;
        fountain.main.simulationSpace = ParticleSimulationSpace.World;
        fountain.emission.rateOverTime = ParticleValue.Constant(60f);
        fountain.shape.angle = 15f;
        fountain.blendMode = ParticleBlendMode.Additive;
    }

    private void AddLife()
    {
        var flyer = new GameObject("Flapping Bird");
        var circle = flyer.AddComponent<ShowcaseOrbit>();
        circle.centre = BirdCircleCentre;
        circle.radius = 4f;
        circle.degreesPerSecond = 30f;
        flyer.Transform.Position = circle.centre + new Vector3(circle.radius, 0f, 0f);
        ShowcaseBird.Add(flyer.Transform, birdMaterial, 5f);

        ShowcaseParticles.AddBurst(BurstPosition);
        ShowcaseParticles.AddVortex(VortexPosition);
        ShowcaseParticles.AddSplineFlow(SplineStart, [Vector3.Zero, new(15f, 10f, 5f), new(35f, 12f, 10f), new(48f, 4f, 5f), new(28f, -5f, -3f)]);
    }

    private void AddScenery()
    {
        var random = new System.Random(3);
        var trees = Size == ShowcaseSize.World ? 1500 : 40;
        var rings = Size == ShowcaseSize.World ? 300 : 6;
        var obelisks = Size == ShowcaseSize.World ? 120 : 3;
        var birds = Size == ShowcaseSize.World ? 25 : 2;
        var vertexColoured = new Material(Shader.Standard) { Name = "Scenery" };
        var treeMeshes = Enumerable.Range(0, 4).Select(k => WorldMeshes.Tree(9f + (k * 2f), new Color(0.45f, 0.3f, 0.2f), new Color(0.25f, 0.55f + (k * 0.05f), 0.2f), k)).ToArray();
        for (var k = 0; k < trees; k++)
        {
            var p = Scatter(random);
            var r = AddMesh($"Tree {k}", treeMeshes[k % treeMeshes.Length], vertexColoured, p);
            r.IsStatic = true;
            r.Transform.Rotation = Rotation.Euler(0f, (float)random.NextDouble() * 360f, 0f);
        }

        var ringMaterial = new Material(Shader.Standard) { Name = "Ring", Color = new Color(0.95f, 0.8f, 0.3f) };
        var torus = Primitives.Torus(6f, 0.6f, 16, 6);
        for (var k = 0; k < rings; k++)
        {
            var p = Scatter(random) + new Vector3(0f, 15f + ((float)random.NextDouble() * 20f), 0f);
            var r = AddMesh($"Ring {k}", torus, ringMaterial, p);
            r.Transform.Rotation = Rotation.Euler(90f, (float)random.NextDouble() * 180f, 0f);
            r.IsStatic = true;
        }

        var stone = new Material(Shader.Standard) { Name = "Stone", Color = new Color(0.55f, 0.52f, 0.5f) };
        var obeliskMesh = WorldMeshes.Obelisk(14f, Color.White);
        for (var k = 0; k < obelisks; k++)
        {
            AddMesh($"Stone {k}", obeliskMesh, stone, Scatter(random)).IsStatic = true;
        }

        for (var k = 0; k < birds; k++)
        {
            var bird = new GameObject($"Flock Bird {k}");
            bird.Transform.Position = Scatter(random) + new Vector3(0f, 25f, 0f);
            bird.Transform.Rotation = Rotation.Euler(0f, (float)random.NextDouble() * 360f, 0f);
            ShowcaseBird.Add(bird.Transform, birdMaterial, 2.5f, 1.5f + (k % 3), 2f + (k % 2));
        }
    }

    private Vector3 Scatter(System.Random random)
    {
        var x = ((float)random.NextDouble() * 0.9f + 0.05f) * Extent;
        var z = ((float)random.NextDouble() * 0.9f + 0.05f) * Extent;
        return Ground(x, z);
    }

    private static MeshRenderer AddMesh(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static readonly Material birdMaterial = new(Shader.Standard) { Name = "Bird" };
}
