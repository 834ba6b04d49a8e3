using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// How the play world ends. The open door's doorway starts the volcano cutscene: the bird is flown up
/// past the crater to the end point over its west flank while a light rises out of the crater and the
/// bird turns gold; it gets its control back facing south, and a run of rings comes out round the
/// volcano's rim. Flying all of them starts the end: the sky and fog fade to a golden dawn, the view
/// cuts to the end tree growing in the crater, and the final screen says the world is whole again.
/// </summary>
public static class VolcanoEnding
{
    public const string CutsceneId = "volcanoCutscene";
    public const string DoorwayId = "doorway";
    public const string EndCutsceneId = "endCutscene";
    public const string GoldMaterial = "materials/" + PlayerColourParts.Prefix + "gold.json";
    public const string EndSky = "materials/end-sky.json";
    public const string TreeController = "animation/end-tree.json";

    /// <summary>How many rings come out round the rim, and how far from the crater's middle they hang.</summary>
    public const int RingCount = 7;
    public const float RingRadius = 85f;

    private const string LightMaterial = "materials/crater-light.json";
    private const string BlossomMaterial = "materials/end-blossom.json";
    private const string TrailColour = "Gold";
    private const string EndTriggerName = "Grow";
    private const float TreeScale = 3f;
    private const float GrowSeconds = 12f;

    // The end point is this high over the flank, so the straight flight up to it keeps clear of the cone.
    private const float EndPointHeight = 85f;
    private const float FlightClearance = 20f;

    /// <summary>The crater's middle (world x, z): the red ridge's volcano.</summary>
    public static Vector2 Crater => WorldAreas.All.Single(a => a.Colour == "red").Middle + WorldAreas.Volcano;

    public static void WriteAssets(ContentWriter content)
    {
        content.Json(GoldMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["name"] = PlayerColourParts.Prefix + TrailColour,
            ["properties"] = new JsonObject { ["_Color"] = Json.Colour(1f, 0.8f, 0.3f), ["_EmissionColor"] = Json.Colour(0.3f, 0.2f, 0.04f), ["_GreyscaleAmount"] = 1f },
        });
        content.Json(LightMaterial, new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = Json.Colour(1f, 0.93f, 0.7f), ["_EmissionColor"] = Json.Colour(1f, 0.85f, 0.5f), ["_GreyscaleAmount"] = 1f },
        });
        AreaSwitchParts.Colour(content, BlossomMaterial, Json.Colour(1f, 0.82f, 0.36f));
        content.Json("meshes/sphere.json", new JsonObject { ["shape"] = "sphere", ["radius"] = 0.5f });
        AreaSwitchParts.Sky(content, EndSky, new SkyLook(Json.Colour(1f, 0.78f, 0.46f), Json.Colour(0.78f, 0.64f, 0.46f), 1.5f, 0.07f, 0.75f));
        WriteTreeAnimation(content);
    }

    /// <summary>What the bird carries for the ending: the mover that flies it up over the volcano.</summary>
    public static void FitBird(SceneObject bird) => bird.Add("FollowTransform", new JsonObject
    {
        ["enabled"] = false,
        ["moveSpeed"] = 18f,
        ["acceleration"] = 0.3f,
        ["rotateSpeed"] = 2f,
        ["closeDistance"] = 6f,
        ["lookAtTargetAtStart"] = false,
    });

    /// <summary>The gold the bird turns over the volcano, as its colour change names it, and the sparkle that trails the change.</summary>
    public static JsonObject GoldColour() => new()
    {
        ["name"] = TrailColour,
        ["colour"] = new JsonObject
        {
            ["colorKeys"] = new JsonArray(Key("color", "#FFE08A", 0f), Key("color", "#FFB020", 1f)),
            ["alphaKeys"] = new JsonArray(Key("alpha", 1f, 0f), Key("alpha", 0f, 1f)),
        },
    };

    /// <summary>The calls the door's opening makes for the ending: the doorway comes into play.</summary>
    public static IEnumerable<JsonObject> OnDoorOpened() => [InterfaceParts.Call(DoorwayId, null, "SetActive", true)];

    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static IEnumerable<SceneObject> Build(Func<float, float, float, Vector3> ground)
    {
        var crater = Crater;
        var floor = ground(crater.X, crater.Y, 0f);
        var doorFoot = ground(ObeliskDoor.At.X, ObeliskDoor.At.Y, 0f);

        // The doorway: flying into it once the door is open starts the flight over the volcano.
        yield return new SceneObject(DoorwayId, "Doorway")
        {
            Active = false,
            Layer = "InteractionPassive",
            Position = doorFoot + new Vector3(0f, 25f, 0f),
            Rotation = new Vector3(0f, 180f, 0f),
        }
            .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(28f, 50f, 10f) })
            .Add("SendMessageOnCollision", new JsonObject
            {
                ["collisionTag"] = "Player",
                ["disableOnTrigger"] = true,
                ["eventSender"] = new JsonArray(InterfaceParts.Call(CutsceneId, "VolcanoCutscene", "Activate")),
            });

        // The end point hangs over the west flank, on the rings' circle, and the bird faces south
        // there, along the circle: the rings go round the rim from there.
        var west = crater + new Vector2(-RingRadius, 0f);
        var endPoint = ground(west.X, west.Y, EndPointHeight);
        CheckFlight(ground, doorFoot + new Vector3(0f, WorldScene.CruiseHeight, 0f), endPoint);
        yield return new SceneObject("volcanoEndPoint", "Volcano End Point") { Position = endPoint, Rotation = new Vector3(0f, 180f, 0f) };
        yield return new SceneObject("volcanoVRSpawn", "Volcano VR Spawn") { Position = endPoint, Rotation = new Vector3(0f, 180f, 0f) };

        var light = new SceneObject("craterLight", "Crater Light") { Active = false, Position = floor + new Vector3(0f, 2f, 0f) };
        light.Add("AnimateTransform", new JsonObject
        {
            ["speed"] = 0.125f,
            ["position"] = new JsonObject { ["shouldUse"] = true, ["target"] = Json.Vector(floor + new Vector3(0f, 48f, 0f)) },
        });
        light.Child("craterLightGlow", "Glow", g =>
        {
            g.Scale = new Vector3(12f);
            g.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/sphere.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(LightMaterial) });
        });
        light.Child("craterLightSparks", "Sparks", s => s.Add("ParticleEffect", new JsonObject
        {
            ["particleCount"] = 300,
            ["lifetime"] = 3f,
            ["emissionRate"] = 100f,
            ["startColor"] = "#FFE9A8",
            ["particleSize"] = 1.2f,
            ["scatterMethod"] = "Spherical",
            ["scatterScale"] = Json.Vector(16f, 8f, 16f),
            ["gravity"] = Json.Vector(0f, 1.5f, 0f),
            ["initialVelocity"] = Json.Vector(0f, 3f, 0f),
            ["blendMode"] = "Additive",
        }));
        yield return light;

        // The shot the headset is shown while the bird is carried up (and the one the phone's view
        // comes back from): the crater from the south-east, high.
        var viewEye = floor + new Vector3(90f, 90f, -150f);
        var viewRotation = LookFrom(viewEye, floor + new Vector3(0f, 30f, 0f));
        yield return SceneParts.ShotCamera("volcanoViewCamera", "Volcano View Camera", viewEye, viewRotation, 1400f);
        yield return SceneParts.ShotCamera("volcanoViewCameraVR", "Volcano View Camera VR", viewEye, viewRotation, 1400f);

        yield return Rings(ground, crater);

        yield return new SceneObject(CutsceneId, "Volcano Cutscene").Add("VolcanoCutscene", new JsonObject
        {
            ["playerChangeColour"] = Json.Ref("birdModel", "PlayerChangeColour"),
            ["birdPlayer"] = Json.Ref("bird", "BirdPlayer"),
            ["cameraTransition"] = Json.Ref("mainCamera", "TransitionCamera"),
            ["viewCamera"] = Json.Ref("volcanoViewCamera", "Camera"),
            ["VRViewCamera"] = Json.Ref("volcanoViewCameraVR", "Camera"),
            ["cameraFadeTime"] = 1f,
            ["playerEndPoint"] = Json.Ref("volcanoEndPoint", "Transform"),
            ["playerFollowTransform"] = Json.Ref("bird", "FollowTransform"),
            ["playerEndMaterial"] = Json.Asset(GoldMaterial),
            ["finalLight"] = Json.Ref("craterLight"),
            ["endRings"] = Json.Ref("endRings"),
            ["VRSpawnPoint"] = Json.Ref("volcanoVRSpawn", "Transform"),
            ["maxFlightSeconds"] = 40f,
        });

        // The end: the tree in the crater, seen from above the south rim.
        yield return Tree(floor);
        var endEye = floor + new Vector3(40f, 28f, -120f);
        var endRotation = LookFrom(endEye, floor + new Vector3(0f, 36f, 0f));
        var shot = new SceneObject("endShot", "End Shot") { Active = false };
        shot.Adopt(SceneParts.ShotCamera("endCamera", "End Camera", endEye, endRotation, 1400f));
        shot.Adopt(SceneParts.ShotCamera("endCameraVR", "End Camera VR", endEye, endRotation, 1400f));
        yield return shot;
        yield return new SceneObject(EndCutsceneId, "End Cutscene").Add("EndCutscene", new JsonObject
        {
            ["SkyboxToSwitch"] = Json.Asset(EndSky),
            ["fadeTime"] = 8f,
            ["fogColor"] = Json.Colour(0.98f, 0.86f, 0.66f),
            ["birdPlayer"] = Json.Ref("bird", "BirdPlayer"),
            ["treeAnimator"] = Json.Ref("endTree", "Animator"),
            ["finalScreen"] = Json.Ref("finalScreen"),
            ["timeBeforeEndScreen"] = 15f,

            // The play interface goes: the end is a picture and its closing words.
            ["onStartEvents"] = new JsonArray([.. new[] { "hintCanvas", "tutorialCanvas", "introCanvas", PauseParts.ButtonId }.Select(id => (JsonNode)InterfaceParts.Call(id, null, "SetActive", false))]),
            ["transitionCamera"] = Json.Ref("mainCamera", "TransitionCamera"),
            ["endCamera"] = Json.Ref("endCamera", "Camera"),
            ["endCameraVR"] = Json.Ref("endCameraVR", "Camera"),
        });
        yield return FinalScreen();
    }

    /// <summary>The rings round the rim: one run, from south-west of the end point on round by the south, east and north.</summary>
    private static SceneObject Rings(Func<float, float, float, Vector3> ground, Vector2 crater)
    {
        var group = new SceneObject("endRings", "End Rings") { Active = false };
        group.Add("CollectionRingGroup", new JsonObject
        {
            ["resetTime"] = 30f,
            ["onTriggerEvent"] = new JsonArray(InterfaceParts.Call(EndCutsceneId, "EndCutscene", "Activate")),
        });
        for (var i = 1; i <= RingCount; i++)
        {
            var angle = MathF.PI + (i * MathF.PI / 4f);
            var at = crater + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius);
            group.Child($"endRing{i}", $"End Ring {i}", r => TestAreaParts.FillRing(r, ground(at.X, at.Y, WorldScene.CruiseHeight), null, Json.Ref("endRings", "CollectionRingGroup")));
        }

        return group;
    }

    private static SceneObject Tree(Vector3 floor)
    {
        var tree = new SceneObject("endTree", "End Tree") { Position = floor - new Vector3(0f, 1f, 0f), Rotation = new Vector3(0f, 20f, 0f), Scale = new Vector3(TreeScale) };
        tree.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(HomeTreeParts.TrunkMesh) })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(HomeTreeParts.TrunkMaterial), ["blendShapeWeights"] = new JsonArray(0f, 100f, 0f) })
            .Add("Animator", new JsonObject { ["controller"] = Json.Asset(TreeController) });
        foreach (var (name, _, _) in HomeTreeParts.Blossoms)
        {
            tree.Child($"end{name}", name, b => b
                .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(HomeTreeParts.BlossomMesh(name)) })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(BlossomMaterial) }));
        }

        return tree;
    }

    /// <summary>
    /// The end tree's "Grow": a sapling until the trigger, then the home tree's four stages, a quarter
    /// of the grow each (the trunk's shapes through sapling, young, reaching and grown, and each crown
    /// shape opening in its stage; the crown named "Blossom07" one shape index higher).
    /// </summary>
    private static void WriteTreeAnimation(ContentWriter content)
    {
        var q = GrowSeconds / 4f;
        JsonObject Curve(string path, int shape, params (float Time, float Weight)[] keys) => new()
        {
            ["path"] = path,
            ["property"] = $"blendShape.{shape}",
            ["keys"] = new JsonArray(keys.Select(k => (JsonNode)new JsonArray(k.Time, k.Weight)).ToArray()),
        };

        var curves = new JsonArray(
            Curve(string.Empty, 1, (0f, 100f), (q, 50f), (2f * q, 0f)),
            Curve(string.Empty, 0, (0f, 0f), (q, 50f), (2f * q, 100f), (3f * q, 0f)),
            Curve(string.Empty, 2, (2f * q, 0f), (3f * q, 100f), (4f * q, 0f)));
        foreach (var (name, _, _) in HomeTreeParts.Blossoms)
        {
            var first = name == "Blossom07" ? 2 : 1;
            for (var s = 0; s < 4; s++)
            {
                curves.Add(Curve(name, first + s, (s * q, 0f), ((s + 1) * q, 100f)));
            }
        }

        content.Json(TreeController, new JsonObject
        {
            ["format"] = 1,
            ["name"] = "End Tree",
            ["parameters"] = new JsonArray(new JsonObject { ["name"] = EndTriggerName, ["type"] = "trigger" }),
            ["clips"] = new JsonObject { ["Grow"] = new JsonObject { ["wrap"] = "clampForever", ["length"] = GrowSeconds, ["curves"] = curves } },
            ["layers"] = new JsonArray(new JsonObject
            {
                ["name"] = "Tree",
                ["defaultState"] = "Sapling",
                ["states"] = new JsonArray(new JsonObject { ["name"] = "Sapling" }, new JsonObject { ["name"] = "Grow", ["clip"] = "Grow" }),
                ["transitions"] = new JsonArray(new JsonObject { ["from"] = "Sapling", ["to"] = "Grow", ["conditions"] = new JsonArray(new JsonObject { ["if"] = EndTriggerName }) }),
            }),
        });
    }

    /// <summary>The final screen: a soft dark veil over the last view with the closing words, faded in.</summary>
    private static SceneObject FinalScreen()
    {
        var canvas = InterfaceParts.Canvas("finalScreen", "Final Screen", 20);
        canvas.Active = false;
        canvas.Child("finalVeil", "Veil", v =>
        {
            v.Add("RectTransform", InterfaceParts.Fill())
                .Add("Image", new JsonObject { ["color"] = new JsonArray(0.06f, 0.04f, 0.02f, 0.4f), ["raycastTarget"] = false })
                .Add("FadeInUIGraphic", new JsonObject { ["FadeOnStart"] = true, ["FadeSlowerByFactorOf"] = 2f, ["affectChildren"] = true });
            v.Child("finalTitle", "Title", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, 40, 1100, 90), "EndTitle", 52, "#FFF2CC"));
            v.Child("finalThanks", "Thanks", t => InterfaceParts.Text(t, InterfaceParts.Rect(0, -40, 1100, 60), "EndThanks", 30, "#FFFFFF"));
        });
        return canvas;
    }

    /// <summary>The Euler angles that look from one point to another (positive x tips the view down).</summary>
    private static Vector3 LookFrom(Vector3 eye, Vector3 at)
    {
        var look = at - eye;
        return new Vector3(
            MathF.Round(MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length()) * 180f / MathF.PI, 2),
            MathF.Round(MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 2),
            0f);
    }

    /// <summary>The bird is flown in a straight line: it must keep clear of the volcano all the way.</summary>
    private static void CheckFlight(Func<float, float, float, Vector3> ground, Vector3 from, Vector3 to)
    {
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var p = Vector3.Lerp(from, to, t);
            var below = ground(p.X, p.Z, 0f).Y;
            if (p.Y - below < FlightClearance && t > 0.05f)
            {
                throw new InvalidOperationException($"the flight up the volcano passes {p.Y - below:F0} m over the ground at {p}; raise the end point");
            }
        }
    }

    private static JsonObject Key(string kind, JsonNode value, float time) => new() { [kind] = value, ["time"] = time };
}
