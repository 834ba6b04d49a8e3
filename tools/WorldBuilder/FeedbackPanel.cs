using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// A level's feedback panel, hidden until the level's zones are complete: the birds brought home out
/// of the level's birds, and a button on to the next scene.
/// </summary>
public static class FeedbackPanel
{
    /// <param name="zoneIds">The collection zones that open the panel once all of them are complete.</param>
    /// <param name="nextScene">Where the panel's button goes.</param>
    public static IEnumerable<SceneObject> For(IEnumerable<string> zoneIds, string nextScene)
    {
        var canvas = InterfaceParts.Canvas("feedbackCanvas", "Feedback Canvas", sortingOrder: 5)
            .Add("FeedbackSystem", new JsonObject
            {
                ["_birdscollected"] = Json.Ref("feedbackBirds", "Text"),
                ["_gameCompleted"] = Json.Ref("feedbackCompleted", "Text"),
                ["_feedbackChildren"] = new JsonArray(Json.Ref("feedbackPanel")),
                ["_continueButtons"] = new JsonArray(Json.Ref("feedbackContinue")),
            });
        var panel = canvas.Child("feedbackPanel", "Feedback Panel", p =>
        {
            p.Active = false;
            p.Add("RectTransform", InterfaceParts.Rect(0, 0, 620, 320))
                .Add("Image", new JsonObject { ["color"] = new JsonArray(0.08f, 0.09f, 0.1f, 0.7f) });
        });
        panel.Child("feedbackTitle", "Title", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, 110, 580, 50), "FeedbackTitle", 32));
        panel.Child("feedbackBirdsLabel", "Birds Label", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, 50, 580, 34), "FeedbackBirds", 22));
        panel.Child("feedbackBirds", "Birds", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, 8, 580, 50), null, 40));
        panel.Child("feedbackCompleted", "Completed", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -40, 580, 30), null, 20));
        InterfaceParts.Button(panel, "feedbackContinue", "Continue", InterfaceParts.Rect(0, -105, 320, 58), "FeedbackContinue", 28, [InterfaceParts.Call("feedbackCanvas", "FeedbackSystem", "LoadLevel", nextScene)], 0.3f).Active = false;
        yield return canvas;

        yield return new SceneObject("feedbackOpener", "Feedback Opener").Add("TriggerOnZonesCompleted", new JsonObject
        {
            ["collectionZones"] = new JsonArray(zoneIds.Select(id => (JsonNode)Json.Ref(id, "CollectionZone")).ToArray()),
            ["onTriggerEvent"] = new JsonArray(InterfaceParts.Call("feedbackCanvas", "FeedbackSystem", "OpenMenu", true)),
        });
    }
}
