/*
 * Builds the great tree as scene data in two steps: WriteAssets puts its materials and the leaf's
 * mesh on disk, and Build describes the objects that refer to those files by path. Build yields
 * two roots, the tree with its trunk, crown and falling leaves, and a separate drifting leaf. The
 * tree's AutumnTree component ties them together, holding a reference to each area's zone and the
 * calls that set off the autumn change. Those calls find their targets by id string, so an id
 * changed on an object must be changed in the call as well.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The great tree near the meadow: it grows a stage for each area painted and, once all seven are, its
/// crown turns to autumn colours, its falling leaves thicken and one leaf keeps drifting near the top
/// right of the view.
/// </summary>
public static class AutumnTreeParts
{
    public const string Id = "autumnTree";

    private const string BarkMaterial = "materials/autumn-bark.json";
    private const string CrownMaterial = "materials/autumn-crown.json";
    private const string LeafMaterial = "materials/autumn-leaf.json";
    private const string LeafMesh = "meshes/autumn-leaf.json";
    private const string Summer = "#4FA83A";
    /// <summary>
    /// Shared by the crown's final colour and the drifting leaf's material, so the two match.
    /// </summary>
    private const string Autumn = "#E0561E";

    // The tree at stage 1 stands a little over 6 m; at the last (the eighth) 8 times that.
    private const float FullScale = 8f;

    /// <summary>Where it stands (world x, z): on open ground east of the meadow's road, away from every ring.</summary>
    public static Vector2 Place { get; } = new(235f, -815f);

    public static void WriteAssets(ContentWriter content)
    {
        HomeTreeParts.PaintedColour(content, BarkMaterial, Json.Colour(0.5f, 0.36f, 0.26f));
        // White is only the base: in Build the crown's MaterialModifier sets _Color to Summer, and
        // its ColourTween ends at Autumn.
        HomeTreeParts.PaintedColour(content, CrownMaterial, "#FFFFFF");
        AreaSwitchParts.Colour(content, LeafMaterial, Autumn);
        // Six outline points in the flat y = 0 plane, 0.6 wide and 1.05 long; Build halves that.
        // The mesh is white so that the colour comes from the material.
        content.Json(LeafMesh, new FacetMesh().Leaf("#FFFFFF", [new(0f, 0f, -0.5f), new(0.3f, 0f, -0.1f), new(0.22f, 0f, 0.3f), new(0f, 0f, 0.55f), new(-0.22f, 0f, 0.3f), new(-0.3f, 0f, -0.1f)]).ToJson());
    }

    /// <summary>
    /// Being an iterator, it runs, and calls ground, only as the caller enumerates it.
    /// </summary>
    public static IEnumerable<SceneObject> Build(Func<float, float, float, Vector3> ground)
    {
        // Place.Y is a world z, and -0.3 sinks the foot slightly into the ground. The divisor
        // matches growthStagesWanted below: 8 / 8 gives scale 1 for the first stage, so change the
        // two together. Eight stages are the starting one plus one for each of seven areas.
        var tree = new SceneObject(Id, "Autumn Tree") { Position = ground(Place.X, Place.Y, -0.3f), Scale = new Vector3(FullScale / 8f) };
        tree.Add("AutumnTree", new JsonObject
        {
            ["growthStagesWanted"] = 8,
            ["maxElementSize"] = FullScale,
            ["growthTransitionTime"] = 5f,
            ["zones"] = new JsonArray([.. WorldAreas.All.Select(a => (JsonNode)Json.Ref($"{a.Colour}Zone", "CollectionZone"))]),
            ["onTriggerEvent"] = new JsonArray(
                InterfaceParts.Call("autumnCrown", "ColourTween", "PlayOnce", false),
                InterfaceParts.Call("autumnLeaves", "ParticelSystemChanges", "ActivateParticleChanges"),
                InterfaceParts.Call("autumnLeaf", null, "SetActive", true)),
        });
        tree.Child("autumnTrunk", "Trunk", t => t
            .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(LowPolyMeshes.AutumnTrunk) })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(BarkMaterial) }));
        tree.Child("autumnCrown", "Crown", c => c
            .Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(LowPolyMeshes.AutumnCrown) })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(CrownMaterial) })
            .Add("MaterialModifier", new JsonObject { ["colorParameter"] = "_Color", ["color"] = Summer, ["floatParameter"] = string.Empty, ["alphaParameter"] = string.Empty })
            .Add("ColourTween", new JsonObject { ["endColour"] = Autumn, ["speed"] = 0.2f, ["loop"] = false }));
        tree.Child("autumnLeaves", "Falling Leaves", l =>
        {
            l.Position = new Vector3(0f, 4.4f, 0f);
            // About 1.5 × 7 = 10 leaves are in the air at first and 30 × 7 = 210 after the change,
            // which maxParticles must stay above. World space keeps leaves already falling from
            // being moved or scaled with the growing tree.
            l.Add("ParticleSystem", new JsonObject
            {
                ["main"] = new JsonObject
                {
                    ["loop"] = true,
                    ["startLifetime"] = new JsonObject { ["constant"] = 7f },
                    ["startSpeed"] = new JsonObject { ["constant"] = 0.6f },
                    ["startSize"] = new JsonObject { ["constant"] = 0.5f },
                    ["startColor"] = new JsonObject { ["color"] = "#D9A040" },
                    ["gravityModifier"] = 0.05f,
                    ["simulationSpace"] = "World",
                    ["maxParticles"] = 400,
                },
                ["emission"] = new JsonObject { ["rateOverTime"] = new JsonObject { ["constant"] = 1.5f } },
                ["shape"] = new JsonObject { ["shapeType"] = "Sphere", ["radius"] = 3f },
            })
                .Add("ParticelSystemChanges", new JsonObject
                {
                    ["changeEmissionRate"] = true,
                    ["newEmissionRate"] = 30f,
                    ["lerpEmissionRate"] = true,
                    ["changeSizeOfShape"] = true,
                    ["newSize"] = 14f,
                    ["lerpSize"] = true,
                    ["changeParticleStartSize"] = true,
                    ["newParticleStartSize"] = 0.8f,
                    ["transitionTime"] = 6f,
                });
        });
        yield return tree;

        // The leaf that stays in view: 12 m ahead, near the top right, gliding back when left behind.
        var leaf = new SceneObject("autumnLeaf", "Drifting Leaf") { Active = false, Scale = new Vector3(0.5f), Rotation = new Vector3(-60f, 20f, 0f) };
        leaf.Add("MeshFilter", new JsonObject { ["mesh"] = Json.Asset(LeafMesh) })
            .Add("MeshRenderer", new JsonObject { ["sharedMaterial"] = Json.Asset(LeafMaterial) })
            .Add("StayInView", new JsonObject { ["normalizedScreenTarget"] = Json.Vector(0.86f, 0.8f, 12f), ["distanceLimit"] = 1.5f });
        // A root of its own rather than a child, so the tree's growth does not enlarge it. It
        // starts inactive and waits for the tree's SetActive call, so both objects must reach the
        // scene.
        yield return leaf;
    }
}
