/*
 * Builds the scene objects for the crater as a lazy sequence: first one parent holding the
 * fountains, then a separate object for each light. All of them are placed from a single floor
 * point, taken from the ground under the crater's middle. The cycle table picks fountains by their
 * index in the fountain table, and that index also forms the id linking the cycle component to its
 * particle systems.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The volcano's crater alive: fountains of sparks that take turns in a repeating cycle, and red
/// lights over the lava that flicker. (The lava's scroll and the embers' glow are the ridge's landmarks.)
/// </summary>
public static class CraterFire
{
    // Each fountain's place from the crater's middle, and the cycle: which fountains play, for how long, after what wait.
    private static readonly Vector2[] fountains = [new(-9f, 4f), new(8f, 7f), new(2f, -10f), new(0f, 0f)];
    /// <summary>
    /// The numbers index the fountain table, so reordering that table changes which fountains play
    /// in each group.
    /// </summary>
    private static readonly (string Name, int[] Fountains, float Time, float Delay)[] cycle =
    [
        ("Rise", [0, 1], 2.5f, 0.5f),
        ("Answer", [2], 2f, 0.8f),
        ("Burst", [0, 1, 2, 3], 1.2f, 1.5f),
    ];

    private static readonly Vector2[] lights = [new(-12f, -6f), new(10f, 2f), new(0f, 12f)];

    public static IEnumerable<SceneObject> Build(Func<float, float, float, Vector3> ground)
    {
        var crater = VolcanoEnding.Crater;
        var floor = ground(crater.X, crater.Y, 1.5f);
        var sparks = new SceneObject("craterSparks", "Crater Sparks") { Position = floor };
        sparks.Add("ParticleSystemsCycle", new JsonObject
        {
            ["loop"] = true,
            ["particleGroups"] = new JsonArray([.. cycle.Select(g => (JsonNode)new JsonObject
            {
                // These references are written before the fountains are added below, so both
                // places must form the same id.
                ["name"] = g.Name,
                ["systems"] = new JsonArray([.. g.Fountains.Select(f => (JsonNode)Json.Ref($"craterFountain{f}", "ParticleSystem"))]),
                ["time"] = g.Time,
                ["delay"] = g.Delay,
            })]),
        });
        for (var f = 0; f < fountains.Length; f++)
        {
            var at = fountains[f];
            // The callback reads the loop's shared f, so it must run before f advances for the
            // index 3 tests to pick the middle fountain.
            sparks.Child($"craterFountain{f}", $"Fountain {f}", s =>
            {
                s.Position = new Vector3(at.X, 0f, at.Y);
                s.Rotation = new Vector3(-90f, 0f, 0f);
                // At most about 90 × 1.8 = 162 sparks live at once in the middle fountain and 81
                // in the others, under the cap of 300.
                s.Add("ParticleSystem", new JsonObject
                {
                    ["main"] = new JsonObject
                    {
                        ["playOnAwake"] = false,
                        ["loop"] = true,
                        ["startLifetime"] = new JsonObject { ["constant"] = 1.8f },
                        ["startSpeed"] = new JsonObject { ["constant"] = f == 3 ? 24f : 16f },
                        ["startSize"] = new JsonObject { ["constant"] = 1.3f },
                        ["startColor"] = new JsonObject { ["color"] = "#FFB347" },
                        ["gravityModifier"] = 0.9f,
                        ["simulationSpace"] = "World",
                        ["maxParticles"] = 300,
                    },
                    ["emission"] = new JsonObject { ["rateOverTime"] = new JsonObject { ["constant"] = f == 3 ? 90 : 45 } },
                    ["shape"] = new JsonObject { ["shapeType"] = "Cone", ["radius"] = 2f, ["angle"] = 18f },
                    ["blendMode"] = "Additive",
                });
            });
        }

        yield return sparks;

        for (var i = 0; i < lights.Length; i++)
        {
            var at = lights[i];
            // Lights have no parent, so the floor is added here, while fountains hold only their
            // offset. The flicker's range, 1.2 to 2.8, centres on the intensity of 2.
            yield return new SceneObject($"craterGlow{i}", $"Crater Glow {i}") { Position = floor + new Vector3(at.X, 6f, at.Y) }
                .Add("Light", new JsonObject { ["type"] = "Point", ["color"] = Json.Colour(1f, 0.42f, 0.15f), ["intensity"] = 2f, ["range"] = 70f })
                .Add("LightFlicker", new JsonObject { ["minFlickerSpeed"] = 0.05f, ["maxFlickerSpeed"] = 0.25f, ["minLightIntensity"] = 1.2f, ["maxLightIntensity"] = 2.8f });
        }
    }
}
