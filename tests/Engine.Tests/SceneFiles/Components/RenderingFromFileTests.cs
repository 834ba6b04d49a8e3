/*
 * Loads one scene whose components draw on small mesh, texture, material and terrain files, then
 * checks it at two levels: the values the components hold, and the frame the render module records
 * after a host step. The constructor writes the asset files before loading the scene that names
 * them. LastFrame is read only after host.Step, since a step is what produces a frame. Several
 * tests also compare object identity, because two places that name the same asset path are
 * expected to share one object within a load.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Cameras, lights, renderers and the scene's look placed by a scene file, with the meshes, materials, textures and terrain their files describe.</summary>
public sealed class RenderingFromFileTests : IDisposable
{
    /// <summary>
    /// Some paths are named twice on purpose of the checks below: the paint mask by the settings
    /// and by a camera's target, ring.json and gold.json by Ring and Pair, and hills.json by the
    /// drawn and the touched ground. Giving one of the two a different path breaks the identity or
    /// height comparisons.
    /// </summary>
    private const string Scene = """
        {"id": "look", "name": "Look", "components": [{"type": "RenderSettingsApplier", "fields": {
          "fog": true, "fogMode": "Exponential", "fogColor": "#C8CCD6", "fogDensity": 0.003, "ambientLight": [0.4, 0.4, 0.5],
          "skybox": {"asset": "materials/sky.json"}, "paintMask": {"asset": "textures/paint-mask.json"}}}]},
        {"id": "sun", "name": "Sun", "rotation": [48, 35, 0], "components": [{"type": "Light", "fields": {"type": "Directional", "color": [1, 0.96, 0.88], "intensity": 0.9}}]},
        {"id": "eye", "name": "Main Camera", "tag": "MainCamera", "position": [0, 5, -20], "components": [{"type": "Camera", "fields": {
          "fieldOfView": 50, "nearClipPlane": 0.5, "farClipPlane": 800, "depth": 1, "rect": [0, 0, 0.5, 1], "clearFlags": "SolidColor",
          "backgroundColor": "#102030", "cullingMask": ["Default", "Water"], "layerCullDistances": [550]}}]},
        {"id": "painter", "name": "Greyscale Camera", "position": [0, 100, 0], "rotation": [90, 0, 0], "components": [{"type": "Camera", "fields": {
          "orthographic": true, "orthographicSize": 50, "depth": -10, "clearFlags": "Nothing", "cullingMask": ["Greyscale"],
          "targetTexture": {"asset": "textures/paint-mask.json"}}}]},
        {"id": "ring", "name": "Ring", "position": [0, 5, 0], "components": [
          {"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/ring.json"}}},
          {"type": "MeshRenderer", "fields": {"sharedMaterial": {"asset": "materials/gold.json"}, "isStatic": true}}]},
        {"id": "pair", "name": "Pair", "position": [3, 5, 0], "components": [
          {"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/ring.json"}}},
          {"type": "MeshRenderer", "fields": {"sharedMaterials": [{"asset": "materials/gold.json"}, {"asset": "materials/glass.json"}]}}]},
        {"id": "ground", "name": "Ground", "position": [-50, 0, -50], "components": [
          {"type": "TerrainRenderer", "fields": {"heightmap": {"asset": "terrain/hills.json"}, "sharedMaterial": {"asset": "materials/ground.json"}}},
          {"type": "TerrainCollider", "fields": {"terrainData": {"asset": "terrain/hills.json"}}}]},
        {"id": "line", "name": "Line", "components": [{"type": "LineRenderer", "fields": {
          "positions": [[0, 0, 0], [1, 1, 1], [2, 0, 2]], "startWidth": 0.8, "endWidth": 0.2, "startColor": "#FFD919", "endColor": "#FF6619", "loop": true}}]},
        {"id": "trail", "name": "Trail", "components": [{"type": "TrailRenderer", "fields": {"time": 1.5, "minVertexDistance": 0.5, "emitting": false, "startWidth": 2}}]}
        """;

    private readonly HeadlessHost host = new();
    private readonly EngineContent content = new();

    public RenderingFromFileTests()
    {
        // Files that leave out a name, such as ring.json and gold.json, are expected to be named
        // after the file, while glass.json names itself. grass.json is used by two materials with
        // different scales, so the scale belongs to the material and not to the texture.
        content.Write("meshes/ring.json", """{"shape": "torus", "radius": 6, "tubeRadius": 0.6, "segments": 16, "sides": 6}""")
            .Write("textures/grass.json", """{"kind": "speckled", "color": [0.32, 0.62, 0.22], "variation": 0.35, "size": 32, "seed": 5, "filterMode": "Point"}""")
            .Write("textures/paint-mask.json", """{"kind": "render", "width": 256, "height": 256}""")
            .Write("materials/gold.json", """{"shader": "Standard", "properties": {"_Color": [0.95, 0.8, 0.3], "_GreyscaleAmount": 1}}""")
            .Write("materials/glass.json", """
                {"shader": "Standard", "name": "Glass",
                 "properties": {"_Color": "#3373FF", "_AlphaAmount": 0.45, "_SrcBlend": 5, "_DstBlend": 10, "_ZWrite": 0,
                                "_MainTex": {"asset": "textures/grass.json", "scale": [4, 4], "offset": [0.5, 0]}},
                 "keywords": ["_ALPHABLEND_ON"], "renderQueue": "Transparent"}
                """)
            .Write("materials/sky.json", """{"shader": "Skybox/Procedural", "properties": {"_SkyTint": [0.42, 0.5, 0.62], "_Exposure": 1.25}}""")
            .Write("materials/ground.json", """{"shader": "Tovanderlin/Terrain", "properties": {"_MainTex": {"asset": "textures/grass.json", "scale": [16, 16]}}}""")
            .Write("terrain/hills.json", """{"resolution": 17, "size": 100, "maxHeight": 12, "seed": 4}""");
        content.Load("Valley", Scene);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TheScenesLookAndPaintMaskAreSetWhenItLoads()
    {
        Assert.Equal((true, FogMode.Exponential, 0.003f), (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogDensity));
        // A six-digit hex colour carries no alpha, so 1 is expected; each pair of digits is
        // divided by 255.
        Assert.Equal(new Color(0xC8 / 255f, 0xCC / 255f, 0xD6 / 255f, 1f), RenderSettings.FogColor);
        Assert.Equal(new Color(0.4f, 0.4f, 0.5f, 1f), RenderSettings.AmbientLight);
        var sky = RenderSettings.Skybox!;
        // sky.json sets _Exposure but not _SunSize, so 0.04 is a default that has to survive
        // loading the file.
        Assert.Equal((Shader.SkyName, 1.25f, 0.04f), (sky.Shader.Name, sky.GetFloat("_Exposure"), sky.GetFloat("_SunSize")));

        var painter = EngineContent.Find("Greyscale Camera").GetComponent<Camera>()!;
        Assert.Equal((256, 256), (painter.TargetTexture!.Width, painter.TargetTexture.Height));
        // The camera paints into the very texture that shaders read as the global _PaintMask. An
        // equal but separate texture would pass the size check above and still leave the mask
        // unpainted.
        Assert.Same(painter.TargetTexture, Shader.GetGlobalTexture("_PaintMask"));

        host.Step();
        var frame = RenderModule.Current!.LastFrame;
        // The settings have to reach the recorded frame as well, and the sky there is the same
        // material that RenderSettings holds.
        Assert.Equal((true, 0.003f, sky), (frame.Fog, frame.FogDensity, frame.Sky));
        Assert.Same(painter.TargetTexture, frame.PaintMask);
    }

    [Fact]
    public void CamerasAndLightsTakeEveryValue()
    {
        var eye = EngineContent.Find("Main Camera").GetComponent<Camera>()!;
        Assert.Equal((50f, false, 0.5f, 800f, 1f, CameraClearFlags.SolidColor), (eye.FieldOfView, eye.Orthographic, eye.NearClipPlane, eye.FarClipPlane, eye.Depth, eye.ClearFlags));
        Assert.Equal(new Rect(0, 0, 0.5f, 1), eye.Rect);
        Assert.Equal(new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f, 1f), eye.BackgroundColor);
        Assert.Equal(LayerMask.GetMask("Default", "Water"), eye.CullingMask);
        // The file gives one distance, and the remaining 31 of the 32 layers are filled with
        // zeros.
        Assert.Equal([550f, .. new float[31]], eye.LayerCullDistances);
        // Camera.Main is found through the MainCamera tag in the file; the other camera has no
        // such tag.
        Assert.Same(eye, Camera.Main);

        var painter = EngineContent.Find("Greyscale Camera").GetComponent<Camera>()!;
        // The culling mask is a set of bits, so the layer's index has to be shifted into place
        // before the two can be compared.
        Assert.Equal((true, 50f, -10f, 1 << LayerMask.NameToLayer("Greyscale")), (painter.Orthographic, painter.OrthographicSize, painter.Depth, painter.CullingMask));

        var sun = EngineContent.Find("Sun").GetComponent<Light>()!;
        Assert.Equal((LightType.Directional, new Color(1f, 0.96f, 0.88f, 1f), 0.9f), (sun.Type, sun.Color, sun.Intensity));
        host.Step();
        // Cameras are expected by rising depth, -10 before 1, which is the reverse of their order
        // in the scene file.
        Assert.Equal(["Greyscale Camera", "Main Camera"], RenderModule.Current!.LastFrame.Cameras.Select(c => c.Name));
        Assert.Equal(0.9f, Assert.Single(RenderModule.Current.LastFrame.Lights).Intensity);
    }

    [Fact]
    public void RenderersDrawTheirMeshesWithTheirMaterialsWhichAScenesNamesShare()
    {
        var ring = EngineContent.Find("Ring").GetComponent<MeshRenderer>()!;
        var pair = EngineContent.Find("Pair").GetComponent<MeshRenderer>()!;
        var mesh = ring.GetComponent<MeshFilter>()!.Mesh!;
        // The vertex count is compared with a torus built directly from the numbers in ring.json,
        // so the test holds no count of its own to keep up to date.
        Assert.Equal(("ring", Primitives.Torus(6f, 0.6f, 16, 6).VertexCount), (mesh.Name, mesh.VertexCount));
        Assert.Same(mesh, pair.GetComponent<MeshFilter>()!.Mesh);
        Assert.True(ring.IsStatic);

        // SharedMaterial is compared by identity further down, so the test must hold the shared
        // object itself and not a copy made for one renderer.
        var gold = ring.SharedMaterial!;
        Assert.Equal(("gold", new Color(0.95f, 0.8f, 0.3f, 1f), 1f), (gold.Name, gold.Color, gold.GetFloat("_GreyscaleAmount")));
        var glass = pair.SharedMaterials[1]!;
        Assert.Same(gold, pair.SharedMaterials[0]);
        Assert.Equal(("Glass", 0.45f, 5, 10, 0, RenderQueue.Transparent), (glass.Name, glass.GetFloat("_AlphaAmount"), glass.GetInt("_SrcBlend"), glass.GetInt("_DstBlend"), glass.GetInt("_ZWrite"), glass.RenderQueue));
        Assert.True(glass.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal((new Vector2(4, 4), new Vector2(0.5f, 0)), (glass.MainTextureScale, glass.MainTextureOffset));
        var grass = Assert.IsType<Texture2D>(glass.MainTexture);
        Assert.Equal((32, FilterMode.Point), (grass.Width, grass.FilterMode));
        // The speckles depend on the seed, so generating the texture again from the file's values
        // must give the same colour; one pixel stands for the rest.
        Assert.Equal(Texture2D.Speckled(new Color(0.32f, 0.62f, 0.22f), 0.35f, 32, 5).GetPixel(7, 3), grass.GetPixel(7, 3));

        host.Step();
        var items = RenderModule.Current!.LastFrame.Items;
        // Pair has two materials and so gives two items for its one mesh. The glass item comes
        // last, after both gold ones, in keeping with its Transparent queue.
        Assert.Equal([(ring.RendererId, gold), (pair.RendererId, gold), (pair.RendererId, glass)], items.Select(i => (i.RendererId, i.Material)));
        Assert.All(items, i => Assert.Same(mesh, i.Mesh));

        // A new load of the scene starts from the files again.
        gold.Color = Color.Black;
        content.Load("Valley", Scene);
        var reloaded = EngineContent.Find("Ring").GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.NotSame(gold, reloaded);
        Assert.Equal(new Color(0.95f, 0.8f, 0.3f, 1f), reloaded.Color);
    }

    [Fact]
    public void OneTerrainFileGivesTheGroundThatIsDrawnAndTheGroundThatIsTouched()
    {
        var ground = EngineContent.Find("Ground");
        var drawn = ground.GetComponent<TerrainRenderer>()!;
        var touched = ground.GetComponent<TerrainCollider>()!;
        Assert.Equal((17, 100f), (drawn.Heightmap!.Resolution, drawn.Heightmap.Size));
        // The ground's material and Pair's glass both name grass.json, so they must hold one
        // texture even though they tile it differently.
        Assert.Same(drawn.SharedMaterial!.MainTexture, EngineContent.Find("Pair").GetComponent<MeshRenderer>()!.SharedMaterials[1]!.MainTexture);
        // Steps of 4 visit samples 0, 4, 8, 12 and 16 on each axis, 25 points that include the
        // edges and corners.
        for (var x = 0; x < 17; x += 4)
        {
            for (var z = 0; z < 17; z += 4)
            {
                // 17 samples over 100 leave 16 gaps of 6.25, and the ground starts at -50. Sample
                // 0 is therefore at -50, sample 8 at 0 and sample 16 at 50.
                var point = new Vector3(-50 + (x * 6.25f), 0, -50 + (z * 6.25f));
                Assert.Equal(drawn.SampleHeight(point), touched.SampleHeight(point), 4);
            }
        }

        host.Step();
        var item = Assert.Single(RenderModule.Current!.LastFrame.Terrains);
        Assert.Same(drawn.Heightmap, item.Heightmap);
    }

    [Fact]
    public void LinesAndTrailsTakeTheirPointsAndSettings()
    {
        var line = EngineContent.Find("Line").GetComponent<LineRenderer>()!;
        Assert.Equal((3, new Vector3(1, 1, 1), true, 0.8f, 0.2f), (line.PositionCount, line.GetPosition(1), line.Loop, line.StartWidth, line.EndWidth));
        var trail = EngineContent.Find("Trail").GetComponent<TrailRenderer>()!;
        Assert.Equal((1.5f, 0.5f, false, 2f), (trail.Time, trail.MinVertexDistance, trail.Emitting, trail.StartWidth));

        // A copy has to carry the settings that came from the file, not the component's defaults.
        var copy = EngineObject.Instantiate(trail.GameObject).GetComponent<TrailRenderer>()!;
        Assert.Equal((1.5f, 0.5f, false), (copy.Time, copy.MinVertexDistance, copy.Emitting));

        host.Step(3);
        // The trail does not emit, so stepping the host must leave it without points.
        Assert.Equal(0, trail.PointCount);
        // The predicate picks the strip by its three points, so other entries in the list would
        // not disturb the check.
        var strip = Assert.Single(RenderModule.Current!.LastFrame.Lines, l => l.Points.Length == 3);
        Assert.True(strip.Loop);
    }
}
