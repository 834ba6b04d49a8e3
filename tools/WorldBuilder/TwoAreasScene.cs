using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Two neighbouring colour areas: a yellow meadow in the south and an orange canyon to its north. Each
/// has a switch volume from its entrance onwards that gives the world its sky, fog, music, objects and
/// intro text, and the canyon's records the bird's spawn point in the profile. The bird starts in the
/// meadow facing the canyon.
/// </summary>
public static class TwoAreasScene
{
    public const string Name = "TwoAreas";
    private const float Size = 1024f;
    private const int Resolution = 129;

    // The meadow's switch ends and the canyon's begins on either side of this line (world z).
    private const float Border = 0f;
    public static Terrain MakeTerrain() => new(Resolution, Size, (x, z) =>
    {
        var u = x / Size;
        var v = z / Size;
        var worldX = x - (Size / 2f);
        var worldZ = z - (Size / 2f);

        // The meadow rolls gently; north of the border two walls rise and close in to a canyon.
        var meadow = Terrain.Fractal(u * 4f, v * 4f, 31) * 18f;
        var canyon = Smooth((worldZ - Border + 30f) / 120f);
        var walls = Smooth((MathF.Abs(worldX) - 70f) / 90f) * (110f + (Terrain.Fractal(u * 9f, v * 9f, 37) * 40f));
        var rim = MathF.Pow(MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2f, 6f) * 90f;
        return 8f + meadow + (canyon * walls) + rim;
    });

    public static void Write(ContentWriter content)
    {
        var terrain = MakeTerrain();
        content.Bytes("terrain/twoareas.heights", terrain.HeightsFile());
        content.Json("terrain/twoareas.json", new JsonObject { ["resolution"] = Resolution, ["size"] = Size, ["heights"] = "twoareas.heights" });

        // The sky in use starts as the meadow's and is blended in place; the areas' own skies are only read.
        AreaSwitchParts.Sky(content, "materials/twoareas-sky.json", AreaSwitchParts.YellowSky);
        AreaSwitchParts.Sky(content, "materials/yellow-sky.json", AreaSwitchParts.YellowSky);
        AreaSwitchParts.Sky(content, "materials/orange-sky.json", AreaSwitchParts.OrangeSky);
        AreaSwitchParts.Colour(content, "materials/flowers.json", Json.Colour(1f, 0.86f, 0.2f));
        AreaSwitchParts.Colour(content, "materials/canyon-rock.json", Json.Colour(0.86f, 0.45f, 0.2f));

        var origin = new Vector3(-Size / 2f, 0f, -Size / 2f);
        Vector3 Ground(float x, float z, float above = 0f) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);

        var objects = new List<SceneObject>
        {
            SceneParts.Look("materials/twoareas-sky.json", Json.Colour(0.86f, 0.82f, 0.6f), 0.0022f, Json.Colour(0.46f, 0.45f, 0.38f)),
            SceneParts.Sun(new Vector3(45, 30, 0), Json.Colour(1f, 0.95f, 0.84f), 0.95f),
            SceneParts.Managers("Mobile"),
            SceneParts.PlayInterface(),
            AreaSwitchParts.Profiles(),
            new SceneObject("terrain", "Terrain") { Layer = "Terrain", Position = origin }
                .Add("TerrainRenderer", new JsonObject { ["heightmap"] = Json.Asset("terrain/twoareas.json"), ["sharedMaterial"] = Json.Asset("materials/ground.json"), ["isStatic"] = true })
                .Add("TerrainCollider", new JsonObject { ["terrainData"] = Json.Asset("terrain/twoareas.json") }),
        };

        var start = Ground(0f, -150f, 30f);
        var bird = SceneParts.Bird(start, 0f, "audio/pieces/yellow.json#base");
        bird.Child("pickupParticles", "Pickup Particles", AreaSwitchParts.PickupParticles);
        objects.Add(bird);
        objects.Add(SceneParts.MainCamera(start + new Vector3(0, 8, -14), 1400f));
        objects.Add(SceneParts.GreyscaleCamera(Size));
        objects.Add(AreaSwitchParts.IntroPanel());

        objects.Add(Meadow(Ground));
        objects.Add(Canyon(Ground));
        objects.Add(AreaSwitchParts.Switch("yellow", "Yellow Meadow", new Vector3(0f, 100f, -260f), new Vector3(1000f, 400f, 510f), "materials/yellow-sky.json", Json.Colour(0.86f, 0.82f, 0.6f), "#FFD633", "BirdSpawnYellow", "IntroYellow", "flowers", 2));
        objects.Add(AreaSwitchParts.Switch("orange", "Orange Canyon", new Vector3(0f, 100f, 260f), new Vector3(1000f, 400f, 510f), "materials/orange-sky.json", Json.Colour(0.9f, 0.6f, 0.38f), "#FF8C26", "BirdSpawnOrange", "IntroOrange", "arches", 3));

        // The spawn points the areas record: where a restart puts the bird.
        objects.Add(new SceneObject("spawnYellow", "BirdSpawnYellow") { Position = start });
        objects.Add(new SceneObject("spawnOrange", "BirdSpawnOrange") { Position = Ground(0f, 60f, 30f) });

        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }

    /// <summary>The meadow's flowers: bright tufts scattered over the grass, shown while the bird is there.</summary>
    private static SceneObject Meadow(Func<float, float, float, Vector3> ground)
    {
        var random = new System.Random(41);
        var flowers = new SceneObject("flowers", "Meadow Flowers");
        for (var i = 0; i < 90; i++)
        {
            var x = ((float)random.NextDouble() - 0.5f) * 500f;
            var z = -40f - ((float)random.NextDouble() * 400f);
            var size = 2f + ((float)random.NextDouble() * 2f);
            var flower = flowers.Child($"flower{i}", $"Flower {i}");
            flower.Position = ground(x, z, size / 2f);
            flower.Rotation = new Vector3(0, (float)random.NextDouble() * 90f, 0);
            flower.Scale = new Vector3(size);
            flower.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/flowers.json") });
        }

        return flowers;
    }

    /// <summary>Rock arches spanning the canyon floor, shown while the bird is there.</summary>
    private static SceneObject Canyon(Func<float, float, float, Vector3> ground)
    {
        var arches = new SceneObject("arches", "Canyon Arches");
        for (var i = 0; i < 5; i++)
        {
            var z = 90f + (i * 70f);
            var floor = ground(0f, z, 0f).Y;
            var arch = arches.Child($"arch{i}", $"Arch {i}");
            arch.Position = new Vector3(0f, floor, z);
            foreach (var (part, position, scale) in new[]
            {
                ("left", new Vector3(-45f, 35f, 0f), new Vector3(10f, 70f, 10f)),
                ("right", new Vector3(45f, 35f, 0f), new Vector3(10f, 70f, 10f)),
                ("top", new Vector3(0f, 74f, 0f), new Vector3(100f, 8f, 10f)),
            })
            {
                arch.Child($"arch{i}{part}", part, p =>
                {
                    p.Position = position;
                    p.Scale = scale;
                    p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/canyon-rock.json") });
                });
            }
        }

        return arches;
    }

    private static float Smooth(float x)
    {
        var t = Math.Clamp(x, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
