namespace Tovanderlin.Game.Tests;

/// <summary>
/// The pieces the spawn choice and the intro work on: flat ground, the bird and its chase camera
/// (both off, as the play world has them), eight spawn points spread along x each with its look-at
/// point ahead and a camera point behind, a headset start, the intro with its two destroyers, a
/// greyscale camera, two area switches and a play interface.
/// </summary>
internal sealed class SpawnScene
{
    public SpawnScene()
    {
        TestRigs.FlatTerrain();
        Bird = TestRigs.Bird(new Vector3(0f, 30f, 0f), b => b.Enabled = false);
        var camera = TestRigs.MainCamera();
        camera.GameObject.AddComponent<Animator>().Enabled = false;
        Chase = camera.GameObject.AddComponent<ChaseCam>();
        Chase.ObjectToChase = Bird.Transform;
        Chase.Enabled = false;

        var locations = new Transform?[8];
        for (var i = 0; i < locations.Length; i++)
        {
            locations[i] = Point($"spawn {(SpawnChoice)i}", new Vector3(i * 100f, 30f, 0f), heading: i * 40f, lookUp: 25f);
        }

        HeadsetStart = Point("headset start", new Vector3(-100f, 40f, 0f), heading: 90f, lookUp: 0f);
        Intro = new GameObject("intro").AddComponent<IntroMovie>();
        Intro.birdPlayer = Bird.Transform;
        Intro.mainCamera = camera.Transform;
        Intro.movieLength = 20f;
        Intro.worldDestroyer = Destroyer("world destroyer", 0.25f);
        Intro.babyDestroyer = Destroyer("baby destroyer", 0.5f);
        Intro.greyScaleCameras = [Inactive("greyscale camera")];
        Intro.UICanvas = new GameObject("play interface");
        Intro.introText = Inactive("opening text");
        Intro.environmentSwitchers = [new GameObject("yellow switch").AddComponent<EnvironmentSwitch>(), new GameObject("orange switch").AddComponent<EnvironmentSwitch>()];

        Spawner = new GameObject("spawner").AddComponent<BirdSpawner>();
        Spawner.locations = locations;
        Spawner.vrStartLocation = HeadsetStart;
        Spawner.birdPlayer = Bird.Transform;
        Spawner.mainCamera = camera.Transform;
        Spawner.intromovie = Intro;
    }

    public BirdPlayer Bird { get; }

    public ChaseCam Chase { get; }

    public BirdSpawner Spawner { get; }

    public IntroMovie Intro { get; }

    public Transform HeadsetStart { get; }

    public Transform Location(SpawnChoice choice) => Spawner.locations[(int)choice]!;

    public static void Device(DeviceType type) => new GameObject("devices").AddComponent<DeviceManager>().NewDevice(type);

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A spawn point turned one way and looking at a point that lies another way and higher, so the heading comes from the look-at point.</summary>
    private static Transform Point(string name, Vector3 at, float heading, float lookUp)
    {
        var point = new GameObject(name).Transform;
        point.Position = at;
        point.EulerAngles = new Vector3(10f, heading + 180f, 5f);
        var look = Rotation.Euler(0f, heading, 0f);
        new GameObject("look at").Transform.SetParent(point);
        point.GetChild(0).Position = at + Vector3.Transform(new Vector3(0f, lookUp, 40f), look);
        new GameObject("camera").Transform.SetParent(point);
        point.GetChild(1).Position = at + Vector3.Transform(new Vector3(0f, 3f, -11f), look);
        return point;
    }

    private static GameObject Destroyer(string name, float speed)
    {
        var go = Inactive(name);
        var tween = go.AddComponent<AnimateTransform>();
        tween.speed = speed;
        tween.delay = 1f;
        tween.scale.shouldUse = true;
        tween.scale.target = new Vector3(50f);
        return go;
    }
}
