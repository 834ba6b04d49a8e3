/*
 * Builds a complete home tree area in code and records when its main events happen. The
 * constructor hangs the area's parts under a hidden Root, wires them together and shows Root last,
 * so they wake with their references set. A test then steps its host, calls CompleteZone to start
 * the clock and the tree, and reads Story, Look and Glow. A running host and a save folder must be
 * set up beforehand.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// A small area finished by a home tree: one zone with one collectible, a follower with a flight to
/// the tree, a painter, a local obelisk, and an obelisk manager with the area's remote obelisk and a
/// door receiver that lights at its first light. The profile is a fresh one in memory, saved to the
/// test folder.
/// </summary>
internal sealed class HomeTreeScene
{
    /// <summary>
    /// Switching off a part leaves its property null and the tree's reference to it unset, which is
    /// how the tests get a scene with a missing reference.
    /// </summary>
    public HomeTreeScene(bool withObelisks = true, bool withPainter = true, bool withLocalObelisk = true)
    {
        new GameObject("profiles").AddComponent<ProfileManager>().forceNewProfile = true;
        Root = new GameObject("Area");
        Root.SetActive(false);
        var zoneObject = Child("Zone");
        Item = Child("Item", zoneObject).AddComponent<Collectible>();
        Zone = zoneObject.AddComponent<CollectionZone>();

        var followerObject = Child("Follower");
        followerObject.AddComponent<FollowTransform>();
        FollowerMove = followerObject.AddComponent<WaypointMove>();
        // Off at the start, so that a test finding it enabled knows the tree sent the follower on
        // its way.
        FollowerMove.Enabled = false;
        Follower = followerObject.AddComponent<Follower>();
        var way = Child("Way").AddComponent<Waypoint>();

        Painter = withPainter ? Child("Painter").AddComponent<AreaPainter>() : null;
        if (Painter is not null)
        {
            Painter.waitTime = 0f;
        }

        var treeObject = Child("Tree");
        treeObject.AddComponent<MeshFilter>().SharedMesh = HomeTreeMeshes.Trunk(20f, Color.White);
        Trunk = treeObject.AddComponent<MeshRenderer>();
        // Shape 1 is the sapling look. The trunk starts fully in it, with shapes 0 (young) and 2
        // (reaching) at zero.
        Trunk.SetBlendShapeWeight(1, 100f);
        // The blossoms are children of the tree and exist before it wakes. Nothing here assigns
        // Tree.blossoms, the list that Look reads.
        foreach (var (name, leading) in new[] { ("Blossom01", 1), ("Blossom07", 2) })
        {
            var b = Child(name, treeObject);
            b.AddComponent<MeshFilter>().SharedMesh = HomeTreeMeshes.Blossom(20f, Color.White, 1, leading);
            b.AddComponent<MeshRenderer>();
        }

        Tree = treeObject.AddComponent<HomeTree>();
        Tree.levelRootObject = Root;
        Tree.useZones = true;
        Tree.areaPainter = Painter;
        Tree.disperseFollowersOnFinish = true;
        Tree.followerWaypoint = way;
        // The time is worked out when the event fires, not when the listener is added. Two
        // decimals are kept, and tests cut the last one off to compare tenths.
        Tree.OnTrigger += () => Story.Add($"finished at {Elapsed:F2}");
        Tree.onAllZonesCollected.AddListener(() => Story.Add($"painted at {Elapsed:F2}"));

        if (withLocalObelisk)
        {
            LocalObelisk = Obelisk("Local Obelisk").GameObject.AddComponent<LocalObelisk>();
            LocalObelisk.obeliskGrowTime = 2f;
            LocalObelisk.obeliskGrowEmissionValueMax = 3f;
            LocalObelisk.orignalColor = Color.Blue;
        }

        if (withObelisks)
        {
            // The door is not under Root, so it is active from the start and outlives a destroyed
            // Root.
            var door = new GameObject("Door");
            Receiver = door.AddComponent<LightBeamReciever>();
            Manager = door.AddComponent<ObeliskManager>();
            Manager.obeliskGrowTime = 2f;
            Manager.obeliskGrowEmissionValueMax = 2f;
            Manager.lightBeamReceiver = Receiver;
            // One obelisk is the whole set, so lighting it is enough to complete the manager and
            // open the door.
            Manager.Obelisks = [new ObeliskManager.Obelisk { name = ObeliskColour.Blue, obeliskGO = Obelisk("Remote Obelisk").GameObject, obeliskColor = Color.Blue }];
            Manager.onCompleteEvents.AddListener(() => Story.Add($"door at {Elapsed:F2}"));
            Tree.triggerObelisk = true;
            // Null when the scene was asked for without a local obelisk, while the remote obelisk
            // and the door stay wired.
            Tree.localObeliskToLight = LocalObelisk;
            Tree.obeliskMan = Manager;
            Tree.remoteObelisk = ObeliskColour.Blue;
        }

        // Must stay last: showing Root earlier would wake the components before their references
        // are filled in.
        Root.SetActive(true);
    }

    public GameObject Root { get; }

    public CollectionZone Zone { get; }

    public Collectible Item { get; }

    public Follower Follower { get; }

    public WaypointMove FollowerMove { get; }

    public AreaPainter? Painter { get; }

    public MeshRenderer Trunk { get; }

    public HomeTree Tree { get; }

    public LocalObelisk? LocalObelisk { get; }

    public ObeliskManager? Manager { get; }

    public LightBeamReciever? Receiver { get; }

    public List<string> Story { get; } = [];

    /// <summary>Game seconds since the zone was completed.</summary>
    public float Elapsed => Time.TimeSinceLevelLoad - completedAt;

    /// <summary>
    /// Zero until CompleteZone runs, so before that Elapsed counts from the level load.
    /// </summary>
    private float completedAt;

    public void CompleteZone()
    {
        // The clock is set before the trigger because the tree starts to grow inside that call,
        // and its listeners read Elapsed.
        completedAt = Time.TimeSinceLevelLoad;
        Item.ForceTrigger();
    }

    /// <summary>The weights of the trunk's three shapes and of each blossom's shapes, for comparing looks.</summary>
    public float[] Look() =>
        [
            .. Enumerable.Range(0, 3).Select(Trunk.GetBlendShapeWeight),
            .. Tree.blossoms.SelectMany(b => Enumerable.Range(0, b.BlendShapeCount).Select(b.GetBlendShapeWeight)),
        ];

    /// <summary>
    /// Reads the renderer's property block rather than its material, since the glow is set for each
    /// renderer there. It takes any component on the obelisk, so callers can pass the LocalObelisk
    /// or the renderer.
    /// </summary>
    public static float Glow(Component obelisk)
    {
        var block = new MaterialPropertyBlock();
        obelisk.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
        return block.GetFloat("_GreyscaleAmount");
    }

    /// <summary>
    /// Each obelisk gets its own material. The returned renderer gives callers the way to the
    /// object, on which they add further components.
    /// </summary>
    private MeshRenderer Obelisk(string name)
    {
        var o = Child(name);
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(1f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Standard"));
        o.AddComponent<MaterialModifier>();
        return renderer;
    }

    /// <summary>
    /// Without a parent the child goes under Root, so Root has to be assigned before the first
    /// call.
    /// </summary>
    private GameObject Child(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Root).Transform);
        return go;
    }
}
