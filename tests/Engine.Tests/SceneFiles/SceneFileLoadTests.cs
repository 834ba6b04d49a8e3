/*
 * Loads a meadow scene and a marker prefab from strings and checks what reaches the live objects:
 * hierarchy, field values, references, overrides, events and templates. The constructor registers
 * the component types, writes the files and then registers the build list; each test loads the
 * scene it needs and finds objects by name. The expected values come from the two JSON constants,
 * so a change there has to be followed through the tests. SceneProbe.awakeCount is static and is
 * the one value here that would carry over between tests, which is why the constructor resets it.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles;

public sealed class SceneFileLoadTests : IDisposable
{
    /// <summary>
    /// References to "light" are relative to the prefab, so every instance and the template have to
    /// resolve them to their own child. The field values here are the base that the meadow's
    /// overrides change in part.
    /// </summary>
    private const string Marker = """
        {
          "version": 1,
          "objects": [
            {
              "id": "marker", "name": "Marker", "tag": "Finish", "layer": "Water",
              "components": [
                {"type": "SceneProbe", "fields": {
                  "speed": 2, "label": "prefab", "target": {"ref": "light"},
                  "receiver": {"ref": "light"}, "settings": {"distance": 5, "damping": 0.5, "focus": {"ref": "light"}},
                  "ease": [[0, 0], [1, 1]], "nickname": "Marky"
                }}
              ],
              "children": [
                {"id": "light", "name": "Light", "position": [0, 2, 0], "components": [{"type": "SceneReceiver"}]}
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// One bird carries nearly every kind of field value, and the rest of the scene exists to be
    /// referred to. post1 and post2 share the name Post, so they can only be told apart by id or
    /// child index, and post2 holds two receivers so that "index" has something to choose. marker1
    /// overrides parts of its prefab while marker2 takes it unchanged, which makes it the control.
    /// The comment inside the JSON is part of the test: the reader has to accept it.
    /// </summary>
    private const string Meadow = """
        {
          // A meadow with a bird, two posts and two markers from one prefab.
          "version": 1,
          "objects": [
            {"id": "world", "name": "World", "children": [
              {"id": "bird", "name": "Bird", "tag": "Player", "layer": 13,
               "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
               "components": [
                {"type": "SceneProbe", "fields": {
                  "enabled": false,
                  "speed": 4.5, "count": -3, "flag": true, "label": "bird", "precise": 0.125, "big": 9000000000, "small": 255,
                  "mode": "Dive", "directions": "Left|Up",
                  "offset": [1, 2], "direction": [0, 0, 1], "plane": [1, 2, 3, 4], "turn": [0, 90, 0],
                  "tint": "#FF800080", "glow": [0.5, 0.25, 1],
                  "ease": {"keys": [[0, 0], [1, 1, 2, 0]], "postWrapMode": "Loop"},
                  "weights": [1, 2.5],
                  "points": [{"ref": "post1"}, {"ref": "post2", "component": "Transform"}],
                  "target": {"ref": "post1"},
                  "other": {"ref": "marker1"},
                  "receiver": {"ref": "marker1/light"},
                  "template": {"asset": "prefabs/marker.json"},
                  "probeTemplate": {"asset": "prefabs/marker.json"},
                  "notes": {"asset": "text/notes.txt"},
                  "onDone": [
                    {"target": {"ref": "post1", "component": "SceneReceiver"}, "method": "Ping"},
                    {"target": {"ref": "post2", "component": "SceneReceiver", "index": 1}, "method": "Add", "int": 4},
                    {"target": {"ref": "post1", "component": "SceneReceiver"}, "method": "Say", "string": "hello"},
                    {"target": {"ref": "post1", "component": "SceneReceiver"}, "method": "Follow", "object": {"ref": "bird"}},
                    {"target": {"ref": "post1"}, "method": "SetActive", "bool": false}
                  ],
                  "onValue": [
                    {"target": {"ref": "post1", "component": "SceneReceiver"}, "method": "Receive", "dynamic": true},
                    {"target": {"ref": "post1", "component": "SceneReceiver"}, "method": "Scale", "float": 2}
                  ],
                  "settings": {"distance": 12, "focus": {"ref": "post2"}},
                  "pose": {"lean": [0, 1, 0]},
                  "mask": ["Water", "Player"],
                  "maybe": [1, 1, 1],
                  "nickname": "Pip"
                }}
              ]},
              {"id": "post1", "name": "Post", "components": [{"type": "SceneReceiver"}]},
              {"id": "post2", "name": "Post", "active": false, "components": [{"type": "SceneReceiver"}, {"type": "SceneReceiver"}]}
            ]},
            {"id": "marker1", "prefab": "prefabs/marker.json", "name": "Marker A", "position": [10, 0, 0],
             "overrides": {
               "marker": {"position": [99, 0, 0], "components": [{"type": "SceneProbe", "fields": {"speed": 9, "settings": {"damping": 0.75}}}]},
               "light": {"active": false, "position": [0, 5, 0]}
             },
             "children": [{"id": "flag", "name": "Flag"}]},
            {"id": "marker2", "prefab": "prefabs/marker.json", "position": [20, 0, 0]}
          ]
        }
        """;

    private readonly HeadlessHost host = new();
    private readonly ContentFolder content = new();

    public SceneFileLoadTests()
    {
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.Register(typeof(SceneProbe));
        ComponentTypes.Register(typeof(SceneReceiver));
        // The counter is static and outlives the test instance, so without this reset the exact
        // counts below would depend on which tests ran earlier.
        SceneProbe.awakeCount = 0;
        // The files come before RegisterBuildList, which needs build.json. The notes start with a
        // byte order mark that must not show up in the loaded text.
        content.Write("prefabs/marker.json", Marker)
            .Write("scenes/Meadow.json", Meadow)
            .Write("text/notes.txt", "\uFEFFwind from the west")
            .Write("build.json", """{"version": 1, "scenes": ["Meadow"]}""");
        Engine.SceneFiles.RegisterBuildList(content.Root);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void HierarchyTransformsTagsLayersAndActiveFlagsComeFromTheFile()
    {
        var load = SceneManager.LoadScene("Meadow");
        Assert.True(load.Error is null, load.Error);
        var roots = SceneManager.ActiveScene.GetRootGameObjects();
        // marker2 gives no name of its own and so keeps Marker from the prefab's root.
        Assert.Equal(["World", "Marker A", "Marker"], roots.Select(r => r.Name));

        var world = roots[0].Transform;
        Assert.Equal(["Bird", "Post", "Post"], Enumerable.Range(0, world.ChildCount).Select(i => world.GetChild(i).Name));
        var bird = world.GetChild(0);
        Assert.Equal(new Vector3(1, 2, 3), bird.LocalPosition);
        // The angle goes through a quaternion and back, so it is compared to three decimals and
        // not exactly.
        Assert.Equal(90f, bird.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), bird.LocalScale);
        Assert.Equal("Player", bird.GameObject.Tag);
        // A layer may be written as a number, as here, or as a name, as in the prefab's "Water".
        Assert.Equal(13, bird.GameObject.Layer);
        Assert.False(world.GetChild(2).GameObject.ActiveSelf);

        var markerA = roots[1];
        Assert.Equal("Finish", markerA.Tag);
        Assert.Equal(LayerMask.NameToLayer("Water"), markerA.Layer);
        // The instance's own position wins over an override of the prefab's root, wherever it is written.
        Assert.Equal(new Vector3(10, 0, 0), markerA.Transform.Position);
        // The prefab's own children come first, and those the scene adds to the instance follow.
        Assert.Equal(["Light", "Flag"], Enumerable.Range(0, markerA.Transform.ChildCount).Select(i => markerA.Transform.GetChild(i).Name));
        var lightA = markerA.Transform.GetChild(0);
        Assert.False(lightA.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 5, 0), lightA.LocalPosition);
        var lightB = roots[2].Transform.GetChild(0);
        Assert.True(lightB.GameObject.ActiveSelf);
        // marker2 is untouched by marker1's overrides: its light is active and keeps the prefab's
        // local height, so 20 + 0 and 0 + 2 give the world position.
        Assert.Equal(new Vector3(20, 2, 0), lightB.Position);
    }

    [Fact]
    public void ComponentsSeeEveryKindOfFieldWhenCreated()
    {
        SceneManager.LoadScene("Meadow");
        var bird = GameObject.Find("World/Bird")!.GetComponent<SceneProbe>()!;

        Assert.False(bird.Enabled);
        // These are the values the probe recorded when it woke, so fields and references have to
        // be filled in before Awake runs. The bird shows this even though its component is
        // disabled.
        Assert.Equal(4.5f, bird.AwakeSpeed);
        Assert.Equal("Post", bird.AwakeTarget);
        // The bird and the two markers make three. The marker template is loaded as well, because
        // the bird refers to it, but it must not wake.
        Assert.Equal(3, SceneProbe.awakeCount);

        Assert.Equal((4.5f, -3, true, "bird"), (bird.speed, bird.count, bird.flag, bird.label));
        // 9000000000 is too large for a 32-bit integer and 255 is the largest byte, so a reader
        // that goes through a narrower type would fail here.
        Assert.Equal((0.125, 9000000000L, (byte)255), (bird.precise, bird.big, bird.small));
        Assert.Equal(ProbeMode.Dive, bird.mode);
        Assert.Equal(ProbeDirections.Left | ProbeDirections.Up, bird.directions);
        Assert.Equal(new Vector2(1, 2), bird.offset);
        Assert.Equal(Vector3.UnitZ, bird.direction);
        Assert.Equal(new Vector4(1, 2, 3, 4), bird.plane);
        Assert.Equal(90f, Rotation.ToEuler(bird.turn).Y, 3);
        // Eight hex digits are read as red, green, blue, alpha: FF, 80, 00, 80 gives 1, 128/255,
        // 0, 128/255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), bird.tint);
        // Three numbers leave alpha out, and it becomes 1.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), bird.glow);
        Assert.Equal(2, bird.ease.Length);
        Assert.Equal(WrapMode.Loop, bird.ease.PostWrapMode);
        // The keys run from 0 to 1, so with looping a time of 1.5 wraps round to 0.5.
        Assert.Equal(bird.ease.Evaluate(0.5f), bird.ease.Evaluate(1.5f), 5);
        Assert.Equal([1f, 2.5f], bird.weights);
        Assert.Equal(new Vector3(1, 1, 1), bird.maybe);
        Assert.Equal("Pip", bird.Nickname);
        Assert.Equal(LayerMask.GetMask("Water", "Player"), bird.mask.Value);
        Assert.Equal("wind from the west", bird.notes!.Text);
        // A text asset is named after its file, without folder or extension.
        Assert.Equal("notes", bird.notes.Name);

        // Nested values fill in what the code set up: members the file leaves out keep their defaults.
        Assert.Equal(12f, bird.settings.distance);
        Assert.Equal(0.1f, bird.settings.damping);
        Assert.Equal(1f, bird.pose.height);
        Assert.Equal(Vector3.UnitY, bird.pose.lean);
    }

    [Fact]
    public void ReferencesReachObjectsTransformsComponentsAndObjectsInsidePrefabInstances()
    {
        SceneManager.LoadScene("Meadow");
        var bird = GameObject.Find("World/Bird")!.GetComponent<SceneProbe>()!;
        var posts = GameObject.Find("World")!.Transform;
        // The field's type decides what a plain reference yields: the same form gives a Transform
        // here, and a SceneProbe or SceneReceiver for the fields checked below.
        Assert.Same(posts.GetChild(1), bird.target);
        // Naming the component in a reference gives the same kind of result as leaving it out, and
        // the inactive post2 can be referred to like any other object.
        Assert.Equal([posts.GetChild(1), posts.GetChild(2)], bird.points);
        Assert.Same(posts.GetChild(2), bird.settings.focus);

        var markerA = GameObject.Find("Marker A")!;
        Assert.Same(markerA.GetComponent<SceneProbe>(), bird.other);
        // marker1/light steps into the prefab instance: first the id the scene gave it, then the
        // id used inside the prefab.
        Assert.Same(markerA.Transform.GetChild(0).GetComponent<SceneReceiver>(), bird.receiver);
    }

    [Fact]
    public void EachPrefabInstanceGetsItsOwnObjectsAndItsOverrides()
    {
        SceneManager.LoadScene("Meadow");
        var a = GameObject.Find("Marker A")!.GetComponent<SceneProbe>()!;
        // Marker is marker2, the instance without overrides, so its values show what the prefab
        // alone gives.
        var b = GameObject.Find("Marker")!.GetComponent<SceneProbe>()!;

        Assert.Equal((9f, "prefab"), (a.speed, a.label));
        // Overrides merge within nested values too: the distance of 5 is the prefab's, while the
        // damping of 0.75 comes from marker1.
        Assert.Equal((5f, 0.75f), (a.settings.distance, a.settings.damping));
        Assert.Equal((2f, 0.5f), (b.speed, b.settings.damping));
        // If the instances shared one settings object, marker1's damping would also appear in
        // marker2.
        Assert.NotSame(a.settings, b.settings);

        // References inside a prefab stay inside its instance.
        Assert.Same(a.Transform.GetChild(0), a.target);
        Assert.Same(b.Transform.GetChild(0), b.target);
        Assert.Same(b.Transform.GetChild(0).GetComponent<SceneReceiver>(), b.receiver);
    }

    [Fact]
    public void EventListsCallTheirTargetsInOrderWithTheirArguments()
    {
        SceneManager.LoadScene("Meadow");
        var bird = GameObject.Find("World/Bird")!.GetComponent<SceneProbe>()!;
        var posts = GameObject.Find("World")!.Transform;
        var post1 = posts.GetChild(1).GetComponent<SceneReceiver>()!;
        // The second receiver on post2 is the one that "index": 1 selects.
        var post2Second = posts.GetChild(2).GetComponents<SceneReceiver>()[1];

        // onValue is invoked first, so its two calls lead the list on post1.
        bird.onValue.Invoke(1.5f);
        bird.onDone.Invoke();

        // Receive is marked dynamic and gets the 1.5 passed to Invoke, while Scale keeps the 2
        // written in the file. Both events write to one list, which shows the order across them.
        Assert.Equal(["Receive 1.5", "Scale 2", "Ping", "Say hello", "Follow Bird"], post1.calls);
        // post2 is inactive, yet the call still reaches its component.
        Assert.Equal(["Add 4"], post2Second.calls);
        // SetActive is the last entry of onDone, so post1 is switched off only after its other
        // calls were recorded.
        Assert.False(post1.GameObject.ActiveSelf);
        Assert.Empty(posts.GetChild(2).GetComponent<SceneReceiver>()!.calls);
    }

    [Fact]
    public void PrefabAssetsAreTemplatesTheGameCanSpawnAtRunTime()
    {
        SceneManager.LoadScene("Meadow");
        var bird = GameObject.Find("World/Bird")!.GetComponent<SceneProbe>()!;
        var template = bird.template!;
        Assert.True(template.Scene == SceneManager.TemplateScene);
        // A field of component type that names a prefab gets the component on the template's root,
        // not a second template.
        Assert.Same(template.GetComponent<SceneProbe>(), bird.probeTemplate);
        // Loading the same path again must return the existing template, so references from the
        // scene and from code meet in one object.
        Assert.Same(template, Engine.SceneFiles.LoadTemplate(content.Root, "prefabs/marker.json"));
        // The three are those in the scene; the template has a probe too, but a search must not
        // find it.
        Assert.Equal(3, EngineObject.FindObjectsOfType<SceneProbe>(true).Length);
        // Taken just before the spawn, so the difference is the spawn's own effect: exactly one
        // probe wakes.
        var awakeBefore = SceneProbe.awakeCount;

        var spawned = EngineObject.Instantiate(template, new Vector3(0, 0, 50), Quaternion.Identity);

        Assert.Equal(awakeBefore + 1, SceneProbe.awakeCount);
        Assert.Equal(SceneManager.ActiveScene, spawned.Scene);
        var probe = spawned.GetComponent<SceneProbe>()!;
        // The copy already has the prefab's speed of 2 when it wakes, as objects loaded from a
        // scene do.
        Assert.Equal(2f, probe.AwakeSpeed);
        Assert.Same(spawned.Transform.GetChild(0), probe.target);
        // The light sits at (0, 2, 0) inside the prefab, and the copy is placed at z 50.
        Assert.Equal(new Vector3(0, 2, 50), probe.target!.Position);

        // A copy owns its nested values; references inside them point into the copy too. Values
        // exposed to files through properties travel with the copy.
        var original = template.GetComponent<SceneProbe>()!;
        Assert.NotSame(original.settings, probe.settings);
        Assert.Same(spawned.Transform.GetChild(0), probe.settings.focus);
        Assert.NotSame(original.ease, probe.ease);
        Assert.Equal(2, probe.ease.Length);
        Assert.Equal("Marky", probe.Nickname);
    }

    [Fact]
    public void TheBuildListNamesTheScenesInOrderAndIndexZeroLoads()
    {
        // Replaces the build list written by the constructor, which named only Meadow. It takes
        // effect once RegisterBuildList is called again below.
        content.Scene("Frontend", """{"id": "menu", "name": "Menu"}""")
            .Write("build.json", """{"version": 1, "scenes": ["Frontend", "Meadow"]}""");

        Assert.Equal(["Frontend", "Meadow"], Engine.SceneFiles.RegisterBuildList(content.Root));
        Assert.Equal(2, SceneManager.SceneCountInBuildSettings);
        SceneManager.LoadScene(0);
        Assert.Equal("Frontend", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Menu"));

        var op = SceneManager.LoadSceneAsync("Meadow");
        // The asynchronous load needs the host to be stepped before it completes, so the checks on
        // the new scene have to wait for IsDone.
        host.StepUntil(() => op.IsDone, 10);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        // Loading Meadow replaces the scene before it, so the Frontend's menu is gone.
        Assert.Null(GameObject.Find("Menu"));
    }
}
