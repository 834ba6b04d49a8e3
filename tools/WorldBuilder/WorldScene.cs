using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The play world: one 2 km terrain holding all seven colour areas, each with its switch, its road of
/// rings, orb and followers, its collection zone that paints it back into colour, and its landmarks.
/// Mountains with walls inside them close the world's edge. The bird starts at the yellow meadow's spawn point facing north,
/// held until the restore of a saved game or a new game's intro hands it over; the restore comes last.
/// </summary>
public static class WorldScene
{
    public const string Name = "World";

    /// <summary>
    /// How high the bird cruises over the ground on its own: it holds any height between about 14 and
    /// 25 m and only climbs or sinks outside that band, so the rings hang in its middle.
    /// </summary>
    public const float CruiseHeight = 21f;

    /// <summary>
    /// The world's fog in play (exponential): a little haze over the next hill, half the colour gone
    /// at the far side of an area, and the mountains across the world faint before the far plane.
    /// </summary>
    public const float FogDensity = 0.0012f;

    /// <summary>How far the main camera sees: past where the fog has swallowed the mountains across the world.</summary>
    public const float FarPlane = 2200f;

    private const float Size = WorldAreas.Half * 2f;

    // 4 m between samples over the 2 km.
    private const int Resolution = 513;

    // Neighbouring areas' shapes blend over about this distance either side of their border.
    private const float BlendDistance = 90f;

    // The edge mountains: how far in from the edge they start rising and how much higher they get.
    private const float RimWidth = 90f;
    private const float RimHeight = 200f;

    // Where the walls that turn the bird back stand, from the middle: their inner side is 15 m nearer.
    private const float CliffLine = 945f;

    // How wide the soft edge of an area's paint is, inside its cell.
    private const float PaintBorder = 30f;

    // Trees and rocks stand at least this far from the line of a road, clear of the followers beside it too.
    private const float RoadClearance = 40f;

    private const string ZonePaintMesh = "meshes/zone-paint.json";

    public static Terrain MakeTerrain() => new(Resolution, Size, (x, z) =>
    {
        var worldX = x - WorldAreas.Half;
        var worldZ = z - WorldAreas.Half;
        var height = 0f;
        var weights = 0f;
        foreach (var area in WorldAreas.All)
        {
            var weight = area.BlendWeight(worldX, worldZ, BlendDistance);
            if (weight == 0f)
            {
                continue;
            }

            height += weight * area.Shape(worldX - area.Middle.X, worldZ - area.Middle.Y);
            weights += weight;
        }

        // Mountains rise along the world's edge, steepest in its last stretch, where the walls that
        // turn the bird back stand inside them. Their peaks are broad and few, so the skyline reads
        // as mountains at any distance instead of a saw's teeth.
        var edge = MathF.Max(MathF.Abs(worldX), MathF.Abs(worldZ)) / WorldAreas.Half;
        var peaks = 0.45f + (1.1f * Terrain.Fractal(x / 300f, z / 300f, 91, 3));
        var rim = WorldAreas.Smooth(1f - ((WorldAreas.Half * (1f - edge)) / RimWidth)) * RimHeight * peaks;
        return (height / weights) + (MathF.Pow(edge, 12f) * 120f) + rim;
    });

    public static void Write(ContentWriter content)
    {
        var terrain = MakeTerrain();
        content.Bytes("terrain/world.heights", terrain.HeightsFile());
        content.Bytes("terrain/world.colours", GroundColours.File(terrain));
        content.Json("terrain/world.json", new JsonObject { ["resolution"] = Resolution, ["size"] = Size, ["heights"] = "world.heights", ["colours"] = "world.colours" });
        GroundColours.WriteAssets(content);
        content.Json(ZonePaintMesh, new JsonObject { ["shape"] = "softRect", ["width"] = 100f, ["depth"] = 100f, ["border"] = 30f });
        WorldLandmarks.WriteMaterials(content);
        HomeTreeParts.WriteAssets(content);
        ObeliskDoor.WriteAssets(content);
        BeamPuzzle.WriteAssets(content);
        WorldSecrets.WriteAssets(content);
        PlayerColourParts.WriteAssets(content);
        SpectrumParts.WriteAssets(content);
        WorldInterface.WriteAssets(content);
        AtmosphereParts.WriteAssets(content);
        VolcanoEnding.WriteAssets(content);
        RotatingPuzzle.WriteAssets(content);
        WorldRestore.WriteAssets(content);
        WorldTorches.WriteAssets(content);
        AutumnTreeParts.WriteAssets(content);
        HeadsetRig.WriteAssets(content);
        foreach (var area in WorldAreas.All)
        {
            AreaSwitchParts.Sky(content, $"materials/world-{area.Colour}-sky.json", area.Sky);
            TestAreaAssets.WriteFollowerMeshes(content, $"{area.Colour}-follower", area.Tint);
            content.Json($"meshes/{area.Colour}-paint.json", new JsonObject { ["shape"] = "softRect", ["width"] = area.CellSize.X, ["depth"] = area.CellSize.Y, ["border"] = PaintBorder });
        }

        // The sky in use starts as the meadow's and is blended in place; the areas' own skies are only read.
        AreaSwitchParts.Sky(content, "materials/world-sky.json", WorldAreas.Start.Sky);

        var origin = new Vector3(-WorldAreas.Half, 0f, -WorldAreas.Half);
        Vector3 Ground(float x, float z, float above = 0f) => new(x, terrain.HeightAt(x - origin.X, z - origin.Z) + above, z);

        var objects = new List<SceneObject>
        {
            // A soft sky light under the haze, and a low warm sun that models every slope.
            SceneParts.Look("materials/world-sky.json", WorldAreas.Start.Fog, FogDensity, Json.Colour(0.4f, 0.41f, 0.43f), "Exponential"),
            SceneParts.Sun(new Vector3(45, 30, 0), Json.Colour(1f, 0.95f, 0.86f), 0.85f),
            SceneParts.Managers("Mobile", head: HeadsetRig.HeadId),
            SceneParts.PlayInterface(),
            AreaSwitchParts.Profiles(),
            new SceneObject("terrain", "Terrain") { Layer = "Terrain", Position = origin }
                .Add("TerrainRenderer", new JsonObject { ["heightmap"] = Json.Asset("terrain/world.json"), ["sharedMaterial"] = Json.Asset(GroundColours.Material), ["isStatic"] = true })
                .Add("TerrainCollider", new JsonObject { ["terrainData"] = Json.Asset("terrain/world.json") }),
        };

        var yellow = WorldAreas.All[0];
        var first = WorldRoads.For(yellow.Colour);
        var start = Hang(yellow, terrain, first.Spawn);
        var startHeading = Heading(first.Spawn, first.Stops[0].At);

        // The bird and the camera wait for the spawn choice (and a new game's intro) to hand them over.
        var bird = SceneParts.Bird(start, startHeading, "audio/pieces/yellow.json#base", PlayerColourParts.Dress, flying: false, head: HeadsetRig.HeadId);
        bird.Child("pickupParticles", "Pickup Particles", AreaSwitchParts.PickupParticles);
        TrailParts.Add(bird, WorldAreas.All);
        VolcanoEnding.FitBird(bird);

        // In a headset the player rides the bird: its rig looks along the meadow's road at the start.
        var road = first.Stops[0].At - first.Spawn;
        HeadsetRig.AddTo(bird, Vector3.Normalize(new Vector3(road.X, 0f, road.Y)));
        objects.Add(bird);
        var camera = SceneParts.MainCamera(start + new Vector3(0, 8, -14), FarPlane, chasing: false, headsetCover: false).Add("Animator", WorldIntro.CameraAnimator);
        WorldCameraPoints.FitMainCamera(camera);
        SeeThrough(camera);
        objects.Add(camera);
        objects.Add(HeadsetRig.Setup());
        objects.Add(HeadsetRig.WelcomePanel(start, startHeading));
        WorldIntro.WriteAssets(content, start, startHeading, Ground(yellow.Middle.X, yellow.Middle.Y), at => Hang(yellow, terrain, at));
        objects.Add(SceneParts.GreyscaleCamera(Size));
        objects.Add(AreaSwitchParts.IntroPanel());
        objects.Add(WorldInterface.TouchHint());
        objects.Add(WorldInterface.Achievements());

        // Walls all round at the foot of the edge mountains' steep face turn the bird back into the
        // world before it reaches the face; each faces outward, away from the middle. The mountains
        // are what the player sees of them.
        (float X, float Z, float Heading)[] cliffs = [(0f, CliffLine, 0f), (0f, -CliffLine, 180f), (CliffLine, 0f, 90f), (-CliffLine, 0f, 270f)];
        for (var i = 0; i < cliffs.Length; i++)
        {
            var (x, z, heading) = cliffs[i];
            objects.Add(SceneParts.Block($"cliff{i}", $"Cliff {i}", "Blocker", new Vector3(x, 150f, z), new Vector3(2048, 700, 30), heading, "materials/rock.json", false, visible: false));
        }

        foreach (var area in WorldAreas.All)
        {
            objects.AddRange(Area(area, Ground, terrain, origin));
        }

        // The door's opening brings the doorway and its camera point into play and thins the fog.
        var opened = new JsonArray([.. VolcanoEnding.OnDoorOpened(), WorldCameraPoints.OnDoorOpened(), AtmosphereParts.OnDoorOpened()]);
        objects.AddRange(ObeliskDoor.Build(Ground, BeamPuzzle.ReceiverId, SceneParts.CoverId, opened));
        objects.Add(CrystalReveal.Build(Ground));
        objects.AddRange(TutorialParts.Build());
        objects.Add(WorldSounds.Ambience());
        var crater = WorldAreas.All.Single(a => a.Colour == "red").Middle + WorldAreas.Volcano;
        objects.AddRange(WorldSounds.Crater(Ground(crater.X, crater.Y, 1f), "redZone"));
        objects.AddRange(AtmosphereParts.Build());
        objects.AddRange(WorldCameraPoints.Build(Ground));
        objects.AddRange(VolcanoEnding.Build(Ground));
        objects.AddRange(CraterFire.Build(Ground));
        objects.AddRange(AutumnTreeParts.Build(Ground));
        objects.AddRange(WorldIntro.Build(Ground, objects.Single(o => o.Id == "yellowScenery"), WorldAreas.All.Select(a => $"{a.Colour}Switch"), "yellowLandmarks"));
        objects.Add(WorldSpawns.Spawner(WorldIntro.Id));
        objects.Add(WorldRestore.LoadingScreen());
        objects.Add(WorldRestore.Build());

        content.Json($"scenes/{Name}.json", new JsonObject
        {
            ["version"] = 1,
            ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()),
        });
    }

    /// <summary>
    /// The volume between the camera and the bird: a forest tree whose crown enters it turns see-through
    /// for a few seconds. It rides with the camera on a kinematic body, on the see-through layer, so it
    /// touches the trees and nothing else.
    /// </summary>
    private static void SeeThrough(SceneObject camera) =>
        camera.Child("seeThroughVolume", "See-through Volume", v =>
        {
            v.Layer = "SeeThrough";
            v.Position = new Vector3(0f, 0f, 4.5f);
            v.Add("Rigidbody", new JsonObject { ["isKinematic"] = true, ["useGravity"] = false })
                .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(2.5f, 2.5f, 7f) })
                .Add("AlphaAdjustment", new JsonObject { ["alphaFadeLevel"] = 0.35f });
        });

    /// <summary>Where a stop at a ground point (world x, z) of an area hangs: at cruise height over the ground, or over the water.</summary>
    public static Vector3 Hang(WorldArea area, Terrain terrain, Vector2 at)
    {
        var ground = terrain.HeightAt(at.X + WorldAreas.Half, at.Y + WorldAreas.Half);
        return new Vector3(at.X, MathF.Max(ground, area.Floor) + CruiseHeight, at.Y);
    }

    /// <summary>The heading (degrees from +z toward +x) that looks from one ground point to another.</summary>
    public static float Heading(Vector2 from, Vector2 to) => MathF.Round(MathF.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI), 1);

    private static IEnumerable<SceneObject> Area(WorldArea area, Func<float, float, float, Vector3> ground, Terrain terrain, Vector3 origin)
    {
        var c = area.Colour;
        var plan = WorldRoads.For(c);
        var zone = plan.Zone;
        var zoneAt = Hang(area, terrain, zone) - new Vector3(0, CruiseHeight - 20f, 0);
        AreaRoad? builder = null;
        builder = new AreaRoad(c, area.Key, plan)
        {
            ZoneNeedsObjective = c == BeamPuzzle.Colour,
            ZoneCollectibles = c == RotatingPuzzle.Colour ? RotatingPuzzle.Pieces(new AreaRoad(c, area.Key, plan)) : [],
            MeshPrefix = $"{c}-follower",
            GlowColour = area.Tint,
            EventSounds = true,
            Brought = TrailParts.TreeCall(area.Key),

            // Once the ridge is painted its rumble dies away.
            OnAllFollowersCollected = c == "red" ? WorldSounds.RumbleFadeOut() : null,
            Home = root =>
            {
                HomeTreeParts.Build(root, area, builder!, ground, zoneAt, ObeliskDoor.Id, [.. AtmosphereParts.OnAreaPainted().Select(c => c!.DeepClone()), .. WorldTorches.OnAreaPainted(c)]);
                WorldSounds.ObeliskSound(root, builder!.Id("obeliskSound"), builder.Name("Obelisk Sound"), builder.Id("homeTree"));
            },
        };

        // The paint spreads from the home tree.
        var tree = WorldHomes.Trees[c];
        var painterAt = ground(tree.X, tree.Y, 5f);
        foreach (var part in builder.Build(at => Hang(area, terrain, at), zoneAt, p => Paint(p, area, painterAt), p => ZonePaint(p, c, ground(zone.X, zone.Y, 5f) - zoneAt)))
        {
            if (part.Id == builder.Id("area"))
            {
                WorldSecrets.Add(part, area, builder, at => Hang(area, terrain, at), ground);
            }

            yield return part;
        }

        if (c == BeamPuzzle.Colour)
        {
            yield return BeamPuzzle.Build(builder, plan, ground);
        }

        if (c == RotatingPuzzle.Colour)
        {
            yield return RotatingPuzzle.Build(builder, plan, ground);
        }

        yield return WorldSpawns.Completion(area, builder, terrain);

        foreach (var torch in WorldTorches.Build(area, zone, ground))
        {
            yield return torch;
        }

        var landmarks = WorldLandmarks.For(area, plan, ground);
        yield return landmarks;
        yield return WorldSceneryBirds.Build(area, terrain, builder.Id("zone"));
        if (area.Colour == "blue")
        {
            // The water is ground the bird keeps its height over and never sinks through.
            yield return new SceneObject("blueWater", "Blue Lake Water")
            {
                Layer = "Terrain",
                Position = new Vector3(area.Middle.X, WorldAreas.WaterLevel - 0.5f, area.Middle.Y),
                Scale = new Vector3(WorldLandmarks.WaterSize, 1f, WorldLandmarks.WaterSize),
            }
                .Add("BoxCollider", new JsonObject { ["size"] = Json.Vector(1f, 1f, 1f) })
                .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset("meshes/cube.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/water.json"), ["isStatic"] = true });
        }

        // The switch fills the area's cell, two metres short of each border so neighbours never overlap.
        var centre = area.CellCentre;
        yield return AreaSwitchParts.Switch(c, area.Title, new Vector3(centre.X, 200f, centre.Y), new Vector3(area.CellSize.X - 4f, 700f, area.CellSize.Y - 4f), $"materials/world-{c}-sky.json", area.Fog, area.Tint, $"BirdSpawn{area.Key}", $"Intro{area.Key}", landmarks.Id, area.Stems);

        // The spawn point starts the road, facing its first stop.
        foreach (var point in WorldSpawns.Points(area, terrain, plan))
        {
            yield return point;
        }

        // The secret's way is kept as clear as the road.
        var road = plan.Points().ToArray();
        var secret = WorldSecrets.Plans[c].Points().ToArray();
        bool Clear(Vector2 at) =>
            terrain.HeightAt(at.X - origin.X, at.Y - origin.Z) > area.Floor + 1f
            && road.Zip(road.Skip(1)).Concat(secret.Zip(secret.Skip(1))).All(leg => DistanceToSegment(at, leg.First, leg.Second) >= RoadClearance)
            && DistanceToSegment(at, secret[^1], secret[^1]) >= RoadClearance;
        yield return TestAreaParts.Scenery(terrain, origin, new Scatter($"{c}Scenery", builder.Id("zone"), area.CellCentre, area.CellSize - new Vector2(120f), area.Trees, area.Colour.Sum(ch => ch)) { Allows = Clear, Forest = c == "yellow", SeeThrough = c == "green" });
    }

    /// <summary>
    /// The painter: it stands at the area's home tree, its local x and y flat on the ground, and holds
    /// one soft rectangle over exactly the area's cell, so growing from a dot it paints outward from the
    /// tree until the whole area is in colour, and never past its borders.
    /// </summary>
    private static void Paint(SceneObject painter, WorldArea area, Vector3 at)
    {
        painter.Position = at;
        painter.Rotation = new Vector3(90, 0, 0);
        painter.Layer = "Greyscale";
        painter.Add("AreaPainter", new JsonObject { ["waitTime"] = 1f, ["expandSpeed"] = 0.5f });
        var centre = area.CellCentre;
        painter.Child($"{area.Colour}Paint", "Paint", p =>
        {
            p.Layer = "Greyscale";
            p.Position = new Vector3(centre.X - at.X, centre.Y - at.Z, 0f);

            // Turned back so the mesh's flat x and z lie along the painter's x and y.
            p.Rotation = new Vector3(-90, 0, 0);
            p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset($"meshes/{area.Colour}-paint.json") })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/painter.json") });
        });
    }

    /// <summary>
    /// The zone's own painter: a soft square of ground round the zone, in colour the moment the flock
    /// is brought in, before the home tree's paint spreads over the rest of the area.
    /// </summary>
    private static void ZonePaint(SceneObject painter, string colour, Vector3 below)
    {
        painter.Position = below;
        painter.Rotation = new Vector3(90, 0, 0);
        painter.Layer = "Greyscale";
        painter.Add("AreaPainter", new JsonObject { ["waitTime"] = 0.5f, ["expandSpeed"] = 0.8f });
        painter.Child($"{colour}ZonePaint", "Paint", p =>
        {
            p.Layer = "Greyscale";
            p.Rotation = new Vector3(-90, 0, 0);
            p.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(ZonePaintMesh) })
                .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset("materials/painter.json") });
        });
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
