/*
 * Feeds faulty scene files to the scene loader and compares the complete error text, then checks
 * that the scene loaded before is untouched. The constructor registers the component types and
 * writes a good scene, "Start", along with prefabs that are partly faulty on purpose. Each test
 * writes its own version of the scene "Broken" and hands the expected message to AssertLoadFails,
 * which loads "Start", then "Broken", and compares the state before and after. Faults within
 * objects come from the Faults table, faults in the outer shape of the file from inline data, and
 * a failing constructor has a test of its own.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles;

/// <summary>
/// Every fault in a scene file stops its load with one message naming the file, the object, the
/// component and the field, and nothing of the scene is created or kept.
/// </summary>
public sealed class BrokenSceneFileTests : IDisposable
{
    /// <summary>
    /// Must stay a constant, because the attribute arguments further down build their messages from
    /// it. It is also the path at which content.Scene("Broken", ...) places its file, so the
    /// messages of both theories agree.
    /// </summary>
    private const string F = "scenes/Broken.json";

    private readonly HeadlessHost host = new();
    private readonly ContentFolder content = new();

    public BrokenSceneFileTests()
    {
        // Registers the engine's own components by way of the assembly that holds GameObject. The
        // test components live in another assembly and are registered one by one.
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        // The rows of Faults set this component's fields by name and quote their types, such as
        // speed as a float, count as an int and small as a byte. Renaming or retyping a field
        // turns a row into a different fault, for instance "has no field of this name".
        ComponentTypes.Register(typeof(SceneProbe));
        // Serves as the target of references and event calls. The rows rely on it having Ping
        // without an argument, and on it having neither a method Pong nor an Add that takes a
        // string.
        ComponentTypes.Register(typeof(SceneReceiver));
        // Besides the scene "Start", these are the assets the rows refer to. marker.json is sound
        // and is used for override faults: its root has a SceneProbe and its child "light" a
        // SceneReceiver. bad.json gives text for a number, loop.json contains itself, and two.json
        // has two roots where a prefab may have one. notes.txt is a real file, so the row which
        // gives it to a list field fails on the field's type and not on a missing file.
        content.Scene("Start", """{"id": "start", "name": "Start"}""")
            .Write("prefabs/marker.json", """
                {"version": 1, "objects": [{"id": "marker", "components": [{"type": "SceneProbe"}],
                 "children": [{"id": "light", "components": [{"type": "SceneReceiver"}]}]}]}
                """)
            .Write("prefabs/bad.json", """
                {"version": 1, "objects": [{"id": "b", "name": "Bad", "components": [{"type": "SceneProbe", "fields": {"speed": "fast"}}]}]}
                """)
            .Write("prefabs/loop.json", """
                {"version": 1, "objects": [{"id": "l", "children": [{"id": "inner", "prefab": "prefabs/loop.json"}]}]}
                """)
            .Write("prefabs/two.json", """{"version": 1, "objects": [{"id": "x"}, {"id": "y"}]}""")
            .Write("text/notes.txt", "notes");
    }

    /// <summary>
    /// A row holds a label, the JSON for the scene's objects and the full expected message. The
    /// message narrows down from file to object, component and field; list positions appear in
    /// brackets from 0 and nested fields after a dot. For example, points with references to "a"
    /// and "b" fails at points[1], since "a" exists and "b" does not. A fault within a prefab
    /// begins with the prefab's path instead and ends with the instance that used it. References in
    /// overrides are looked up in the scene file, so "light" from marker.json is not found there.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // What is named: types, fields, members, references, assets.
        { "unknown type", """{"id": "a", "components": [{"type": "Hovercraft"}]}""", $"{F}: object a, component Hovercraft: no component type of this name is registered" },
        { "unknown field", """{"id": "a", "name": "Rock", "components": [{"type": "SceneProbe", "fields": {"sped": 1}}]}""", $"{F}: object a (Rock), component SceneProbe, field sped: SceneProbe has no field of this name" },
        { "unknown member", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"mode": "Hover"}}]}""", $"{F}: object a, component SceneProbe, field mode: \"Hover\" is not a member of ProbeMode (Walk, Glide, Dive)" },
        { "enum by number", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"mode": 1}}]}""", $"{F}: object a, component SceneProbe, field mode: expected a member name of ProbeMode, found the number 1" },
        { "unknown flag", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"directions": ["Left", "Down"]}}]}""", $"{F}: object a, component SceneProbe, field directions[1]: \"Down\" is not a member of ProbeDirections (None, Left, Right, Up)" },
        { "missing object", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"target": {"ref": "ghost"}}}]}""", $"{F}: object a, component SceneProbe, field target: no object has the id \"ghost\" in {F}" },
        { "missing component", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"receiver": {"ref": "a"}}}]}""", $"{F}: object a, component SceneProbe, field receiver: object a has no SceneReceiver" },
        { "component index", """{"id": "a", "components": [{"type": "SceneReceiver"}, {"type": "SceneProbe", "fields": {"receiver": {"ref": "a", "component": "SceneReceiver", "index": 1}}}]}""", $"{F}: object a, component SceneProbe, field receiver: object a has 1 SceneReceiver, so there is no index 1" },
        { "wrong component", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"receiver": {"ref": "a", "component": "SceneProbe"}}}]}""", $"{F}: object a, component SceneProbe, field receiver: a gives a SceneProbe, which does not fit a field of type SceneReceiver" },
        { "reference in a list", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"points": [{"ref": "a"}, {"ref": "b"}]}}]}""", $"{F}: object a, component SceneProbe, field points[1]: no object has the id \"b\" in {F}" },
        { "missing asset", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"notes": {"asset": "text/lost.txt"}}}]}""", $"{F}: object a, component SceneProbe, field notes: asset text/lost.txt does not exist in the content folder" },
        { "asset outside content", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"notes": {"asset": "../secrets.txt"}}}]}""", $"{F}: object a, component SceneProbe, field notes: \"../secrets.txt\" is not a path under the content folder (no empty, . or .. parts)" },
        { "missing template", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"template": {"asset": "prefabs/none.json"}}}]}""", $"{F}: object a, component SceneProbe, field template: prefab prefabs/none.json does not exist in the content folder" },
        { "broken template", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"template": {"asset": "prefabs/bad.json"}}}]}""", $"{F}: object a, component SceneProbe, field template: prefabs/bad.json: object b (Bad), component SceneProbe, field speed: expected a number, found the text \"fast\"" },
        { "template without the component", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"probeTemplate": {"asset": "prefabs/two.json"}}}]}""", $"{F}: object a, component SceneProbe, field probeTemplate: prefabs/two.json: a prefab holds exactly one root object, and this one has 2" },
        { "asset for a list", """{"id": "a", "components": [{"type": "SceneReceiver", "fields": {"calls": {"asset": "text/notes.txt"}}}]}""", $"{F}: object a, component SceneReceiver, field calls: expected a list of String, found an asset" },

        // Values of the wrong kind or out of range.
        { "text for a number", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"speed": "fast"}}]}""", $"{F}: object a, component SceneProbe, field speed: expected a number, found the text \"fast\"" },
        { "null for a number", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"speed": null}}]}""", $"{F}: object a, component SceneProbe, field speed: expected a number, found null" },
        { "fraction for an int", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"count": 1.5}}]}""", $"{F}: object a, component SceneProbe, field count: expected a whole number from -2147483648 to 2147483647, found the number 1.5" },
        { "int out of range", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"count": 3000000000}}]}""", $"{F}: object a, component SceneProbe, field count: expected a whole number from -2147483648 to 2147483647, found the number 3000000000" },
        { "byte out of range", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"small": 256}}]}""", $"{F}: object a, component SceneProbe, field small: expected a whole number from 0 to 255, found the number 256" },
        { "float out of range", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"speed": 1e39}}]}""", $"{F}: object a, component SceneProbe, field speed: 1e39 is too large for a float" },
        { "number for a bool", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"flag": 1}}]}""", $"{F}: object a, component SceneProbe, field flag: expected true or false, found the number 1" },
        { "short vector", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"direction": [1, 2]}}]}""", $"{F}: object a, component SceneProbe, field direction: expected [x, y, z], found a list of 2" },
        { "text in a vector", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"direction": [1, "up", 2]}}]}""", $"{F}: object a, component SceneProbe, field direction[1]: expected a number, found the text \"up\"" },
        { "bad colour", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"tint": "#12345G"}}]}""", $"{F}: object a, component SceneProbe, field tint: expected a colour [r, g, b, a] or \"#RRGGBB\" or \"#RRGGBBAA\", found the text \"#12345G\"" },
        { "bad curve key", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"ease": {"keys": [[0, 0], [1, 1, 0]]}}}]}""", $"{F}: object a, component SceneProbe, field ease.keys[1]: expected a key [time, value] or [time, value, inTangent, outTangent], found a list of 3" },
        { "bad wrap mode", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"ease": {"keys": [], "postWrapMode": "Bounce"}}}]}""", $"{F}: object a, component SceneProbe, field ease.postWrapMode: \"Bounce\" is not a member of WrapMode (Clamp, Once, Loop, PingPong, ClampForever)" },
        { "nested field", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"settings": {"distance": "far"}}}]}""", $"{F}: object a, component SceneProbe, field settings.distance: expected a number, found the text \"far\"" },
        { "unknown nested field", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"pose": {"width": 2}}}]}""", $"{F}: object a, component SceneProbe, field pose: ProbePose has no field width" },
        { "unknown layer in a mask", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"mask": ["Water", "Lava"]}}]}""", $"{F}: object a, component SceneProbe, field mask[1]: there is no layer named \"Lava\"" },
        { "property of the wrong kind", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"enabled": "yes"}}]}""", $"{F}: object a, component SceneProbe, field enabled: expected true or false, found the text \"yes\"" },

        // Event lists.
        { "unknown method", """{"id": "a", "components": [{"type": "SceneReceiver"}, {"type": "SceneProbe", "fields": {"onDone": [{"target": {"ref": "a", "component": "SceneReceiver"}, "method": "Pong"}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[0].method: SceneReceiver has no public method Pong()" },
        { "argument of the wrong type", """{"id": "a", "components": [{"type": "SceneReceiver"}, {"type": "SceneProbe", "fields": {"onDone": [{"target": {"ref": "a", "component": "SceneReceiver"}, "method": "Ping"}, {"target": {"ref": "a", "component": "SceneReceiver"}, "method": "Add", "string": "four"}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[1].method: SceneReceiver has no public method Add(string)" },
        { "two arguments", """{"id": "a", "components": [{"type": "SceneReceiver"}, {"type": "SceneProbe", "fields": {"onDone": [{"target": {"ref": "a", "component": "SceneReceiver"}, "method": "Add", "int": 1, "float": 2}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[0]: a call takes at most one argument, and this one has int and float" },
        { "dynamic argument without one", """{"id": "a", "components": [{"type": "SceneReceiver"}, {"type": "SceneProbe", "fields": {"onDone": [{"target": {"ref": "a", "component": "SceneReceiver"}, "method": "Ping", "dynamic": true}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[0].method: the call to Ping takes the event's value, but this event passes none" },
        { "missing target", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"onDone": [{"method": "SetActive", "bool": true}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[0]: the call has no target" },
        { "target that is not there", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"onDone": [{"target": {"ref": "b"}, "method": "SetActive", "bool": true}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[0].target: no object has the id \"b\" in {F}" },
        { "object argument of the wrong type", """{"id": "a", "components": [{"type": "SceneReceiver"}, {"type": "SceneProbe", "fields": {"onDone": [{"target": {"ref": "a", "component": "SceneReceiver"}, "method": "Follow", "object": {"ref": "a", "component": "SceneProbe"}}]}}]}""", $"{F}: object a, component SceneProbe, field onDone[0].object: a gives a SceneProbe, which does not fit a field of type Transform" },

        // Objects, prefab instances and the file itself.
        { "unknown tag", """{"id": "a", "name": "Rock", "tag": "Sky"}""", $"{F}: object a (Rock), tag: the tag \"Sky\" is not defined" },
        { "layer out of range", """{"id": "a", "layer": 32}""", $"{F}: object a, layer: layer 32 is outside 0 to 31" },
        { "unknown key", """{"id": "a", "colour": "red"}""", $"{F}: object a, colour: unexpected key (an object takes id, name, tag, layer, active, position, rotation, scale, components and children)" },
        { "id not first", """{"name": "Rock", "id": "a"}""", $"{F}: an object at the top has no id (it begins with \"id\": \"a text unique in the file\")" },
        { "prefab out of place", """{"id": "p", "position": [0, 0, 0], "prefab": "prefabs/marker.json"}""", $"{F}: object p, prefab: \"prefab\" must come right after the id (or the id and the name)" },
        { "key given twice", """{"id": "a", "position": [0, 0, 0], "position": [1, 1, 1]}""", $"{F}: object a, position: the key is given twice" },
        { "field given twice", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"speed": 1, "speed": 2}}]}""", $"{F}: object a, component SceneProbe, field speed: the field is given twice" },
        { "nested field given twice", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"settings": {"distance": 1, "distance": 2}}}]}""", $"{F}: object a, component SceneProbe, field settings.distance: distance is given twice" },
        { "reference key given twice", """{"id": "a", "components": [{"type": "SceneProbe", "fields": {"target": {"ref": "a", "ref": "a"}}}]}""", $"{F}: object a, component SceneProbe, field target: \"ref\" is given twice" },
        { "duplicate id", """{"id": "a", "children": [{"id": "a"}]}""", $"{F}: object a, id: another object of the file has this id" },
        { "missing id", """{"id": "a", "children": [{"name": "Nameless"}]}""", $"{F}: an object among the children of a has no id (it begins with \"id\": \"a text unique in the file\")" },
        { "transform as a component", """{"id": "a", "components": [{"type": "Transform"}]}""", $"{F}: object a, component Transform: every object has its Transform; give position, rotation and scale on the object" },
        { "abstract component", """{"id": "a", "components": [{"type": "Behaviour"}]}""", $"{F}: object a, component Behaviour: the type is abstract and cannot be added" },
        { "missing prefab", """{"id": "p", "prefab": "prefabs/none.json"}""", $"{F}: object p, prefab: prefabs/none.json does not exist in the content folder" },
        { "override of no object", """{"id": "p", "prefab": "prefabs/marker.json", "overrides": {"lamp": {"active": false}}}""", $"{F}: object p, overrides: prefab prefabs/marker.json has no object with the id \"lamp\"" },
        { "override of no component", """{"id": "p", "prefab": "prefabs/marker.json", "overrides": {"light": {"components": [{"type": "SceneProbe", "fields": {}}]}}}""", $"{F}: object p, override of light, component SceneProbe: the prefab's object has no component of this type" },
        { "override of the wrong kind", """{"id": "p", "name": "Post", "prefab": "prefabs/marker.json", "overrides": {"marker": {"components": [{"type": "SceneProbe", "fields": {"speed": true}}]}}}""", $"{F}: object p (Post), override of marker, component SceneProbe, field speed: expected a number, found true" },
        { "override reference", """{"id": "p", "prefab": "prefabs/marker.json", "overrides": {"marker": {"components": [{"type": "SceneProbe", "fields": {"target": {"ref": "light"}}}]}}}""", $"{F}: object p, override of marker, component SceneProbe, field target: no object has the id \"light\" in {F}" },
        { "fault inside a prefab", """{"id": "p", "prefab": "prefabs/bad.json"}""", $"prefabs/bad.json: object b (Bad), component SceneProbe, field speed: expected a number, found the text \"fast\" (in the prefab instance p of {F})" },
        { "prefab inside itself", """{"id": "p", "prefab": "prefabs/loop.json"}""", $"prefabs/loop.json: object inner, prefab: prefab prefabs/loop.json contains itself (prefabs/loop.json > prefabs/loop.json) (in the prefab instance p of {F})" },
        { "components on an instance", """{"id": "p", "prefab": "prefabs/marker.json", "components": []}""", $"{F}: object p, components: unexpected key (a prefab instance takes id, name, prefab, tag, layer, active, position, rotation, scale, overrides and children)" },
    };

    public void Dispose()
    {
        // The host goes before the content folder, so the engine has ended by the time the files
        // it loaded from are given up.
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// xUnit hands the three values of a row to the parameters by position, so their order here
    /// must match the order in Faults.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyFileGivesItsMessageAndLoadsNothing(string fault, string objects, string message)
    {
        // The label tells the cases apart in the test results and takes no part in the check; the
        // discard marks it as used.
        _ = fault;
        // Takes only the objects and supplies the surrounding file with its version, which is why
        // faults in that outer part need the other theory.
        content.Scene("Broken", objects);
        AssertLoadFails(message);
    }

    /// <summary>
    /// These texts are complete files, since the faults lie outside the objects or in the JSON
    /// itself. The version has to come first: a file with "objects" before "version" is reported as
    /// having none. Byte positions count from 1: the first text with a closed object followed by a
    /// second one has 29 bytes and a space, so the extra brace is byte 31; the unclosed text has 38
    /// bytes, so its end is reported as byte 39. The words after "not valid JSON:" are those of
    /// System.Text.Json and can change with the runtime. Doubled braces stand for single ones in
    /// interpolated strings.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 2, "objects": []}""", $"{F}: format version 2 is not one this game reads (it reads 1)")]
    [InlineData("""{"objects": []}""", $"{F}: the format version is missing (the file begins with \"version\": 1)")]
    [InlineData("""{"version": 1}""", $"{F}: expected \"objects\": [...], found nothing")]
    [InlineData("""{"version": 1, "objects": [], "lights": []}""", $"{F}: unexpected \"lights\" at the top (a file has version and objects)")]
    [InlineData("""{"objects": [], "version": 1}""", $"{F}: the format version is missing (the file begins with \"version\": 1)")]
    [InlineData("""{"version": 1, "objects": []} {}""", $"{F}: line 1, byte 31: not valid JSON: '{{' is invalid after a single JSON value. Expected end of data.")]
    [InlineData("""[1, 2]""", $"{F}: expected {{\"version\": 1, \"objects\": [...]}}, found a list of 2")]
    [InlineData("""{"version": 1, "objects": [{"id": "a", "id": "b"}]}""", $"{F}: object a, id: the key is given twice")]
    [InlineData("""{"version": 1, "objects": [{"id": "a"}""", $"{F}: line 1, byte 39: not valid JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed.")]
    public void AFaultyFileShapeGivesItsMessageAndLoadsNothing(string text, string message)
    {
        // Writes the text as it stands, with nothing wrapped around it, to the path the build list
        // entry for "Broken" reads.
        content.Write(F, text);
        AssertLoadFails(message);
    }

    /// <summary>
    /// Here the file is valid and the fault appears only while objects are being created, so the
    /// loader has to undo work it has already done rather than refuse the file beforehand.
    /// </summary>
    [Fact]
    public void AComponentThatThrowsWhenCreatedUnmakesTheWholeScene()
    {
        ComponentTypes.Register(typeof(Fragile));
        // The sound object comes first on purpose: by the time Fragile throws, the SceneProbe of
        // object a may already exist, and the shared checks then demand that none is left and that
        // its Awake did not run.
        content.Scene("Broken", """{"id": "a", "components": [{"type": "SceneProbe"}]}, {"id": "b", "name": "Glass", "components": [{"type": "Fragile"}]}""");
        // The message carries the type and text of the exception thrown by the constructor itself,
        // not those of a reflection wrapper around it.
        AssertLoadFails($"{F}: object b (Glass), component Fragile: creating it failed: InvalidOperationException: cracked");
    }

    /// <summary>
    /// Expects scenes/Broken.json to have been written by the caller. It records the state after
    /// "Start" has loaded, attempts the broken load, and requires the same state afterwards, so a
    /// new kind of fault needs just a file and a message to get the full set of checks.
    /// </summary>
    private void AssertLoadFails(string message)
    {
        // Both scenes must be in the list, as they are loaded by name. "Start" provides a known
        // scene which the failed load could wrongly replace or add to.
        SceneManager.SetBuildList([Engine.SceneFiles.Definition(content.Root, "Start"), Engine.SceneFiles.Definition(content.Root, "Broken")]);
        SceneManager.LoadScene("Start");
        // The counter is static and so outlives a single test. Setting it to zero right before the
        // broken load makes any later count the work of that load.
        SceneProbe.awakeCount = 0;
        // Prefabs used as field values are kept as roots of the template scene. The number is
        // compared with its earlier value, not with zero, so templates already present do not
        // matter.
        var templates = SceneManager.TemplateScene.RootCount;
        // Opened after "Start" has loaded, so the message found in it comes from the broken load.
        using var log = new LogCapture();

        var op = SceneManager.LoadScene("Broken");

        // A failed load also counts as done, and it is so on return from LoadScene, without a
        // frame in between.
        Assert.True(op.IsDone);
        // Compares the whole text, so a change of wording in the loader must be carried over to
        // the expected messages.
        Assert.Equal(message, op.Error);
        Assert.True(log.Contains(LogLevel.Error, message));
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        // The active scene's name alone would not reveal objects of the broken file that had
        // slipped into "Start", so its roots are compared as well.
        Assert.Equal(["Start"], SceneManager.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        Assert.Empty(EngineObject.FindObjectsOfType<SceneProbe>(true));
        // Finding no SceneProbe is not enough, because one could have been created, woken and
        // destroyed again. The counter rules out that Awake ran in between.
        Assert.Equal(0, SceneProbe.awakeCount);
        // A template that was built before the fault was found must be removed again, as in the
        // row where prefabs/bad.json is used as a template.
        Assert.Equal(templates, SceneManager.TemplateScene.RootCount);
        // Runs one frame after the failure; the test fails if something left over from the load
        // makes that frame throw.
        host.Step();
    }

    /// <summary>
    /// Throws from its constructor, so it can be named in a valid file and still fail at the moment
    /// it is created. It is registered by the one test that uses it.
    /// </summary>
    public sealed class Fragile : Behaviour
    {
        public Fragile() => throw new InvalidOperationException("cracked");
    }
}
