using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The bird's ribbons: a pair of trails per area, in the areas' colours, off the tips of the wings
/// and a little further out and lower for each area in turn, all of no length until the bird earns
/// them; and the calls that grow and stretch them.
/// </summary>
public static class TrailParts
{
    public const string Id = "trails";

    private const string Controller = "TrailContoller";

    public static JsonObject TreeCall(string areaKey) => Call("PremanentIncLevelChoiceTree", areaKey);

    public static JsonObject SecretRingCall(string areaKey) => Call("PremanentIncLevelChoiceSecretRing", areaKey);

    public static JsonObject StretchCall(float seconds) => new()
    {
        ["target"] = Json.Ref(Id, Controller),
        ["method"] = "TemporaryIncrementTrailLength",
        ["float"] = seconds,
    };

    /// <param name="bird">The player's bird.</param>
    /// <param name="areas">The areas in the order of their colours; each root is "{colour}Area".</param>
    public static void Add(SceneObject bird, IReadOnlyList<WorldArea> areas)
    {
        var trails = bird.Child(Id, "Trails");
        trails.Add(Controller, new JsonObject
        {
            ["TrailParent"] = Json.Ref(Id),
            ["levelParents"] = new JsonArray(areas.Select(a => (JsonNode)Json.Ref($"{a.Colour}Area")).ToArray()),
            ["temporaryBoostWindbackTime"] = 2f,
        });
        for (var c = 0; c < areas.Count; c++)
        {
            var area = areas[c];
            foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
            {
                trails.Child($"trail{area.Key}{side}", $"{area.Key} Trail {side}", t =>
                {
                    t.Position = new Vector3(sign * (1.1f + (0.2f * c)), 0.1f - (0.08f * c), -0.4f);
                    t.Add("TrailRenderer", new JsonObject
                    {
                        ["time"] = 0f,
                        ["minVertexDistance"] = 0.5f,
                        ["startWidth"] = 0.35f,
                        ["endWidth"] = 0.05f,
                        ["startColor"] = area.Tint + "E6",
                        ["endColor"] = area.Tint + "00",
                    });
                });
            }
        }
    }

    private static JsonObject Call(string method, string areaKey) => new()
    {
        ["target"] = Json.Ref(Id, Controller),
        ["method"] = method,
        ["string"] = areaKey,
    };
}
