/*
 * Checks how components get the assets that scene files name: a bad reference must stop the load
 * with one exact message, and a good one must deliver the values in its file. The constructor
 * fills a temporary content folder with a real audio recipe, a mixer and a texture, and Faults
 * supplies what else each broken case needs. The fault test puts one component on one object and
 * compares the error that TryLoad returns. The remaining tests load assets directly from code, or
 * write binary height and colour files and read them back through terrain components.
 */
using System.Buffers.Binary;

namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Asset references that cannot be made stop the scene's load with one message that says which and why.</summary>
public sealed class AssetFileTests : IDisposable
{
    /// <summary>
    /// The start shared by the expected messages. It repeats the scene name and object id that the
    /// fault test uses, so it has to change together with them.
    /// </summary>
    private const string At = "scenes/Broken.json: object a, component";

    private readonly HeadlessHost host = new();
    private readonly EngineContent content = new();

    public AssetFileTests()
    {
        // The recipe comes with its library and instruments, so that the clip name after the # is
        // the thing at fault in the first cases. No grey.json is copied, which makes that recipe
        // the missing one.
        foreach (var file in new[] { "library.json", "instruments.json", "pieces/yellow.json" })
        {
            content.Write($"audio/{file}", File.ReadAllText(Path.Combine(Audio.ContentPaths.Audio, file)));
        }

        // The file lists only Music, yet the expected message also offers Master: the mixer has
        // that group without the file naming it.
        content.Write("audio/mixers/game.json", """{"name": "Game", "groups": [{"name": "Music"}]}""")
            .Write("textures/grass.json", """{"kind": "solid", "color": "#40A040"}""");
    }

    /// <summary>
    /// The columns are a label, the path and text of an extra asset file, the component's JSON and
    /// the full expected message. An empty path means the case needs no file of its own. Messages
    /// narrow from the outside in: scene, object, component and field, then the asset and the type
    /// wanted from it, then the place inside the asset. For example, nine numbers in points make
    /// three x, y, z points, so triangles may use corners 0 to 2, and [0, 1, 3] is refused at 3.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        { "clip not in the recipe", "", "", """{"type": "AudioSource", "fields": {"clip": {"asset": "audio/pieces/yellow.json#bse"}}}""",
          $"{At} AudioSource, field clip: asset audio/pieces/yellow.json#bse could not be loaded as AudioClip: the recipe yellow has no clip \"bse\" (it has base, stem-1, stem-2, stem-3, stem-4)" },
        { "recipe without a clip", "", "", """{"type": "AudioSource", "fields": {"clip": {"asset": "audio/pieces/yellow.json"}}}""",
          $"{At} AudioSource, field clip: asset audio/pieces/yellow.json could not be loaded as AudioClip: name one of the recipe's clips after a #, as yellow.json#base (it has base, stem-1, stem-2, stem-3, stem-4)" },
        { "no such recipe", "", "", """{"type": "AudioSource", "fields": {"clip": {"asset": "audio/pieces/grey.json#base"}}}""",
          $"{At} AudioSource, field clip: asset audio/pieces/grey.json#base does not exist in the content folder" },
        { "no such mixer group", "", "", """{"type": "AudioSource", "fields": {"outputAudioMixerGroup": {"asset": "audio/mixers/game.json#Voices"}}}""",
          $"{At} AudioSource, field outputAudioMixerGroup: asset audio/mixers/game.json#Voices could not be loaded as AudioMixerGroup: the mixer Game has no group \"Voices\" (it has Master, Music)" },
        { "unknown shape", "meshes/blob.json", """{"shape": "blob"}""", """{"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/blob.json"}}}""",
          $"{At} MeshFilter, field mesh: asset meshes/blob.json could not be loaded as Mesh: shape: \"blob\" is not a shape (the shapes are cube, sphere, cylinder, cone, plane, torus, ring, disc, softRect, birdBody, birdWing, tree, obelisk, homeTrunk, homeBlossom, facets)" },
        { "facets without parts", "meshes/cut.json", """{"shape": "facets"}""", """{"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/cut.json"}}}""",
          $"{At} MeshFilter, field mesh: asset meshes/cut.json could not be loaded as Mesh: parts: a facet mesh needs at least one part" },
        { "facet points not in threes", "meshes/cut.json", """{"shape": "facets", "parts": [{"color": "#FFFFFF", "points": [0, 0], "triangles": [0, 0, 0]}]}""", """{"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/cut.json"}}}""",
          $"{At} MeshFilter, field mesh: asset meshes/cut.json could not be loaded as Mesh: parts[0].points: expected x, y, z triples (at most 65536 points), found 2 numbers" },
        { "facet corner past the points", "meshes/cut.json", """{"shape": "facets", "parts": [{"color": "#FFFFFF", "points": [0, 0, 0, 1, 0, 0, 0, 1, 0], "triangles": [0, 1, 3]}]}""", """{"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/cut.json"}}}""",
          $"{At} MeshFilter, field mesh: asset meshes/cut.json could not be loaded as Mesh: parts[0].triangles: expected a whole number from 0 to 2, found the number 3" },
        { "shape of no size", "meshes/flat.json", """{"shape": "cube", "size": -1}""", """{"type": "MeshCollider", "fields": {"mesh": {"asset": "meshes/flat.json"}}}""",
          $"{At} MeshCollider, field mesh: asset meshes/flat.json could not be loaded as PhysicsMesh: size: expected a number above 0, found -1" },
        { "misspelt shape parameter", "meshes/box.json", """{"shape": "cube", "sise": 2}""", """{"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/box.json"}}}""",
          $"{At} MeshFilter, field mesh: asset meshes/box.json could not be loaded as Mesh: unknown key \"sise\" (this takes shape, name, size)" },
        { "torn mesh file", "meshes/torn.json", """{"shape": """, """{"type": "MeshFilter", "fields": {"mesh": {"asset": "meshes/torn.json"}}}""",
          $"{At} MeshFilter, field mesh: asset meshes/torn.json could not be loaded as Mesh: not valid JSON (line 1, position 11)" },
        { "unknown shader", "materials/m.json", """{"shader": "Standrd"}""", """{"type": "MeshRenderer", "fields": {"sharedMaterial": {"asset": "materials/m.json"}}}""",
          $"{At} MeshRenderer, field sharedMaterial: asset materials/m.json could not be loaded as Material: shader: there is no shader \"Standrd\" (the shaders are Skybox/Procedural, Standard, Tovanderlin/Painter, Tovanderlin/Terrain, Tovanderlin/Vignette, Unlit/Color)" },
        { "property the shader lacks", "materials/m.json", """{"shader": "Unlit/Color", "properties": {"_Colour": [1, 0, 0]}}""", """{"type": "MeshRenderer", "fields": {"sharedMaterial": {"asset": "materials/m.json"}}}""",
          $"{At} MeshRenderer, field sharedMaterial: asset materials/m.json could not be loaded as Material: properties._Colour: the shader Unlit/Color has no such property (it has _Color, _MainTex, _AlphaAmount, _SrcBlend, _DstBlend, _ZWrite)" },
        { "number for a colour", "materials/m.json", """{"shader": "Standard", "properties": {"_Color": 0.5}}""", """{"type": "MeshRenderer", "fields": {"sharedMaterial": {"asset": "materials/m.json"}}}""",
          $"{At} MeshRenderer, field sharedMaterial: asset materials/m.json could not be loaded as Material: properties._Color: expected a colour [r, g, b], [r, g, b, a], \"#RRGGBB\" or \"#RRGGBBAA\", found the number 0.5" },
        { "material's texture missing", "materials/m.json", """{"shader": "Standard", "properties": {"_MainTex": {"asset": "textures/none.json"}}}""", """{"type": "MeshRenderer", "fields": {"sharedMaterials": [{"asset": "materials/m.json"}]}}""",
          $"{At} MeshRenderer, field sharedMaterials[0]: asset materials/m.json could not be loaded as Material: asset textures/none.json does not exist in the content folder" },
        { "texture of the wrong kind", "", "", """{"type": "Camera", "fields": {"targetTexture": {"asset": "textures/grass.json"}}}""",
          $"{At} Camera, field targetTexture: asset textures/grass.json could not be loaded as RenderTexture: it describes a generated texture, not a RenderTexture" },
        { "unknown layer", "", "", """{"type": "Camera", "fields": {"cullingMask": ["Default", "Sky"]}}""",
          $"{At} Camera, field cullingMask[1]: there is no layer named \"Sky\"" },
        { "short heights file", "terrain/bad.json", """{"resolution": 4, "size": 10, "heights": "bad.heights"}""", """{"type": "TerrainRenderer", "fields": {"heightmap": {"asset": "terrain/bad.json"}}}""",
          $"{At} TerrainRenderer, field heightmap: asset terrain/bad.json could not be loaded as Heightmap: heights: the heights file bad.heights holds 0 bytes; a 4 × 4 grid of 32-bit floats takes 64" },
        { "heights outside the terrain folder", "terrain/out.json", """{"resolution": 4, "size": 10, "heights": "../secret"}""", """{"type": "TerrainCollider", "fields": {"terrainData": {"asset": "terrain/out.json"}}}""",
          $"{At} TerrainCollider, field terrainData: asset terrain/out.json could not be loaded as TerrainData: heights: \"../secret\" must name a file beside the terrain file (or below it, with / between folders)" },
        { "short colours file", "terrain/tinted.json", """{"resolution": 2, "size": 10, "maxHeight": 0, "seed": 1, "colours": "bad.heights"}""", """{"type": "TerrainRenderer", "fields": {"heightmap": {"asset": "terrain/tinted.json"}}}""",
          $"{At} TerrainRenderer, field heightmap: asset terrain/tinted.json could not be loaded as Heightmap: colours: the colours file bad.heights holds 0 bytes; a 2 × 2 grid of red, green and blue bytes takes 12" },
        { "controller without layers", "animation/bad.json", """{"format": 1, "layers": []}""", """{"type": "Animator", "fields": {"controller": {"asset": "animation/bad.json"}}}""",
          $"{At} Animator, field controller: asset animation/bad.json could not be loaded as AnimatorController: \"layers\" is empty; a controller needs at least one layer" },
    };

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Rows can reuse a path such as meshes/cut.json or materials/m.json with different text,
    /// because xUnit creates a new instance of the class for each row and the constructor then
    /// makes a new content folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenReferenceStopsTheLoadWithOneMessage(string fault, string assetPath, string assetText, string component, string message)
    {
        // The label only tells the rows apart in the test results; the discard marks the parameter
        // as used.
        _ = fault;
        // Cases with an empty path have nothing to write, and an empty string does not name a
        // file.
        if (assetPath.Length > 0)
        {
            content.Write(assetPath, assetText);
        }

        // Written for every row, though only the terrain cases read it. Its 0 bytes are too few
        // for both kinds of grid: 4 × 4 floats take 4 × 4 × 4 = 64 bytes, and 2 × 2 colours take 2
        // × 2 × 3 = 12.
        content.WriteBytes("terrain/bad.heights", []);
        using var log = new LogCapture();
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON. The component text goes in as it stands and must be a complete JSON object.
        var error = content.TryLoad("Broken", $$"""{"id": "a", "components": [{{component}}]}""");

        // Comparing the whole text, not a part of it, also fails when a second complaint is added
        // to the first.
        Assert.Equal(message, error);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void CodeLoadsAssetsFromTheContentFolderWithTheSameMessages()
    {
        content.Write("materials/gold.json", """{"shader": "Standard", "properties": {"_MainTex": {"asset": "textures/grass.json"}}}""");
        // The loads below pass only relative paths, so the folder has to come from this static
        // root. The finally block puts it back even when an assertion fails, so that later tests
        // do not look in a deleted folder.
        ContentPaths.Root = content.Root;
        try
        {
            var gold = AssetLoaders.Load<Material>("materials/gold.json");
            // #40A040 has the bytes 64, 160 and 64, which become channels from 0 to 1 when divided
            // by 255, and alpha is 1 because the text gives none. The texture is one solid colour,
            // so any pixel would serve. Reading it through the material also shows that the
            // material's own asset reference was followed.
            Assert.Equal(new Color(0x40 / 255f, 0xA0 / 255f, 0x40 / 255f, 1f), ((Texture2D)gold.MainTexture!).GetPixel(0, 0));
            var e = Assert.Throws<InvalidDataException>(() => AssetLoaders.Load<Mesh>("meshes/none.json"));
            // The same wording as in the scene cases, but without the scene, object and field in
            // front, since no scene asked for this asset.
            Assert.Equal("asset meshes/none.json does not exist in the content folder", e.Message);
        }
        finally
        {
            ContentPaths.Reset();
        }
    }

    [Fact]
    public void AHeightsFileWrittenByABuilderGivesTheTerrainItsHeights()
    {
        // Three by three samples of four bytes each make 36 bytes, the size that resolution 3 in
        // the JSON calls for.
        var bytes = new byte[3 * 3 * sizeof(float)];
        for (var i = 0; i < 9; i++)
        {
            // The byte order is fixed here so that the file is the same on any machine. Each value
            // is half its index, so a height read back reveals which sample it came from.
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), i * 0.5f);
        }

        content.WriteBytes("terrain/steps.heights", bytes).Write("terrain/steps.json", """{"resolution": 3, "size": 20, "heights": "steps.heights"}""");
        // One terrain file is read as two types, a Heightmap for drawing and TerrainData for
        // collision, and the assertions below compare the two.
        content.Load("Steps", """
            {"id": "g", "name": "Ground", "components": [
              {"type": "TerrainRenderer", "fields": {"heightmap": {"asset": "terrain/steps.json"}}},
              {"type": "TerrainCollider", "fields": {"terrainData": {"asset": "terrain/steps.json"}}}]}
            """);

        var ground = EngineContent.Find("Ground");
        var map = ground.GetComponent<TerrainRenderer>()!.Heightmap!;
        var data = ground.GetComponent<TerrainCollider>()!.TerrainData!;
        // Three samples along a side of 20 leave two gaps, so the spacing is 20 / (3 - 1) = 10,
        // while SizeX is the full side.
        Assert.Equal((10f, 20f), (map.Spacing, data.SizeX));

        // Index z × resolution + x: sample (x 2, z 1) is the sixth value.
        Assert.Equal((2.5f, 2.5f), (map[2, 1], data.GetHeight(2, 1)));
        // The file has no colours key, and that leaves null, not a grid filled with a default
        // colour.
        Assert.Null(map.Colours);
    }

    [Fact]
    public void AColoursFileTintsEachSampleOfTheGroundsMeshes()
    {
        // Four samples of red, green and blue take 12 bytes, with no header and no alpha.
        var bytes = new byte[2 * 2 * 3];
        for (var i = 0; i < bytes.Length; i++)
        {
            // The largest value is 11 × 20 = 220, which still fits in a byte, so no two bytes are
            // equal and a swapped channel or sample would show.
            bytes[i] = (byte)(i * 20);
        }

        // Here colours are given without a heights file, and the test above does the reverse, so
        // neither file depends on the other.
        content.WriteBytes("terrain/tinted.colours", bytes).Write("terrain/tinted.json", """{"resolution": 2, "size": 10, "maxHeight": 0, "seed": 1, "colours": "tinted.colours"}""");
        content.Load("Tinted", """{"id": "g", "name": "Ground", "components": [{"type": "TerrainRenderer", "fields": {"heightmap": {"asset": "terrain/tinted.json"}}}]}""");

        var map = EngineContent.Find("Ground").GetComponent<TerrainRenderer>()!.Heightmap!;
        var mesh = map.BuildMesh();

        // Sample (x 1, z 1) is the last: bytes 9, 10 and 11.
        var last = Array.FindIndex(mesh.Vertices, v => v.X > 9f && v.Z > 9f);
        // The vertex is found by its position, so the test does not depend on the order in which
        // BuildMesh lays vertices out. The ground runs from 0 to 10, so only the far corner passes
        // 9 on both axes. If no vertex did, FindIndex would return -1 and the indexer would throw,
        // failing the test.
        Assert.Equal(new Color(180 / 255f, 200 / 255f, 220 / 255f), mesh.Colors[last]);
        // The near corner is sample (0, 0), with bytes 0, 1 and 2 holding 0, 20 and 40. Checking
        // both ends of the file catches a grid that is read backwards.
        Assert.Equal(new Color(0f, 20 / 255f, 40 / 255f), mesh.Colors[Array.FindIndex(mesh.Vertices, v => v.X < 1f && v.Z < 1f)]);
    }
}
