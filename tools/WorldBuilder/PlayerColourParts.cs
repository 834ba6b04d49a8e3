using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// What lets the bird take on an area's colour: one look per area, each named "bird-in-colour-" and
/// the colour (the colour change reads the name after those fifteen characters), and the sparkle
/// that trails it in that colour while it changes.
/// </summary>
public static class PlayerColourParts
{
    public const string Prefix = "bird-in-colour-";

    public static string MaterialPath(WorldArea area) => $"materials/{Prefix}{area.Colour}.json";

    public static void WriteAssets(ContentWriter content)
    {
        foreach (var area in WorldAreas.All)
        {
            content.Json(MaterialPath(area), new JsonObject
            {
                ["shader"] = "Standard",
                ["name"] = Prefix + area.Key,
                ["properties"] = new JsonObject { ["_Color"] = area.Tint, ["_GreyscaleAmount"] = 1f },
            });
        }
    }

    /// <summary>Puts the colour change and its sparkle (off until a change) on the bird's model.</summary>
    public static void Dress(SceneObject model)
    {
        var colours = new JsonArray();
        foreach (var area in WorldAreas.All)
        {
            colours.Add(new JsonObject
            {
                ["name"] = area.Key,
                ["colour"] = new JsonObject
                {
                    ["colorKeys"] = new JsonArray(new JsonObject { ["color"] = "#FFFFFF", ["time"] = 0 }, new JsonObject { ["color"] = area.Tint, ["time"] = 0.3f }),
                    ["alphaKeys"] = new JsonArray(new JsonObject { ["alpha"] = 1, ["time"] = 0 }, new JsonObject { ["alpha"] = 0, ["time"] = 1 }),
                },
            });
        }

        // The gold of the flight over the volcano.
        colours.Add(VolcanoEnding.GoldColour());
        model.Add("PlayerChangeColour", new JsonObject
        {
            ["particleSystem"] = Json.Ref("birdColourSparkle", "ParticleEffect"),
            ["colours"] = colours,
        });
        model.Child("birdColourSparkle", "Colour Sparkle", s =>
        {
            s.Active = false;
            s.Add("ParticleEffect", new JsonObject
            {
                ["emit"] = false,
                ["particleCount"] = 160,
                ["lifetime"] = 1.4f,
                ["particleSize"] = 0.25f,
                ["scatterMethod"] = "Spherical",
                ["scatterScale"] = Json.Vector(1.2f, 0.6f, 1.2f),
                ["gravity"] = Json.Vector(0, -0.3f, 0),
                ["blendMode"] = "Additive",
            });
        });
    }
}
