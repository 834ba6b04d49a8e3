using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Each area's own landmarks, shown only while the bird is in that area (its switch toggles them):
/// flowers in the meadow, arches over the canyon, the lake's water, giant trees in the forest,
/// standing stones on the highlands, blossom in the valley and lava in the volcano's crater.
/// </summary>
public static class WorldLandmarks
{
    public static void WriteMaterials(ContentWriter content)
    {
        AreaSwitchParts.Colour(content, "materials/water.json", Json.Colour(0.25f, 0.5f, 0.8f));
        AreaSwitchParts.Colour(content, "materials/standing-stone.json", Json.Colour(0.55f, 0.4f, 0.7f));
        AreaSwitchParts.Colour(content, "materials/blossom.json", Json.Colour(1f, 0.68f, 0.82f));
        AreaSwitchParts.Colour(content, "materials/forest-giant.json", Json.Colour(0.3f, 0.6f, 0.3f));
        content.Json("materials/lava.json", new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = Json.Colour(1f, 0.3f, 0.1f), ["_EmissionColor"] = Json.Colour(0.9f, 0.25f, 0.05f), ["_GreyscaleAmount"] = 1f },
        });
    }

    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static SceneObject For(WorldArea area, Func<float, float, float, Vector3> ground)
    {
        var root = new SceneObject($"{area.Colour}Landmarks", $"{area.Title} Landmarks");
        var road = area.Road;
        var random = new System.Random(area.Colour.Sum(ch => ch) * 97);
        float Spread(float range) => ((float)random.NextDouble() - 0.5f) * range;
        void Piece(string id, Vector3 position, Vector3 scale, string mesh, string material, float heading = 0f) =>
            root.Child($"{area.Colour}{id}", id, p =>
            {
                p.Position = position;
                p.Scale = scale;
                p.Rotation = new Vector3(0, heading, 0);
                p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(mesh) })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(material), ["isStatic"] = true });
            });

        switch (area.Colour)
        {
            case "yellow":
                for (var i = 0; i < 60; i++)
                {
                    var size = 2f + ((float)random.NextDouble() * 2f);
                    Piece($"Flower{i}", ground(road.X + Spread(560f), road.Y + Spread(560f), size / 2f), new Vector3(size), "meshes/cube.json", "materials/flowers.json", Spread(180f));
                }

                break;
            case "orange":
                // Arches span the canyon between the road's stops, high enough to fly under.
                foreach (var (z, i) in new[] { -165f, -30f, 95f }.Select((z, i) => (z, i)))
                {
                    var floor = ground(road.X, road.Y + z, 0f).Y;
                    Piece($"Arch{i}Left", new Vector3(road.X - 100f, floor + 40f, road.Y + z), new Vector3(12f, 80f, 12f), "meshes/cube.json", "materials/canyon-rock.json");
                    Piece($"Arch{i}Right", new Vector3(road.X + 100f, floor + 40f, road.Y + z), new Vector3(12f, 80f, 12f), "meshes/cube.json", "materials/canyon-rock.json");
                    Piece($"Arch{i}Top", new Vector3(road.X, floor + 84f, road.Y + z), new Vector3(212f, 8f, 12f), "meshes/cube.json", "materials/canyon-rock.json");
                }

                break;
            case "blue":
                // The water fills the lake's bowl; the islands stand out of it.
                Piece("Water", new Vector3(road.X, WorldAreas.WaterLevel - 0.5f, road.Y), new Vector3(640f, 1f, 640f), "meshes/cube.json", "materials/water.json");
                break;
            case "green":
                for (var i = 0; i < 12; i++)
                {
                    var x = road.X + (i % 2 == 0 ? -1f : 1f) * (110f + ((float)random.NextDouble() * 150f));
                    Piece($"Giant{i}", ground(x, road.Y + Spread(600f), -1f), new Vector3(4f), $"meshes/tree-{i % 3}.json", "materials/forest-giant.json", Spread(360f));
                }

                break;
            case "purple":
                // A ring of standing stones on the plateau west of the road.
                for (var i = 0; i < 9; i++)
                {
                    var angle = i * MathF.Tau / 9f;
                    var at = ground(road.X - 200f + (MathF.Cos(angle) * 60f), road.Y + (MathF.Sin(angle) * 60f), 14f);
                    Piece($"Stone{i}", at, new Vector3(7f, 30f, 4f), "meshes/cube.json", "materials/standing-stone.json", angle * (180f / MathF.PI));
                }

                break;
            case "pink":
                for (var i = 0; i < 24; i++)
                {
                    var x = road.X + (i % 2 == 0 ? -1f : 1f) * (90f + ((float)random.NextDouble() * 60f));
                    Piece($"Blossom{i}", ground(x, road.Y + Spread(620f), 10f), new Vector3(14f, 10f, 14f), TestAreaAssets.RockMesh, "materials/blossom.json");
                }

                break;
            case "red":
                // Lava glows in the crater and a few basalt columns stand on the cone's flank.
                var crater = road + WorldAreas.Volcano;
                Piece("Lava", new Vector3(crater.X, ground(crater.X, crater.Y, 1f).Y, crater.Y), new Vector3(50f, 2f, 50f), "meshes/cube.json", "materials/lava.json", 45f);
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.Tau / 8f;
                    var x = crater.X + (MathF.Cos(angle) * 150f);
                    var z = crater.Y + (MathF.Sin(angle) * 150f);
                    Piece($"Column{i}", ground(x, z, 10f), new Vector3(8f, 24f, 8f), "meshes/cube.json", "materials/rock.json", angle * (180f / MathF.PI));
                }

                break;
        }

        return root;
    }
}
