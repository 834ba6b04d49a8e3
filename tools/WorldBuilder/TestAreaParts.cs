using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>The pieces of an area's road: followers, rings, the orb, the area painter and the grey scenery.</summary>
public static class TestAreaParts
{
    /// <summary>A follower bird resting at home on a loop of three waypoints, grey until its zone completes.</summary>
    public static void Follower(SceneObject parent, string id, Vector3 home, string layerClip, string zoneId = "zone", string meshPrefix = "follower")
    {
        var follower = parent.Child(id, "Follower " + id[^1..]);
        follower.Position = home;
        follower.Add("FollowTransform", new JsonObject
        {
            // Slow at home; in the formation the catch-up matches the bird's 15 to 35 units a second.
            ["moveSpeed"] = 14f,
            ["acceleration"] = 0.6f,
            ["rotateSpeed"] = 4f,
            ["closeDistance"] = 3f,
            ["catchUpTarget"] = true,
            ["graphicModel"] = Json.Ref($"{id}Model", "Transform"),
        })
            .Add("WaypointMove", new JsonObject { ["firstWaypoint"] = Json.Ref($"{id}Home0", "Waypoint") })
            .Add("AudioSource", new JsonObject
            {
                ["clip"] = Json.Asset(layerClip),
                ["loop"] = true,
                ["volume"] = 0.5f,
                ["playOnAwake"] = false,
                ["spatialBlend"] = 1f,
                ["minDistance"] = 20f,
                ["maxDistance"] = 300f,
            })
            .Add("AudioLayer")
            .Add("Follower", new JsonObject { ["animationInterface"] = Json.Ref($"{id}Model", "AnimationInterface") })
            .Add("GreyscaleToColourObject", new JsonObject { ["eventTrigger"] = Json.Ref(zoneId, "CollectionZone"), ["collisionTag"] = string.Empty });

        var model = follower.Child($"{id}Model", "Model", m => m.Scale = new Vector3(1.5f));
        model.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/{meshPrefix}-body.json") })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(TestAreaAssets.FollowerMaterial) })
            .Add("MaterialModifier")
            .Add("Animator", new JsonObject { ["controller"] = Json.Asset(SharedAssets.BirdController) })
            .Add("AnimationInterface", new JsonObject { ["startIdle"] = true });
        foreach (var (side, x) in new[] { ("left", -0.08f), ("right", 0.08f) })
        {
            model.Child($"{id}Wing{side}", side == "left" ? "Left Wing" : "Right Wing", w =>
            {
                w.Position = new Vector3(x, 0.06f, 0f);
                w.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/{meshPrefix}-wing-{side}.json") })
                    .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(TestAreaAssets.FollowerMaterial) })
                    .Add("MaterialModifier");
            });
        }

        // The home loop: three points around the resting place, the last leading back to the first.
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.Tau / 3f;
            var point = parent.Child($"{id}Home{i}", $"{follower.Name} Home {i}");
            point.Position = home + new Vector3(MathF.Cos(angle) * 8f, MathF.Sin(angle * 2f), MathF.Sin(angle) * 8f);
            point.Add("Waypoint", new JsonObject { ["NextWaypoint"] = Json.Ref($"{id}Home{(i + 1) % 3}", "Waypoint"), ["Radius"] = 2f });
        }
    }

    public static SceneObject Ring(string id, string name, Vector3 position, JsonObject? follower, JsonObject? group, JsonArray? onTrigger = null, float hideDistance = 220f)
    {
        var ring = new SceneObject(id, name);
        FillRing(ring, position, follower, group, onTrigger, hideDistance);
        return ring;
    }

    /// <summary>
    /// A ring: it turns to face the camera behind the bird, its hoop (a child, so the ring hides it
    /// when the bird is far) opens and closes through the animator's "Close", and it shrinks away when
    /// flown through.
    /// </summary>
    public static void FillRing(SceneObject ring, Vector3 position, JsonObject? follower, JsonObject? group, JsonArray? onTrigger = null, float hideDistance = 220f)
    {
        ring.Position = position;
        var fields = new JsonObject
        {
            ["animateTransform"] = Json.Ref(ring.Id, "AnimateTransform"),
            ["hideDistance"] = hideDistance,
        };
        if (follower is not null)
        {
            fields["follower"] = follower;
        }

        if (onTrigger is not null)
        {
            fields["onTriggerEvent"] = onTrigger;
        }

        if (group is not null)
        {
            fields["group"] = group;
        }

        ring.Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = 6.5f })
            .Add("Animator", new JsonObject { ["controller"] = Json.Asset(TestAreaAssets.RingController) })
            .Add("LookAtTarget")
            .Add("AnimateTransform", new JsonObject
            {
                ["playOnAwake"] = false,
                ["speed"] = 1.5f,
                ["scale"] = new JsonObject { ["shouldUse"] = true, ["target"] = Json.Vector(0.01f, 0.01f, 0.01f), ["animationCurve"] = new JsonArray(new JsonArray(0, 0), new JsonArray(1, 1)) },
            })
            .Add("CollectionRing", fields);
        ring.Child(ring.Id + "Hoop", "Hoop", hoop =>
        {
            hoop.Rotation = new Vector3(90, 0, 0);
            hoop.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(TestAreaAssets.RingMesh) })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(TestAreaAssets.RingMaterial) });
        });
    }

    /// <summary>A glowing orb of particles; touching it puts the glow out and brings its follower.</summary>
    public static SceneObject Orb(string id, Vector3 position, JsonObject follower, string name = "Particle Orb", string glowColour = "#FFF3B0")
    {
        var orb = new SceneObject(id, name) { Position = position };
        orb.Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = 7f })
            .Add("ParticleControl", new JsonObject
            {
                ["particleSystems"] = new JsonArray(Json.Ref(id + "Glow")),
                ["turnOn"] = false,
                ["follower"] = follower,
            });
        orb.Child(id + "Glow", "Glow", glow => glow.Add("ParticleEffect", new JsonObject
        {
            ["particleCount"] = 120,
            ["lifetime"] = 2f,
            ["startColor"] = glowColour,
            ["particleSize"] = 0.7f,
            ["scatterMethod"] = "Spherical",
            ["scatterScale"] = Json.Vector(6, 6, 6),
            ["gravity"] = Json.Vector(0, 0.4f, 0),
            ["initialVelocity"] = Json.Vector(0, 0.3f, 0),
            ["blendMode"] = "Additive",
        }));
        return orb;
    }

    /// <summary>
    /// The area painter: it stands at the zone, its local x and y lying flat on the ground, and
    /// carries soft discs spread over the whole valley, so growing from a dot it paints outward from
    /// the zone until the area is covered.
    /// </summary>
    public static void Painter(SceneObject painter, Vector3 position, Vector3 terrainOrigin, float terrainSize) =>
        Painter(painter, position, terrainOrigin, new Vector2(terrainSize), "painter", 2.2f);

    /// <summary>
    /// A painter over a rectangle of ground (from its corner, extent on x and z); each disc is the
    /// extent over <paramref name="spread"/> wide, so a larger spread keeps the paint nearer the rectangle.
    /// </summary>
    public static void Painter(SceneObject painter, Vector3 position, Vector3 terrainOrigin, Vector2 extent, string discPrefix, float spread)
    {
        painter.Position = position;
        painter.Rotation = new Vector3(90, 0, 0);
        painter.Layer = "Greyscale";
        painter.Add("AreaPainter", new JsonObject { ["waitTime"] = 1f, ["expandSpeed"] = 0.5f });
        var i = 0;
        for (var gz = 0; gz < 4; gz++)
        {
            for (var gx = 0; gx < 4; gx++)
            {
                // Local y runs with world z; the discs overlap well so no ground is left grey between them.
                var world = terrainOrigin + new Vector3((gx + 0.5f) * extent.X / 4f, 0, (gz + 0.5f) * extent.Y / 4f);
                var local = new Vector3(world.X - position.X, world.Z - position.Z, 0f);
                painter.Child($"{discPrefix}Disc{i}", $"Disc {i}", d =>
                {
                    d.Layer = "Greyscale";
                    d.Position = local;
                    d.Scale = new Vector3(extent.X / spread, extent.Y / spread, 0.1f);
                    d.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                        .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/painter.json") });
                });
                i++;
            }
        }
    }

    /// <summary>Trees and rocks over the valley, each grey until the zone completes and turns it to colour.</summary>
    public static SceneObject Scenery(Terrain terrain, Vector3 origin, float size) =>
        Scenery(terrain, origin, new Scatter("scenery", "zone", Vector2.Zero, new Vector2(size - 160f), 120, 11));

    /// <summary>Trees and rocks scattered over a rectangle, grey until the given zone completes.</summary>
    public static SceneObject Scenery(Terrain terrain, Vector3 origin, Scatter scatter)
    {
        Vector3 Ground(float x, float z, float above) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);
        var prefix = scatter.Id == "scenery" ? string.Empty : scatter.Id;
        var scenery = new SceneObject(scatter.Id, scatter.Id == "scenery" ? "Scenery" : $"Scenery {scatter.Id}");
        var random = new System.Random(scatter.Seed);
        for (var t = 0; t < scatter.Count; t++)
        {
            float x, z;
            var tries = 0;
            do
            {
                x = scatter.Centre.X + (((float)random.NextDouble() - 0.5f) * scatter.Extent.X);
                z = scatter.Centre.Y + (((float)random.NextDouble() - 0.5f) * scatter.Extent.Y);
            }
            while (scatter.Allows is { } allows && !allows(new Vector2(x, z)) && ++tries < 200);

            if (tries == 200)
            {
                throw new InvalidOperationException($"scenery {scatter.Id}: no room found for item {t}");
            }

            var rock = t % 4 == 3;
            var item = scenery.Child($"{prefix}{(rock ? "rock" : "tree")}{t}", rock ? $"Rock {t}" : $"Tree {t}");
            item.Position = Ground(x, z, rock ? 0.5f : -0.5f);
            item.Rotation = new Vector3(0, (float)random.NextDouble() * 360f, 0);
            item.Scale = rock
                ? new Vector3(4f + ((float)random.NextDouble() * 5f), 2.5f + ((float)random.NextDouble() * 3f), 4f + ((float)random.NextDouble() * 4f))
                : new Vector3(0.9f + ((float)random.NextDouble() * 0.6f));
            item.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(rock ? TestAreaAssets.RockMesh : $"meshes/tree-{t % 3}.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(rock ? "materials/rock.json" : "materials/scenery.json") })
                .Add("MaterialModifier");
            var look = new JsonObject { ["eventTrigger"] = Json.Ref(scatter.ZoneId, "CollectionZone"), ["collisionTag"] = string.Empty, ["transitionSpeed"] = 0.5f };
            if (scatter.Forest)
            {
                item.Tag = "Forest";
                look["isColoured"] = true;
                item.Add("Rigidbody", new JsonObject { ["isKinematic"] = true, ["useGravity"] = false })
                    .Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = 2f, ["center"] = Json.Vector(0f, 2f, 0f) });
            }

            if (scatter.SeeThrough && !rock)
            {
                // The crown of a tree-N mesh: about 0.62 of its height up, 0.3 of it across.
                var height = 10f + (3f * (t % 3));
                item.Tag = "Tree";
                item.Layer = "SeeThrough";
                item.Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = height * 0.3f, ["center"] = Json.Vector(0f, height * 0.62f, 0f) });
            }

            item.Add("GreyscaleToColourObject", look);
        }

        return scenery;
    }
}
