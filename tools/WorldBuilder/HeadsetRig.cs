using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The headset's side of the play world: a rig under the bird (its root, the head camera with the
/// listener and the headset's covers, the gaze cursor with its dwell ring, and the arrows that say
/// which way to turn), the set-up that switches it on in a headset and the chase camera off, and a
/// welcome panel ahead of the start with one gaze button that puts it away. The rig's root shows the
/// panel as it first comes on, so a phone never sees it.
/// </summary>
public static class HeadsetRig
{
    public const string RigId = "vrRig";
    public const string HeadId = "vrHead";
    public const string PanelId = "headsetWelcome";
    public const string ButtonId = "headsetWelcomeButton";

    private const string CursorSprite = "sprites/gaze-cursor.json";
    private const string RingSprite = "sprites/gaze-ring.json";

    // Seconds the gaze rests on a button before the desktop headset presses it.
    private const float DwellSeconds = 1.5f;

    // Where the head sits on the bird, a little above and behind its model, and where the panel
    // stands: ahead of the meadow's spawn point, up at the headset start's height.
    private static readonly Vector3 headOnBird = new(0f, 1.1f, -1.2f);
    private static readonly Vector2 panelAhead = new(6f, 14f);

    // The interface the head carries stands this far ahead of the eyes.
    private const float HudDistance = 3f;

    public static void WriteAssets(ContentWriter content)
    {
        content.Json("textures/gaze-cursor.json", new JsonObject { ["kind"] = "disc", ["color"] = "#FFFFFF", ["size"] = 64 });
        content.Json(CursorSprite, new JsonObject { ["texture"] = Json.Asset("textures/gaze-cursor.json") });
        content.Json("textures/gaze-ring.json", new JsonObject { ["kind"] = "disc", ["color"] = "#FFFFFF", ["size"] = 128, ["hole"] = 0.62f });
        content.Json(RingSprite, new JsonObject { ["texture"] = Json.Asset("textures/gaze-ring.json") });
    }

    /// <summary>The rig, under the bird; switched off until the set-up finds a headset.</summary>
    /// <param name="road">The way the meadow's road runs from its spawn point, which the arrows point along.</param>
    public static void AddTo(SceneObject bird, Vector3 road)
    {
        var rig = bird.Child(RigId, "Headset Rig", r =>
        {
            r.Active = false;
            r.Add("EventOnStart", new JsonObject { ["startEvents"] = new JsonArray(InterfaceParts.Call(PanelId, null, "SetActive", true)) });
        });
        rig.Child("vrPlayerRoot", "Player Root");
        var head = rig.Child(HeadId, "Head Camera", h =>
        {
            h.Tag = "MainCamera";
            h.Position = headOnBird;
        });
        head.Add("Camera", SceneParts.ViewFields(0.3f, WorldScene.FarPlane))
            .Add("AudioListener")
            .Add("TransitionCamera", new JsonObject
            {
                ["blackCamera"] = Json.Ref(SceneParts.CoverId, "Image"),
                ["VRTransition"] = Json.Ref(SceneParts.HeadsetCoverId),
            });
        Gaze(head, HeadId, "gaze", ["UI", "Terrain", "InteractionPassive"]);
        SceneParts.HeadsetCover(head);
        WorldRestore.HeadsetLoading(head);
        Arrows(head, road);
    }

    /// <summary>Switches the rig on in a headset and the chase camera off, and gives the rig the bird's model.</summary>
    public static SceneObject Setup() => new SceneObject("vrSetup", "Headset Set-up").Add("VoskVRSetup", new JsonObject
    {
        ["vrCamera"] = Json.Ref(RigId, "Transform"),
        ["vrPlayerRoot"] = Json.Ref("vrPlayerRoot", "Transform"),
        ["mobileCamera"] = Json.Ref("mainCamera", "Transform"),
        ["birdGraphic"] = Json.Ref("birdModel", "Transform"),
    });

    /// <summary>
    /// The welcome panel, off until the rig shows it: a world-space board facing the headset start,
    /// its text and one button that the gaze presses to put the board away.
    /// </summary>
    /// <param name="spawn">The meadow's spawn point; <paramref name="heading"/> the way its road starts.</param>
    public static SceneObject WelcomePanel(Vector3 spawn, float heading)
    {
        var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        var panel = new SceneObject(PanelId, "Headset Welcome")
        {
            Active = false,
            Layer = "UI",
            Position = spawn + (forward * panelAhead.Y) + new Vector3(0f, panelAhead.X, 0f),
            Rotation = new Vector3(0f, heading, 0f),
            Scale = new Vector3(0.01f),
        };
        panel.Add("RectTransform", new JsonObject { ["sizeDelta"] = new JsonArray(1000, 460) })
            .Add("Canvas", new JsonObject { ["renderMode"] = "WorldSpace" })
            .Add("Image", new JsonObject { ["color"] = "#1E2A33C8", ["raycastTarget"] = false });
        panel.Child("headsetWelcomeText", "Text", t =>
        {
            t.Layer = "UI";
            InterfaceParts.Text(t, InterfaceParts.Rect(0, 80, 900, 220), "HeadsetWelcome", 52);
        });
        var button = InterfaceParts.Button(panel, ButtonId, "Fly", InterfaceParts.Rect(0, -130, 380, 110), "HeadsetWelcomeStart", 56, [InterfaceParts.Call(PanelId, null, "SetActive", false)], 0.2f, navigable: false);
        button.Layer = "UI";
        button.Add("RiftUIButton", new JsonObject
        {
            ["disableColliderOnClick"] = true,
            ["highlightColor"] = new JsonArray(1, 0.92f, 0.7f, 0.9f),
            ["pressedColor"] = new JsonArray(1, 0.8f, 0.45f, 1),
        });
        return panel;
    }

    /// <summary>
    /// The gaze pointer on <paramref name="holder"/>, riding with the camera <paramref name="headId"/>,
    /// and the cursor it moves: a dot that keeps its size in view however far it lies, and the ring
    /// that fills while the gaze dwells. Ids start with <paramref name="prefix"/>.
    /// </summary>
    public static void Gaze(SceneObject holder, string headId, string prefix, string[] layers)
    {
        holder.Add("RiftLookAt", new JsonObject
        {
            ["cameraRotationPoint"] = Json.Ref(headId, "Transform"),
            ["indicator"] = Json.Ref(prefix + "Cursor", "Transform"),
            ["selectWaitTime"] = DwellSeconds,
            ["layerMask"] = new JsonArray(layers.Select(l => (JsonNode)l).ToArray()),
            ["blockerMask"] = new JsonArray("Blocker"),
            ["cursorDistance"] = 60f,
            ["clickColour"] = "#F2B34A",
            ["radialFillRenderer"] = Json.Ref(prefix + "Ring", "Image"),
        });
        var cursor = holder.Child(prefix + "Cursor", "Gaze Cursor", c =>
        {
            c.Layer = "UI";
            c.Position = new Vector3(0f, 0f, HudDistance);
        });
        cursor.Add("RectTransform", new JsonObject { ["sizeDelta"] = new JsonArray(24, 24) })
            .Add("Canvas", new JsonObject { ["renderMode"] = "WorldSpace", ["sortingOrder"] = 10 })
            .Add("Image", new JsonObject { ["sprite"] = Json.Asset(CursorSprite), ["color"] = "#FFFFFFE0", ["raycastTarget"] = false })
            .Add("ScaleRelativeToCamera", new JsonObject { ["cam"] = Json.Ref(headId, "Camera"), ["objectScale"] = 0.0012f });
        cursor.Child(prefix + "Ring", "Dwell Ring", r => r
            .Add("RectTransform", new JsonObject { ["sizeDelta"] = new JsonArray(64, 64) })
            .Add("Image", new JsonObject
            {
                ["sprite"] = Json.Asset(RingSprite),
                ["color"] = "#F2B34A",
                ["type"] = "Filled",
                ["fillMethod"] = "Radial360",
                ["fillOrigin"] = 2,
                ["fillAmount"] = 0f,
                ["raycastTarget"] = false,
            }));
    }

    /// <summary>
    /// The arrows at the sides of the view and the indicator that shows them: it faces the player (its
    /// back is the view) and points along the meadow's road.
    /// </summary>
    private static void Arrows(SceneObject head, Vector3 road)
    {
        head.Child("lookAtIndicator", "Look-at Indicator", i =>
        {
            i.Rotation = new Vector3(0f, 180f, 0f);
            i.Add("LookAtIndicator", new JsonObject
            {
                ["lookAtTarget"] = Json.Vector(road),
                ["useIndicators"] = true,
                ["leftObject"] = Json.Ref("turnLeft"),
                ["rightObject"] = Json.Ref("turnRight"),
                ["angleThreshold"] = 40f,
            });
        });
        var hud = head.Child("turnArrows", "Turn Arrows", h =>
        {
            h.Layer = "UI";
            h.Position = new Vector3(0f, 0f, HudDistance);
            h.Scale = new Vector3(0.004f);
        });
        hud.Add("RectTransform", new JsonObject { ["sizeDelta"] = new JsonArray(600, 200) })
            .Add("Canvas", new JsonObject { ["renderMode"] = "WorldSpace", ["sortingOrder"] = 5 });
        foreach (var (id, name, x, glyph) in new[] { ("turnLeft", "Turn Left", -230f, "<"), ("turnRight", "Turn Right", 230f, ">") })
        {
            hud.Child(id, name, a =>
            {
                a.Active = false;
                a.Layer = "UI";
                InterfaceParts.Text(a, InterfaceParts.Rect(x, 0, 120, 200), null, 150, "#F2B34A", literal: glyph);
            });
        }
    }
}
