using System.Numerics;
using System.Text.Json.Nodes;
using V = System.Numerics.Vector2;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Each area's secret, off its road: inside the meadow's loop, in a southern bay of the canyon's
/// floor, over the lake in the middle of its ring of islands, in the clearing between the forest
/// road's two halves, on the low ground west of the highland steps, at the valley's quiet south end
/// and on the flat below the ridge's last run. Its rings hide until the bird is close; its pick-up
/// glows and its music plays softly where it lies, so a player who listens can find it.
/// </summary>
public static class WorldSecrets
{
    /// <summary>How near the bird must come before a secret ring shows.</summary>
    public const float RingHideDistance = 90f;

    /// <summary>The seconds a boost hoop on a secret's way stretches the bird's trails for.</summary>
    public const float TrailStretch = 3f;

    private const float PaintSize = 150f;

    public static IReadOnlyDictionary<string, SecretPlan> Plans { get; } = new Dictionary<string, SecretPlan>
    {
        ["yellow"] = new([new(-60f, -710f), new(10f, -630f)], new(70f, -560f), new V(-170f, -770f)),
        ["orange"] = new([new(-620f, -728f), new(-560f, -722f)], new(-505f, -705f)),
        ["blue"] = new([new(640f, -560f), new(622f, -596f)], new(604f, -630f)),
        ["green"] = new([new(-400f, -60f), new(-520f, -75f)], new(-640f, -60f), new V(-260f, -70f)),
        ["purple"] = new([new(120f, 150f), new(100f, 60f)], new(120f, -40f)),
        ["pink"] = new([new(-500f, 430f), new(-560f, 415f)], new(-620f, 400f)),
        ["red"] = new([new(480f, 450f), new(560f, 440f)], new(630f, 455f), new V(360f, 445f)),
    };

    public static void WriteAssets(ContentWriter content)
    {
        content.Json("meshes/secret-gem.json", new JsonObject { ["shape"] = "sphere", ["radius"] = 1.6f, ["segments"] = 14, ["rings"] = 10 });
        content.Json("meshes/secret-paint.json", new JsonObject { ["shape"] = "softRect", ["width"] = PaintSize, ["depth"] = PaintSize, ["border"] = PaintSize / 2.5f });
        content.Json("materials/secret-gem.json", new JsonObject
        {
            ["shader"] = "Standard",
            ["properties"] = new JsonObject { ["_Color"] = "#FFF8E0", ["_EmissionColor"] = "#E6D9A6", ["_GreyscaleAmount"] = 1f },
        });
    }

    /// <summary>Puts the area's secret under its root, where the bird's trails count its rings.</summary>
    /// <param name="root">The area's root object.</param>
    /// <param name="area">The area.</param>
    /// <param name="road">The area's road, which names and numbers its objects.</param>
    /// <param name="hang">Where a point of the area (x, z) hangs at cruise height.</param>
    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static void Add(SceneObject root, WorldArea area, AreaRoad road, Func<V, Vector3> hang, Func<float, float, float, Vector3> ground)
    {
        var plan = Plans[area.Colour];
        var secret = root.Child(road.Id("secret"), road.Name("Secret Way"));
        var first = plan.Rings[0];
        if (plan.Boost is { } boostAt)
        {
            secret.Child(road.Id("secretBoost"), road.Name("Secret Boost"), b => Boost(b, hang(boostAt), WorldScene.Heading(boostAt, first)));
        }

        for (var i = 0; i < plan.Rings.Count; i++)
        {
            var at = hang(plan.Rings[i]);
            secret.Child(road.Id($"secretRing{i + 1}"), road.Name($"Secret Ring {i + 1}"), r =>
            {
                TestAreaParts.FillRing(r, at, null, null, new JsonArray(TrailParts.SecretRingCall(area.Key)), RingHideDistance);
                r.Add("SecretPermanentRingIdentifier");
            });
        }

        secret.Child(road.Id("secretPickup"), road.Name("Secret"), p => Pickup(p, road, area, hang(plan.Pickup), ground(plan.Pickup.X, plan.Pickup.Y, 0f)));
    }

    /// <summary>A boost volume with its hoop standing across the way; inside it a gate that stretches the trails of a boosted bird.</summary>
    private static void Boost(SceneObject boost, Vector3 at, float heading)
    {
        boost.Position = at;
        boost.Rotation = new Vector3(0f, heading, 0f);
        boost.Layer = "Boost";
        boost.Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(30, 30, 40) });
        boost.Child(boost.Id + "Hoop", "Hoop", h =>
        {
            h.Rotation = new Vector3(90f, 0f, 0f);
            h.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/boost-ring.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/boost.json") });
        });

        // Far enough in that the bird counts as boosted when it reaches the gate.
        boost.Child(boost.Id + "Stretch", "Trail Stretch", s =>
        {
            s.Layer = "InteractionPassive";
            s.Position = new Vector3(0f, 0f, 10f);
            s.Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(30, 30, 6) })
                .Add("SpeedDependentTrigger", new JsonObject { ["onTriggerEvent"] = new JsonArray(TrailParts.StretchCall(TrailStretch)) });
        });
    }

    /// <summary>
    /// The pick-up: a glowing gem in a haze of the area's colour, its music layer, the painter that
    /// colours the ground round it and a burst of light the first time it is found. Touched, the gem
    /// and its haze go out.
    /// </summary>
    private static void Pickup(SceneObject pickup, AreaRoad road, WorldArea area, Vector3 at, Vector3 groundAt)
    {
        var id = pickup.Id;
        pickup.Position = at;
        pickup.Layer = "InteractionPassive";
        pickup.Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = 8f })
            .Add("AudioSource", new JsonObject
            {
                ["clip"] = Json.Asset("audio/pieces/layers.json#secret-shimmer"),
                ["loop"] = true,
                ["volume"] = 0.55f,
                ["playOnAwake"] = false,
                ["spatialBlend"] = 1f,
                ["minDistance"] = 15f,
                ["maxDistance"] = 180f,
            })
            .Add("AudioLayer")
            .Add("SecretPickup", new JsonObject { ["area"] = area.Key })
            .Add("SendMessageOnCollision", new JsonObject
            {
                ["disableOnTrigger"] = true,
                ["eventSender"] = new JsonArray(
                    new JsonObject { ["target"] = Json.Ref(id + "Gem"), ["method"] = "SetActive", ["bool"] = false },
                    new JsonObject { ["target"] = Json.Ref(id + "Glow"), ["method"] = "SetActive", ["bool"] = false }),
            });
        // A secret found for the first time counts toward the secrets' achievement (a returned one raises nothing).
        pickup.Add("ActivateOnTrigger", new JsonObject { ["eventTrigger"] = Json.Ref(id, "SecretPickup"), ["objectsToEnable"] = new JsonArray(Json.Ref(id + "Counted")) });
        pickup.Child(id + "Counted", "Counted", c =>
        {
            c.Active = false;
            c.Add("EventOnStart", new JsonObject { ["useOnEnable"] = true, ["startEvents"] = new JsonArray(WorldInterface.Step("Secrets")) });
        });
        pickup.Child(id + "Gem", "Gem", g => g
            .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/secret-gem.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/secret-gem.json") }));
        pickup.Child(id + "Glow", "Glow", g => g.Add("ParticleEffect", new JsonObject
        {
            ["particleCount"] = 90,
            ["lifetime"] = 2.4f,
            ["startColor"] = area.Tint,
            ["particleSize"] = 0.9f,
            ["scatterMethod"] = "Spherical",
            ["scatterScale"] = Json.Vector(7, 7, 7),
            ["gravity"] = Json.Vector(0, 0.6f, 0),
            ["initialVelocity"] = Json.Vector(0, 0.4f, 0),
            ["blendMode"] = "Additive",
        }));
        pickup.Child(id + "Burst", "Found Burst", b => b
            .Add("ParticleSystem", new JsonObject
            {
                ["main"] = new JsonObject
                {
                    ["duration"] = 2f,
                    ["loop"] = false,
                    ["playOnAwake"] = false,
                    ["startLifetime"] = new JsonObject { ["constant"] = 1.6f },
                    ["startSpeed"] = new JsonObject { ["constant"] = 9f },
                    ["startSize"] = new JsonObject { ["constant"] = 0.8f },
                    ["startColor"] = new JsonObject { ["color"] = area.Tint },
                    ["maxParticles"] = 120,
                },
                ["emission"] = new JsonObject { ["rateOverTime"] = new JsonObject { ["constant"] = 0 }, ["bursts"] = new JsonArray(new JsonObject { ["time"] = 0, ["count"] = 120 }) },
                ["shape"] = new JsonObject { ["shapeType"] = "Sphere", ["radius"] = 1.5f },
                ["blendMode"] = "Additive",
            })
            .Add("ActivateOnTrigger", new JsonObject
            {
                ["eventTrigger"] = Json.Ref(id, "SecretPickup"),
                ["disableOnAwake"] = true,
                ["affectParticles"] = true,
            }));

        // The painter lies flat on the ground below, its square centred on the pick-up.
        pickup.Child(road.Id("secretPainter"), road.Name("Secret Painter"), p =>
        {
            p.Layer = "Greyscale";
            p.Position = new Vector3(0f, groundAt.Y + 5f - at.Y, 0f);
            p.Rotation = new Vector3(90f, 0f, 0f);
            p.Add("AreaPainter", new JsonObject { ["waitTime"] = 0.5f, ["expandSpeed"] = 0.5f });
            p.Child(road.Id("secretPaint"), "Paint", m =>
            {
                m.Layer = "Greyscale";
                m.Rotation = new Vector3(-90f, 0f, 0f);
                m.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/secret-paint.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/painter.json") });
            });
        });
    }
}
