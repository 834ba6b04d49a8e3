using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The small scene the loader passes through while the next one loads: a pale screen, as white as the
/// fades on either side of it, with the loading text.
/// </summary>
public static class LoadingLevelScene
{
    public const string Name = "loadingLevel";

    public static void Write(ContentWriter content)
    {
        var canvas = InterfaceParts.Canvas("loadingCanvas", "Loading Canvas");
        canvas.Child("loadingText", "Loading Text", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -20, 800, 60), "Loading", 34, "#6B6A64"));
        var objects = new[]
        {
            new SceneObject("loadingCamera", "Loading Camera") { Tag = "MainCamera" }
                .Add("Camera", new JsonObject { ["clearFlags"] = "SolidColor", ["backgroundColor"] = "#F3F0E8" }),
            canvas,
        };
        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }
}
