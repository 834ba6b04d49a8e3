using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The colour of the world's ground at each terrain sample, so a painted area shows its own soil
/// and rock instead of one grass everywhere: the meadow's grass turning gold, the canyon's ochre
/// floor under banded terracotta walls, the lake's sand and green islands, the forest's dark moss,
/// the highlands' heather, the valley's blossom-flecked floor and the ridge's red earth and black
/// basalt. Steep slopes anywhere show bare rock. Neighbouring areas blend over their border like
/// their shapes do. The ground's texture is a near-white speckle, so these are the colours seen.
/// </summary>
public static class GroundColours
{
    public const string Texture = "textures/ground-speckle.json";
    public const string Material = "materials/world-ground.json";

    private const float BlendDistance = 50f;

    private static readonly Vector3 rock = new(0.52f, 0.48f, 0.43f);

    public static void WriteAssets(ContentWriter content)
    {
        // Detail from a few metres down to a hand's breadth, so the ground streams past at speed and
        // stays ground, not blur, under the bird.
        content.Json(Texture, new JsonObject { ["kind"] = "fractal", ["color"] = Json.Vector(0.8f, 0.8f, 0.78f), ["variation"] = 0.22f, ["size"] = 512, ["seed"] = 7, ["cells"] = 8, ["octaves"] = 6, ["roughness"] = 0.75f, ["filterMode"] = "Trilinear" });
        content.Json(Material, new JsonObject
        {
            ["shader"] = "Tovanderlin/Terrain",
            ["properties"] = new JsonObject
            {
                ["_MainTex"] = new JsonObject { ["asset"] = Texture, ["scale"] = new JsonArray(40, 40) },
            },
        });
    }

    /// <summary>The colours file for a terrain laid from the world's corner (-half, -half): red, green and blue bytes per sample.</summary>
    public static byte[] File(Terrain terrain)
    {
        var n = terrain.Resolution;
        var step = terrain.Size / (n - 1);
        var bytes = new byte[n * n * 3];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var gx = x * step;
                var gz = z * step;
                var height = terrain.HeightAt(gx, gz);
                var dx = (terrain.HeightAt(gx + step, gz) - terrain.HeightAt(gx - step, gz)) / (2f * step);
                var dz = (terrain.HeightAt(gx, gz + step) - terrain.HeightAt(gx, gz - step)) / (2f * step);
                var slope = MathF.Sqrt((dx * dx) + (dz * dz));
                var colour = At(gx - WorldAreas.Half, gz - WorldAreas.Half, height, slope);
                var i = ((z * n) + x) * 3;
                bytes[i] = Byte(colour.X);
                bytes[i + 1] = Byte(colour.Y);
                bytes[i + 2] = Byte(colour.Z);
            }
        }

        return bytes;
    }

    /// <summary>The ground's colour at a world point (x, z) of the given height and slope (rise over run).</summary>
    public static Vector3 At(float x, float z, float height, float slope)
    {
        var sum = Vector3.Zero;
        var weights = 0f;
        foreach (var area in WorldAreas.All)
        {
            var weight = area.BlendWeight(x, z, BlendDistance);
            if (weight == 0f)
            {
                continue;
            }

            // Cliffs and steep steps are bare rock, in the area's own stone, lighter and darker in
            // broad patches and ledges so a tall face never shows the same few metres over and over.
            var ground = Palette(area, x - area.Middle.X, z - area.Middle.Y, height, slope);
            var weathering = 0.82f + (0.36f * Terrain.Fractal((x + height) / 30f, (z - height) / 30f, 77, 3));
            sum += weight * Vector3.Lerp(ground, Rock(area, height) * weathering, WorldAreas.Smooth((slope - 0.9f) / 0.6f));
            weights += weight;
        }

        return weights > 0f ? sum / weights : rock;
    }

    private static Vector3 Rock(WorldArea area, float height) => area.Colour switch
    {
        // The canyon's walls are banded terracotta.
        "orange" => Vector3.Lerp(new(0.8f, 0.46f, 0.25f), new(0.64f, 0.33f, 0.2f), 0.5f + (0.5f * MathF.Sin(height / 7f))),
        "red" => new(0.3f, 0.22f, 0.2f),
        "purple" => new(0.5f, 0.46f, 0.5f),
        _ => rock,
    };

    private static Vector3 Palette(WorldArea area, float x, float z, float height, float slope)
    {
        var fleck = Terrain.Fractal(x / 40f, z / 40f, 71);
        var patch = Terrain.Fractal(x / 160f, z / 160f, 73);
        switch (area.Colour)
        {
            case "yellow":
                return Vector3.Lerp(new(0.5f, 0.66f, 0.27f), new(0.76f, 0.7f, 0.3f), WorldAreas.Smooth((patch - 0.45f) / 0.25f));
            case "orange":
            {
                // Banded walls over a dusty floor.
                var bands = 0.5f + (0.5f * MathF.Sin(height / 7f));
                var wall = Vector3.Lerp(new(0.78f, 0.44f, 0.24f), new(0.66f, 0.34f, 0.2f), bands);
                var floor = Vector3.Lerp(new(0.62f, 0.56f, 0.3f), new(0.55f, 0.6f, 0.3f), patch);
                return Vector3.Lerp(floor, wall, WorldAreas.Smooth((height - 22f) / 25f) * WorldAreas.Smooth((slope - 0.15f) / 0.3f + 0.3f));
            }

            case "blue":
            {
                var bed = new Vector3(0.42f, 0.48f, 0.46f);
                var sand = new Vector3(0.8f, 0.74f, 0.54f);
                var grass = Vector3.Lerp(new(0.3f, 0.58f, 0.34f), new(0.4f, 0.62f, 0.3f), fleck);
                var shore = Vector3.Lerp(bed, sand, WorldAreas.Smooth((height - (WorldAreas.WaterLevel - 3f)) / 2f));
                return Vector3.Lerp(shore, grass, WorldAreas.Smooth((height - (WorldAreas.WaterLevel + 2f)) / 3f));
            }

            case "green":
                return Vector3.Lerp(new(0.17f, 0.4f, 0.15f), new(0.32f, 0.5f, 0.2f), fleck);
            case "purple":
            {
                var heather = Vector3.Lerp(new(0.68f, 0.36f, 0.8f), new(0.82f, 0.5f, 0.86f), fleck);
                var moss = new Vector3(0.48f, 0.6f, 0.38f);
                return Vector3.Lerp(heather, moss, WorldAreas.Smooth((slope - 0.2f) / 0.3f));
            }

            case "pink":
            {
                var floor = new Vector3(0.46f, 0.62f, 0.34f);
                var blossom = new Vector3(0.86f, 0.6f, 0.7f);
                var flecked = Vector3.Lerp(floor, blossom, WorldAreas.Smooth((fleck - 0.6f) / 0.15f) * 0.8f);
                return Vector3.Lerp(flecked, new(0.66f, 0.53f, 0.52f), WorldAreas.Smooth((height - 40f) / 40f));
            }

            case "red":
            {
                var earth = Vector3.Lerp(new(0.62f, 0.3f, 0.2f), new(0.5f, 0.24f, 0.17f), fleck);
                var basalt = new Vector3(0.24f, 0.19f, 0.18f);
                var ash = new Vector3(0.42f, 0.38f, 0.36f);
                var fromVolcano = Vector2.Distance(new Vector2(x, z), WorldAreas.Volcano);
                var onCone = WorldAreas.Smooth(1f - ((fromVolcano - 60f) / 160f));
                var mountain = Vector3.Lerp(basalt, ash, WorldAreas.Smooth(1f - ((fromVolcano - 40f) / 40f)));
                return Vector3.Lerp(earth, mountain, onCone);
            }

            default:
                return new(0.5f, 0.6f, 0.3f);
        }
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
