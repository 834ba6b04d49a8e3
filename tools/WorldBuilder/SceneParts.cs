using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>Pieces every play scene has: the look, the managers, the bird, the cameras.</summary>
public static class SceneParts
{
    private static readonly string[] worldLayers = ["Default", "TransparentFX", "Ignore Raycast", "Water", "UI", "Terrain", "Blocker", "Boost", "InteractionPassive", "Player", "SeeThrough"];

    public static SceneObject Look(string sky, string fogColour, float fogDensity, string ambient, string fogMode = "ExponentialSquared") =>
        new SceneObject("look", "Scene Look").Add("RenderSettingsApplier", new JsonObject
        {
            ["fog"] = true,
            ["fogMode"] = fogMode,
            ["fogColor"] = fogColour,
            ["fogDensity"] = fogDensity,
            ["ambientLight"] = ambient,
            ["skybox"] = Json.Asset(sky),
            ["paintMask"] = Json.Asset(SharedAssets.PaintMask),
        });

    public static SceneObject Sun(Vector3 rotation, string colour, float intensity) =>
        new SceneObject("sun", "Sun") { Rotation = rotation }.Add("Light", new JsonObject
        {
            ["type"] = "Directional",
            ["color"] = colour,
            ["intensity"] = intensity,
        });

    /// <summary>
    /// The persistent managers (device, options restored before the controls are set up) and the
    /// steering components each control scheme switches on; without a joystick of its own the control
    /// set-up takes the one of the scene it is kept into.
    /// </summary>
    /// <param name="head">The object whose turning head steering reads: the camera the player looks through in a headset.</param>
    public static SceneObject Managers(string deviceType, bool joystick = true, string head = "mainCamera")
    {
        var controls = new JsonObject
        {
            ["tiltings"] = new JsonArray(Json.Ref("tiltSteer", "TiltInput"), Json.Ref("tiltClimb", "TiltInput")),
            ["touchings"] = new JsonArray(Json.Ref("touchSteer", "TouchInput")),
            ["vrHeadInput"] = Json.Ref("headSteer", "VRHeadInput"),
        };
        if (joystick)
        {
            controls["joystickController"] = Json.Ref("joystick");
        }

        var managers = new SceneObject("managers", "Managers")
            .Add("DeviceManager", new JsonObject { ["deviceType"] = deviceType })
            .Add("OptionsManager", new JsonObject { ["controlManager"] = Json.Ref("managers", "ControlManager") })
            .Add("GenericInput")
            .Add("ControlManager", controls);
        managers.Child("tiltSteer", "Tilt Steering", o => o.Add("TiltInput", new JsonObject
        {
            ["enabled"] = false,
            ["mapping"] = new JsonObject { ["type"] = "NamedAxis", ["axisName"] = "Horizontal" },
        }));
        managers.Child("tiltClimb", "Tilt Climbing", o => o.Add("TiltInput", new JsonObject
        {
            ["enabled"] = false,
            ["mapping"] = new JsonObject { ["type"] = "NamedAxis", ["axisName"] = "Vertical" },
            ["tiltAroundAxis"] = "SidewaysAxis",
        }));
        managers.Child("touchSteer", "Touch Steering", o => o.Add("TouchInput", new JsonObject
        {
            ["enabled"] = false,
            ["increaseTurnynessBy"] = 0.04f,
            ["maxTurnyness"] = 1f,
        }));
        managers.Child("headSteer", "Head Steering", o => o.Add("VRHeadInput", new JsonObject
        {
            ["enabled"] = false,
            ["rotatorToTrack"] = Json.Ref(head, "Transform"),
        }));
        return managers;
    }

    /// <summary>
    /// The interface for play: an event system, a screen canvas with the touch scheme's
    /// on-screen joystick in the lower-left corner (hidden until the control manager shows it), and
    /// the pause.
    /// </summary>
    /// <summary>The id of the play interface's full-screen black cover, which hides a cut between cameras.</summary>
    public const string CoverId = "cover";

    /// <summary>
    /// The interface for play: an event system, the gestures, and a screen canvas with the touch
    /// scheme's on-screen joystick in the lower-left corner (hidden until the control manager shows it).
    /// </summary>
    public static SceneObject PlayInterface()
    {
        var ui = new SceneObject("playInterface", "Play Interface");
        ui.Child("eventSystem", "Event System", e => e.Add("EventSystem"));

        // The shared zoom state (pinches, the wheel) and the touch screen's swipes and pinches.
        ui.Child("gestures", "Gestures", g => g.Add("PinchZoom").Add("TouchGesture"));
        ui.Child("hud", "Screen", canvas =>
        {
            canvas.Add("Canvas").Add("CanvasScaler", new JsonObject { ["uiScaleMode"] = "ScaleWithScreenSize" });
            canvas.Child("joystick", "Joystick", pad =>
            {
                pad.Active = false;
                pad.Add("RectTransform", new JsonObject
                {
                    ["anchorMin"] = new JsonArray(0, 0),
                    ["anchorMax"] = new JsonArray(0, 0),
                    ["anchoredPosition"] = new JsonArray(150, 150),
                    ["sizeDelta"] = new JsonArray(180, 180),
                })
                    .Add("Image", new JsonObject { ["color"] = "#FFFFFF40" })
                    .Add("OnScreenJoystick", new JsonObject { ["knob"] = Json.Ref("joystickKnob", "RectTransform"), ["range"] = 60 });
                pad.Child("joystickKnob", "Knob", knob => knob
                    .Add("RectTransform", new JsonObject { ["sizeDelta"] = new JsonArray(70, 70) })
                    .Add("Image", new JsonObject { ["color"] = "#FFFFFFB0", ["raycastTarget"] = false }));
            });

            // Last, so it covers everything on the screen while it is on.
            canvas.Child(CoverId, "Cover", cover => cover
                .Add("RectTransform", new JsonObject
                {
                    ["anchorMin"] = new JsonArray(0, 0),
                    ["anchorMax"] = new JsonArray(1, 1),
                    ["sizeDelta"] = new JsonArray(0, 0),
                })
                .Add("Image", new JsonObject { ["enabled"] = false, ["color"] = "#00000000", ["raycastTarget"] = false }));
        });
        PauseParts.AddTo(ui);
        return ui;
    }

    /// <summary>
    /// The player's bird: a trigger sphere on a kinematic body, its music, and a flapping model. A
    /// bird that starts held (<paramref name="flying"/> false) waits for the scene's spawn to hand it over.
    /// </summary>
    /// <param name="dressModel">Adds a scene's own parts to the bird's model.</param>
    /// <param name="head">The object that a headset's flight follows: the camera the player looks through.</param>
    public static SceneObject Bird(Vector3 position, float heading, string baseMusic, Action<SceneObject>? dressModel = null, bool flying = true, string head = "mainCamera")
    {
        var bird = new SceneObject("bird", "Player") { Tag = "Player", Layer = "Player", Position = position, Rotation = new Vector3(0, heading, 0) };
        bird.Add("Rigidbody", new JsonObject { ["isKinematic"] = true, ["useGravity"] = false })
            .Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = 1.2f })
            .Add("AudioSource", new JsonObject
            {
                ["clip"] = Json.Asset(baseMusic),
                ["loop"] = true,
                ["volume"] = 0.7f,
                ["playOnAwake"] = false,
                ["spatialBlend"] = 0f,
            })
            .Add("CollectedFollowerManager")
            .Add("BirdPlayer", HeldUnless(flying, new JsonObject
            {
                ["_graphicModel"] = Json.Ref("birdModel", "Transform"),
                ["_animationInterface"] = Json.Ref("birdModel", "AnimationInterface"),
                ["ourDirectionThing"] = Json.Ref(head, "Transform"),
                ["varnuEagle"] = new JsonObject
                {
                    ["velocity"] = 12f,
                    ["tiltTurnFactor"] = 1.2f,
                    ["radiusOfTheSpot"] = 1.1f,
                    ["tiltAngleSpotFactor"] = 0.01f,
                    ["maxOfBlenderSpotX"] = 0.4f,
                    ["maxOfBlenderSpotY"] = 0.3f,
                    ["deAccForBlinds"] = 1.5f,
                    ["minRadiusForBlinds"] = 0.55f,
                    ["radiusBlindsSpeedForNearbyObjects"] = 0.6f,
                    ["proximityToStuffSpeedOfBlinderMovement"] = 0.8f,
                    ["sidewaysRayLength"] = 25f,
                    ["updownsRayLength"] = 18f,
                },
            }));
        // Large enough to read at the chase camera's distance; the flight and its collider ignore it.
        var model = bird.Child("birdModel", "Model", m => m.Scale = new Vector3(3f));
        model.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/bird-body.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/bird.json") })
            .Add("Animator", new JsonObject { ["controller"] = Json.Asset(SharedAssets.BirdController) })
            .Add("AnimationInterface");
        dressModel?.Invoke(model);
        foreach (var (side, x) in new[] { ("left", -0.08f), ("right", 0.08f) })
        {
            model.Child($"wing{side}", side == "left" ? "Left Wing" : "Right Wing", w =>
            {
                w.Position = new Vector3(x, 0.06f, 0f);
                w.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/bird-wing-{side}.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/bird.json") });
            });
        }

        return bird;
    }

    /// <summary>The id of the headset's cover, the black screen just in front of the eyes shown around a cut.</summary>
    public const string HeadsetCoverId = "vrTransition";

    /// <summary>
    /// The main camera; one that starts still (<paramref name="chasing"/> false) waits for the scene's
    /// spawn to start the chase. A scene whose headset looks through a camera of its own puts the
    /// headset's cover there instead (<paramref name="headsetCover"/> false).
    /// </summary>
    public static SceneObject MainCamera(Vector3 position, float farPlane, bool chasing = true, bool headsetCover = true)
    {
        var camera = new SceneObject("mainCamera", "Main Camera") { Tag = "MainCamera", Position = position };
        camera.Add("Camera", ViewFields(0.5f, farPlane))
            .Add("AudioListener")
            .Add("InputRaycast")
            .Add("ChaseCam", HeldUnless(chasing, new JsonObject
            {
                ["ObjectToChase"] = Json.Ref("bird", "Transform"),
                ["accelerateToDamping"] = true,
                ["currentChaseSetting"] = new JsonObject
                {
                    ["chaseDistance"] = 7f,
                    ["verticalCameraOffset"] = 0.42f,
                    ["distanceCameraOffset"] = 1.6f,
                    ["horizontalCameraOffset"] = 0f,
                    ["chaseDamping"] = 2.6f,
                    ["rotationDamping"] = 3.5f,
                },
            }))
            .Add("TransitionCamera", new JsonObject
            {
                ["blackCamera"] = Json.Ref(CoverId, "Image"),
                ["VRTransition"] = Json.Ref(HeadsetCoverId),
            });
        if (headsetCover)
        {
            HeadsetCover(camera);
        }

        return camera;
    }

    /// <summary>The fields of a camera the player looks through: the world's layers, the ordinary objects drawn to 450 m.</summary>
    public static JsonObject ViewFields(float nearPlane, float farPlane)
    {
        var cull = new JsonArray();
        for (var i = 0; i < 32; i++)
        {
            // Scenery (default layer) and the see-through forest (layer 15) thin out past 450 m.
            cull.Add(i is 0 or 15 ? 450f : 0f);
        }

        return new JsonObject
        {
            ["fieldOfView"] = 60f,
            ["nearClipPlane"] = nearPlane,
            ["farClipPlane"] = farPlane,
            ["cullingMask"] = new JsonArray(worldLayers.Select(l => (JsonNode)l).ToArray()),
            ["layerCullDistances"] = cull,
        };
    }

    /// <summary>The headset's cover: a black screen just in front of the eyes, shown around a cut.</summary>
    public static void HeadsetCover(SceneObject camera) =>
        camera.Child(HeadsetCoverId, "VR Transition", t =>
        {
            t.Active = false;
            t.Position = new Vector3(0f, 0f, 0.8f);
            t.Rotation = new Vector3(-90f, 0f, 0f);
            t.Scale = new Vector3(0.5f);
            t.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cover.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/cover.json") });
        });

    /// <summary>
    /// A camera for a shot of the world, off until a script shows it; drawn over the main camera, which
    /// may stay on behind it.
    /// </summary>
    public static SceneObject ShotCamera(string id, string name, Vector3 position, Vector3 rotation, float farPlane) =>
        new SceneObject(id, name) { Position = position, Rotation = rotation }
            .Add("Camera", new JsonObject
            {
                ["enabled"] = false,
                ["fieldOfView"] = 55f,
                ["nearClipPlane"] = 0.5f,
                ["farClipPlane"] = farPlane,
                ["depth"] = 5f,
                ["cullingMask"] = new JsonArray(worldLayers.Select(l => (JsonNode)l).ToArray()),
            });

    /// <summary>The camera that looks straight down on the whole terrain and paints the paint mask.</summary>
    public static SceneObject GreyscaleCamera(float size) =>
        new SceneObject("greyscaleCamera", "Greyscale Camera") { Position = new Vector3(0, 1500, 0), Rotation = new Vector3(90, 0, 0) }
            .Add("Camera", new JsonObject
            {
                ["orthographic"] = true,
                ["orthographicSize"] = size / 2f,
                ["nearClipPlane"] = 1f,
                ["farClipPlane"] = 3000f,
                ["depth"] = -10f,
                ["clearFlags"] = "Nothing",
                ["cullingMask"] = new JsonArray("Greyscale"),
                ["targetTexture"] = Json.Asset(SharedAssets.PaintMask),
            });

    private static JsonObject HeldUnless(bool on, JsonObject fields)
    {
        if (!on)
        {
            fields["enabled"] = false;
        }

        return fields;
    }

    public static SceneObject Block(string id, string name, string layer, Vector3 position, Vector3 size, float heading, string material, bool trigger, bool visible = true)
    {
        var block = new SceneObject(id, name) { Layer = layer, Position = position, Rotation = new Vector3(0, heading, 0) };
        if (visible)
        {
            block.Child(id + "Shape", "Shape", s =>
            {
                s.Scale = size;
                s.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(material), ["isStatic"] = true });
            });
        }

        block.Add("BoxCollider", new JsonObject { ["isTrigger"] = trigger, ["size"] = Json.Vector(size) });
        return block;
    }
}
