using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The short tutorial at the yellow start: a panel along the top of the screen shows one page at a
/// time, and a timeline of timed steps turns the pages, each step waiting for the one before; after
/// the last page the panel goes.
/// </summary>
public static class TutorialParts
{
    /// <summary>Each step's name (as the timeline logs it), its text's key and how long it shows.</summary>
    private static readonly (string Name, string Key, float Seconds)[] steps =
    [
        ("TutorialTurn", "TutorialTurn", 7f),
        ("TutorialRings", "TutorialRings", 8f),
        ("TutorialZone", "TutorialZone", 8f),
    ];

    public static IEnumerable<SceneObject> Build()
    {
        var canvas = new SceneObject("tutorialCanvas", "Tutorial Canvas")
            .Add("Canvas", new JsonObject { ["renderMode"] = "ScreenSpaceOverlay" })
            .Add("CanvasScaler", new JsonObject { ["uiScaleMode"] = "ScaleWithScreenSize", ["referenceResolution"] = new JsonArray(1280, 720) });
        var pages = new JsonArray();
        var panel = canvas.Child("tutorialPanel", "Tutorial Panel", p => p
            .Add("RectTransform", new JsonObject
            {
                ["anchorMin"] = new JsonArray(0.5f, 1f),
                ["anchorMax"] = new JsonArray(0.5f, 1f),
                ["pivot"] = new JsonArray(0.5f, 1f),
                ["anchoredPosition"] = new JsonArray(0, -24),
                ["sizeDelta"] = new JsonArray(760, 76),
            })
            .Add("Image", new JsonObject { ["color"] = new JsonArray(0.08f, 0.07f, 0.05f, 0.5f), ["raycastTarget"] = false }));
        foreach (var (name, key, _) in steps)
        {
            var id = "page" + name;
            pages.Add(Json.Ref(id));
            panel.Child(id, name + " Page", t => t
                .Add("RectTransform", new JsonObject { ["anchorMin"] = new JsonArray(0, 0), ["anchorMax"] = new JsonArray(1, 1), ["sizeDelta"] = new JsonArray(-32, -12) })
                .Add("Text", new JsonObject { ["fontSize"] = 24, ["alignment"] = "MiddleCenter", ["raycastTarget"] = false })
                .Add("TextLocalize", new JsonObject { ["key"] = key }));
        }

        panel.Add("GameObjectSequence", new JsonObject { ["toolbars"] = pages, ["wrapAround"] = false });
        yield return canvas;

        var timeline = new JsonArray();
        var tutorial = new SceneObject("tutorial", "Tutorial");
        for (var i = 0; i < steps.Length; i++)
        {
            var (name, _, seconds) = steps[i];
            var id = "step" + name;
            tutorial.Child(id, name, s => s.Add("TimedSequence", new JsonObject
            {
                ["name"] = name,
                ["timeAllowed"] = seconds,
                ["endEvents"] = new JsonArray(new JsonObject { ["target"] = Json.Ref("tutorialPanel", "GameObjectSequence"), ["method"] = "NextObject" }),
            }));
            timeline.Add(new JsonObject
            {
                ["sequence"] = Json.Ref(id, "TimedSequence"),
                ["delay"] = i == 0 ? 0f : 0.5f,
                ["waitForPrevious"] = i > 0,
            });
        }

        tutorial.Add("SequenceManager", new JsonObject { ["timeline"] = timeline });
        yield return tutorial;
    }
}
