using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Each area's own landmarks, shown only while the bird is in that area (its switch toggles them):
/// flowers in the meadow, arches over the canyon's floor, giant trees at the forest road's turns,
/// standing stones round a spectrum ring on the highlands, blossom in the valley and lava in the
/// volcano's crater. (The
/// lake's water is ground, always there; see the world scene.)
/// </summary>
public static class WorldLandmarks
{
    /// <summary>How wide the blue lake's water is on x and z, round the lake's middle.</summary>
    public const float WaterSize = 640f;

    /// <summary>
    /// The lake's water in full light and at the level's dark start: a light, hazy blue, and a dimmer
    /// grey-blue that still meets the fog at the far shore instead of standing dark against it.
    /// </summary>
    public static string LightWater { get; } = Json.Colour(0.4f, 0.58f, 0.72f);

    public static string DarkWater { get; } = Json.Colour(0.3f, 0.39f, 0.46f);

    private const string WaterRipples = "textures/water-ripples.json";
    private const string Flowers = "materials/meadow-flowers.json";
    private const string ArchRock = "materials/canyon-arch.json";

    private const string LavaMesh = "meshes/lava-pool.json";
    private const string EmberMaterial = "materials/ember.json";

    // Between the feet of a canyon arch: the floor's width and a little more.
    private static float ArchSpan => 2f * (WorldAreas.CanyonHalfWidth + 6f);

    public static void WriteMaterials(ContentWriter content)
    {
        // The water is grey like the ground under it until the lake is painted, which colours both.
        // Long low ripples make it read as water, not a cut-out.
        content.Json(WaterRipples, new JsonObject { ["kind"] = "fractal", ["color"] = Json.Vector(1f, 1f, 1f), ["variation"] = 0.09f, ["size"] = 256, ["seed"] = 13, ["cells"] = 8, ["octaves"] = 4, ["roughness"] = 0.6f, ["filterMode"] = "Trilinear" });
        content.Json("materials/water.json", new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = LightWater,
                ["_MainTex"] = new JsonObject { ["asset"] = WaterRipples, ["scale"] = new JsonArray(70, 24) },
            },
        });
        // The landmarks are as drained as the ground they stand on until their area is painted, and
        // take their colour from the paint as it spreads over them.
        HomeTreeParts.PaintedColour(content, Flowers, Json.Colour(1f, 0.86f, 0.2f));
        HomeTreeParts.PaintedColour(content, ArchRock, Json.Colour(0.86f, 0.45f, 0.2f));
        HomeTreeParts.PaintedColour(content, "materials/standing-stone.json", Json.Colour(0.55f, 0.4f, 0.7f));
        HomeTreeParts.PaintedColour(content, "materials/blossom.json", Json.Colour(1f, 0.68f, 0.82f));
        HomeTreeParts.PaintedColour(content, "materials/forest-giant.json", Json.Colour(0.3f, 0.6f, 0.3f));

        // The crater still glows while grey, a pale heat that turns to fire when the ridge is painted;
        // the lava's crust is a speckled texture that the pool scrolls slowly.
        content.Json("textures/lava.json", new JsonObject { ["kind"] = "speckled", ["color"] = Json.Vector(1f, 0.55f, 0.25f), ["variation"] = 0.6f, ["size"] = 64, ["seed"] = 9 });
        content.Json("materials/lava.json", new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject
            {
                ["_Color"] = Json.Colour(1f, 0.3f, 0.1f),
                ["_EmissionColor"] = Json.Colour(0.9f, 0.25f, 0.05f),
                ["_GreyscaleAmount"] = 0f,
                ["_MainTex"] = new JsonObject { ["asset"] = "textures/lava.json", ["scale"] = new JsonArray(5, 5) },
            },
        });
        content.Json(LavaMesh, new JsonObject { ["shape"] = "disc", ["radius"] = 26f, ["segments"] = 14 });
        content.Json(EmberMaterial, new JsonObject { ["shader"] = "Standard", ["properties"] = new JsonObject { ["_Color"] = Json.Colour(0.6f, 0.15f, 0.05f), ["_GreyscaleAmount"] = 1f } });
        LowPolyMeshes.Write(content, ArchSpan);
    }

    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    /// <param name="plan">The area's road, which the landmarks line and keep clear of.</param>
    public static SceneObject For(WorldArea area, RoadPlan plan, Func<float, float, float, Vector3> ground)
    {
        var root = new SceneObject($"{area.Colour}Landmarks", $"{area.Title} Landmarks");
        var road = area.Middle;
        var random = new System.Random(area.Colour.Sum(ch => ch) * 97);
        float Spread(float range) => ((float)random.NextDouble() - 0.5f) * range;
        SceneObject Piece(string id, Vector3 position, Vector3 scale, string mesh, string material, float heading = 0f, bool still = true) =>
            root.Child($"{area.Colour}{id}", id, p =>
            {
                p.Position = position;
                p.Scale = scale;
                p.Rotation = new Vector3(0, heading, 0);
                p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(mesh) })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(material), ["isStatic"] = still });
            });

        switch (area.Colour)
        {
            case "yellow":
                for (var i = 0; i < 60; i++)
                {
                    var size = 4f + ((float)random.NextDouble() * 3f);
                    Piece($"Flower{i}", ground(road.X + Spread(560f), road.Y + Spread(560f), -0.1f), new Vector3(size), LowPolyMeshes.Flower(i % LowPolyMeshes.FlowerKinds), Flowers, Spread(180f));
                }

                break;
            case "orange":
                // Arches span the canyon's floor across its three long legs, high enough to fly under.
                foreach (var (along, i) in new[] { 0.2f, 0.5f, 0.8f }.Select((t, i) => (t, i)))
                {
                    var axis = WorldAreas.CanyonAxis;
                    var k = (int)(along * (axis.Count - 2));
                    var at = road + axis[k];
                    var across = Vector2.Normalize(axis[k + 1] - axis[k]);
                    var side = new Vector2(across.Y, -across.X) * (WorldAreas.CanyonHalfWidth + 6f);
                    var heading = MathF.Atan2(side.X, side.Y) * (180f / MathF.PI);
                    var floor = ground(at.X, at.Y, 0f).Y;

                    // The arch's feet lie along its own x, so it turns a quarter less than the line across.
                    Piece($"Arch{i}", new Vector3(at.X, floor, at.Y), Vector3.One, LowPolyMeshes.Arch, ArchRock, heading - 90f);
                }

                break;
            case "green":
                // A giant tree stands inside each turn of the road, so the bird turns tightly round it.
                var points = plan.Points().ToArray();
                for (var i = 1; i + 1 < points.Length; i++)
                {
                    var inward = Vector2.Normalize(points[i - 1] - points[i]) + Vector2.Normalize(points[i + 1] - points[i]);
                    if (inward.LengthSquared() < 0.04f)
                    {
                        continue;
                    }

                    var at = points[i] + (Vector2.Normalize(inward) * 62f);
                    Piece($"Giant{i}", ground(at.X, at.Y, -1f), new Vector3(3.2f), $"meshes/tree-{i % 3}.json", "materials/forest-giant.json", Spread(360f));
                }

                break;
            case "purple":
                // A ring of standing stones on a plateau between two legs of the road.
                for (var i = 0; i < 9; i++)
                {
                    var angle = i * MathF.Tau / 9f;
                    var at = ground(road.X - 20f + (MathF.Cos(angle) * 45f), road.Y - 40f + (MathF.Sin(angle) * 45f), 0f);
                    Piece($"Stone{i}", at, Vector3.One, LowPolyMeshes.Stone(i % LowPolyMeshes.StoneKinds), "materials/standing-stone.json", -angle * (180f / MathF.PI));
                }

                SpectrumParts.Ring(root, $"{area.Colour}Spectrum", new Vector2(road.X - 20f, road.Y - 40f), ground);
                break;
            case "pink":
                for (var i = 0; i < 24; i++)
                {
                    var x = road.X + (i % 2 == 0 ? -1f : 1f) * (90f + ((float)random.NextDouble() * 60f));
                    Piece($"Blossom{i}", ground(x, road.Y + Spread(620f), 0f), new Vector3(0.9f + ((float)random.NextDouble() * 0.4f)), LowPolyMeshes.BlossomTree(i % LowPolyMeshes.BlossomKinds), "materials/blossom.json", Spread(360f));
                }

                break;
            case "red":
                // Lava glows in the crater and a few basalt columns stand on the cone's flank.
                var crater = road + WorldAreas.Volcano;
                Piece("Lava", new Vector3(crater.X, ground(crater.X, crater.Y, 1f).Y, crater.Y), Vector3.One, LavaMesh, "materials/lava.json", 45f)
                    .Add("AnimateUVs", new JsonObject { ["m_bAnimateX"] = true, ["m_bAnimateY"] = true, ["m_fSpeed"] = 0.04f, ["limit"] = 1f, ["repeat"] = true });

                // Embers round the pool glow and dim, each in its own time.
                for (var i = 0; i < 6; i++)
                {
                    var angle = (i + 0.5f) * MathF.Tau / 6f;
                    var x = crater.X + (MathF.Cos(angle) * 30f);
                    var z = crater.Y + (MathF.Sin(angle) * 30f);
                    Piece($"Ember{i}", ground(x, z, 0.3f), new Vector3(1.6f), LowPolyMeshes.Ember, EmberMaterial, angle * 57f, still: false)
                        .Add("MaterialModifier", new JsonObject { ["floatParameter"] = string.Empty, ["alphaParameter"] = string.Empty })
                        .Add("AnimateMaterialProperty", new JsonObject
                        {
                            ["m_fSpeed"] = 0.6f,
                            ["animationCurve"] = new JsonObject { ["keys"] = new JsonArray(new JsonArray(0f, 0.1f), new JsonArray(1f, 1f)) },
                            ["maxValue"] = 0.35f,
                            ["propertyName"] = "_EmissionColor",
                            ["randomizeOffset"] = true,
                        });
                }

                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.Tau / 8f;
                    var x = crater.X + (MathF.Cos(angle) * 150f);
                    var z = crater.Y + (MathF.Sin(angle) * 150f);
                    Piece($"Column{i}", ground(x, z, 0f), Vector3.One, LowPolyMeshes.Columns, "materials/rock.json", angle * (180f / MathF.PI));
                }

                break;
        }

        return root;
    }
}
