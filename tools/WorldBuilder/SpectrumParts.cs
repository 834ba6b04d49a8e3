using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The purple highlands' spectrum ring: a ring of glowing pillars inside the standing stones that
/// rise and fall with what the player hears, the low notes round from the east. The pillars stand on
/// the ground: the visualiser sits at the lowest ground under the ring, so every pillar's foot is in
/// the ground, none above it.
/// </summary>
public static class SpectrumParts
{
    public const string BoxPrefab = "prefabs/spectrum-box.json";
    public const string CylinderPrefab = "prefabs/spectrum-cylinder.json";
    public const string Material = "materials/spectrum-pillar.json";

    /// <summary>Inside the standing stones (45 m out), clear of them.</summary>
    public const float Radius = 30f;

    public const int Pillars = 64;

    public static void WriteAssets(ContentWriter content)
    {
        content.Json(Material, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = Json.Colour(0.8f, 0.65f, 1f), ["_EmissionColor"] = Json.Colour(0.45f, 0.25f, 0.8f), ["_GreyscaleAmount"] = 1f },
        });
        content.Json("meshes/spectrum-cylinder.json", new JsonObject { ["shape"] = "cylinder", ["segments"] = 10 });
        Prefab(content, BoxPrefab, "meshes/cube.json");
        Prefab(content, CylinderPrefab, "meshes/spectrum-cylinder.json");
    }

    /// <param name="parent">The object the ring stands under.</param>
    /// <param name="centre">The middle of the standing stones (world x, z).</param>
    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static void Ring(SceneObject parent, string id, Vector2 centre, Func<float, float, float, Vector3> ground)
    {
        var floor = float.MaxValue;
        for (var i = 0; i < Pillars; i++)
        {
            var angle = i * MathF.Tau / Pillars;
            floor = MathF.Min(floor, ground(centre.X + (MathF.Cos(angle) * Radius), centre.Y + (MathF.Sin(angle) * Radius), 0f).Y);
        }

        parent.Child(id, "Spectrum Ring", s =>
        {
            s.Position = new Vector3(centre.X, floor, centre.Y);
            s.Add("SpectrumAnalyzer", new JsonObject
            {
                ["settings"] = new JsonObject
                {
                    ["pillar"] = new JsonObject
                    {
                        ["type"] = "Box",
                        ["shape"] = "Circle",
                        ["radius"] = Radius,
                        ["amount"] = Pillars,
                        ["sensitivity"] = 25f,
                        ["speed"] = 6f,
                    },
                    ["spectrum"] = new JsonObject { ["FffWindowType"] = "BlackmanHarris", ["sampleRate"] = "Hz2048" },
                    ["Prefabs"] = new JsonObject { ["CylPrefab"] = Json.Asset(CylinderPrefab), ["BoxPrefab"] = Json.Asset(BoxPrefab) },
                },
            });
        });
    }

    private static void Prefab(ContentWriter content, string path, string mesh)
    {
        var pillar = new SceneObject("pillar", "Pillar") { Scale = new Vector3(1.6f, 1f, 1.6f) }
            .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(mesh) })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(Material) });
        content.Json(path, new JsonObject { ["version"] = 1, ["objects"] = new JsonArray(pillar.ToJson()) });
    }
}
