/*
 * Checks that controller and clip JSON files load into the expected object graph, that the result
 * plays, and that broken input fails with a useful message. The constructor registers the state
 * behaviour and writes a controller with its clip into a temporary folder, which Dispose deletes.
 * Tests load from that folder, and the broken cases add their own file to it. The playing test
 * also needs a host, an Animator and a MessageRecorder to receive the clip's events.
 */
namespace Tovanderlin.Engine.Tests.Animation;

public sealed class ControllerLoaderTests : IDisposable
{
    /// <summary>
    /// Covers both ways of naming a clip: "Closed" is looked up in "clips", while the .json name is
    /// a path relative to the controller's folder. The comment inside the text is deliberate input,
    /// as the loader must accept it. Open's behaviour must match the name registered in the
    /// constructor.
    /// </summary>
    private const string Controller = """
        {
          "format": 1,
          "name": "Ring",
          // Rings open when "Close" goes false and close again when it is set.
          "parameters": [ { "name": "Close", "type": "bool", "default": true }, { "name": "Spin", "type": "trigger" } ],
          "clips": {
            "Closed": { "curves": [ { "property": "localScale.x", "keys": [[0, 0]] } ] }
          },
          "layers": [ {
            "name": "Base Layer",
            "defaultState": "Closed",
            "states": [
              { "name": "Open", "clip": "clips/ring-open.json", "speed": 2, "behaviours": [ "Recorder" ] },
              { "name": "Closed", "clip": "Closed" }
            ],
            "anyState": [ { "to": "Open", "conditions": [ { "if": "Spin" } ], "canTransitionToSelf": true } ],
            "transitions": [
              { "from": "Closed", "to": "Open", "conditions": [ { "ifNot": "Close" } ], "duration": 0.1 },
              { "from": "Open", "to": "Closed", "conditions": [ { "if": "Close" } ], "exitTime": 0.5, "offset": 0.25 }
            ]
          } ]
        }
        """;

    /// <summary>
    /// The first curve gives its path and the second leaves it out, and both must bind to the same
    /// object. The last keys are at 1 s and the events come earlier, so the clip's length is 1.
    /// </summary>
    private const string OpenClip = """
        { "name": "ring-open", "wrap": "loop",
          "curves": [ { "path": "", "property": "localScale.x", "tangents": "linear", "keys": [[0, 0], [1, 1]] },
                      { "property": "localScale.y", "tangents": "step", "keys": [[0, 0], [0.5, 1], [1, 1, 0, 0]] } ],
          "events": [ { "time": 0.5, "function": "OnMark", "argument": 2.5 }, { "time": 0.75, "function": "OnLabel", "argument": "wide" } ] }
        """;

    /// <summary>
    /// The Guid gives each test case a folder of its own, so files written by one case cannot be
    /// picked up by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovanderlin-animation-" + Guid.NewGuid().ToString("N"));

    public ControllerLoaderTests()
    {
        // Must run before any load, because a behaviour name that is not registered is a load
        // error.
        AnimatorStateBehaviourTypes.Register<RecordingStateBehaviour>("Recorder");
        Directory.CreateDirectory(Path.Combine(folder, "clips"));
        File.WriteAllText(Path.Combine(folder, "ring.json"), Controller);
        File.WriteAllText(Path.Combine(folder, "clips", "ring-open.json"), OpenClip);
    }

    /// <summary>
    /// Deletes recursively, as the folder holds the clips folder and the files written by the
    /// tests.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AControllerFileReadsWithItsClipsTransitionsAndBehaviours()
    {
        var controller = AnimatorControllerLoader.Load(Path.Combine(folder, "ring.json"));

        Assert.Equal("Ring", controller.Name);
        Assert.Equal(["Close", "Spin"], controller.Parameters.Select(p => p.Name));
        // A bool's "default" is read from the file. This one starts true, and that keeps the ring
        // closed until a caller clears it.
        Assert.True(controller.Parameters[0].DefaultValue);
        var layer = Assert.Single(controller.Layers);
        Assert.Equal("Closed", layer.DefaultState!.Name);
        var open = layer.FindState("Open")!;
        Assert.Equal(2f, open.Speed);
        // The state keeps the behaviour's type, found through the registered name, and not an
        // instance.
        Assert.Equal([typeof(RecordingStateBehaviour)], open.BehaviourTypes);
        Assert.Equal(WrapMode.Loop, open.Clip!.WrapMode);
        Assert.Equal(1f, open.Clip.Length);
        Assert.Equal(["OnMark", "OnLabel"], open.Clip.Events.Select(e => e.FunctionName));
        Assert.Equal(2.5f, open.Clip.Events[0].Argument);

        var back = Assert.Single(open.Transitions);
        Assert.Equal(0.5f, back.ExitTime);
        Assert.Equal(0.25f, back.Offset);
        // Assert.Single also proves that no further condition was added, and the comparison is by
        // value: mode and parameter name.
        Assert.Equal(new AnimatorCondition(AnimatorConditionMode.If, "Close"), Assert.Single(back.Conditions));
        Assert.True(layer.AnyStateTransitions[0].CanTransitionToSelf);
        Assert.Equal(0.1f, layer.FindState("Closed")!.Transitions[0].Duration);
    }

    [Fact]
    public void TheLoadedControllerPlaysOnAnObject()
    {
        using var host = new HeadlessHost(0.02f);
        var ring = new GameObject("Ring");
        var recorder = ring.AddComponent<MessageRecorder>();
        var animator = ring.AddComponent<Animator>();
        animator.controller = AnimatorControllerLoader.Load(Path.Combine(folder, "ring.json"));
        // Close defaults to true and the only way from Closed to Open, apart from the Spin
        // trigger, asks for it to be false, so the state must not change in these frames.
        host.Step(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));

        animator.SetBool("Close", false);
        // Waits for the blend to end as well as for the state, so that the scale read below comes
        // from Open alone. The 0.1 s blend takes about 5 frames of 0.02 s.
        host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Open") && !animator.IsInTransition(0), 10);

        // Open runs at speed 2 on a 1 s loop: the step curve of y turns 1 at half way, the events follow.
        host.Step(10);
        Assert.Equal(1f, ring.Transform.LocalScale.Y);
        host.Step(10);
        Assert.Equal(["mark 2.5", "label wide"], recorder.calls.Select(c => c[..c.IndexOf('@')]));
    }

    /// <summary>
    /// Pairs a broken file with a piece of the expected message. Places count from 1, as in "curve
    /// 1" or "key 2". Several rows have an empty "layers" yet expect another error, so format,
    /// parameters and clips must be checked before the layers. A trigger is refused only with
    /// "ifNot"; the Spin condition above shows that "if" is accepted.
    /// </summary>
    public static TheoryData<string, string> BrokenControllers => new()
    {
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ] } ], "colour": 1 }""", "unknown field \"colour\"" },
        { """{ "format": 2, "layers": [] }""", "format 2 is not known" },
        { """{ "layers": [] }""", "\"layers\" is empty" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" }, { "name": "A" } ] } ] }""", "layer L: the state A is defined twice" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A", "clip": "Walk" } ] } ] }""", "layer L, state A: the clip Walk is neither in \"clips\" nor a .json file" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A", "clip": "../secret.json" } ] } ] }""", "lies outside the controller's folder" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A", "clip": "missing.json" } ] } ] }""", "missing.json: the file does not exist" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A", "behaviours": [ "Nobody" ] } ] } ] }""", "no state behaviour is registered as \"Nobody\"" },
        { """{ "layers": [ { "name": "L", "defaultState": "B", "states": [ { "name": "A" } ] } ] }""", "\"defaultState\" names B" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ], "anyState": [ { "to": "A" } ] } ] }""", "any-state transition 1: a transition needs an exit time or at least one condition" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ], "anyState": [ { "to": "A", "conditions": [ { "if": "Go" } ] } ] } ] }""", "condition 1: the parameter Go is not defined" },
        { """{ "parameters": [ { "name": "Go", "type": "trigger" } ], "layers": [ { "name": "L", "states": [ { "name": "A" } ], "anyState": [ { "to": "A", "conditions": [ { "ifNot": "Go" } ] } ] } ] }""", "Go is a trigger" },
        { """{ "parameters": [ { "name": "Go", "type": "float" } ], "layers": [] }""", "parameter 1: \"type\" is \"float\"" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B", "exitTime": 1 } ] } ] }""", "transition 1: \"to\" names B" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "exitTime": 1, "duration": -1 } ] } ] }""", "\"duration\" is -1" },
        { """{ "clips": { "C": { "curves": [ { "property": "localPosition.q", "keys": [[0, 1]] } ] } }, "layers": [] }""", "clip \"C\", curve 1: Clip C: \"localPosition.q\" is not an animatable property" },
        { """{ "clips": { "C": { "curves": [ { "property": "active", "keys": [[1, 1], [0, 0]] } ] } }, "layers": [] }""", "key 2 at time 0 does not come after key 1" },
        { """{ "clips": { "C": { "curves": [ { "property": "active", "keys": [[0]] } ] } }, "layers": [] }""", "key 1 must be [time, value]" },
        { """{ "clips": { "C": { "wrap": "forever" } }, "layers": [] }""", "\"wrap\" is \"forever\"" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A", "speed": "fast" } ] } ] }""", "\"speed\" must be a finite number" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ] } """, "not valid JSON (line 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void AnythingWrongIsAnErrorNamingTheFileAndThePlace(string json, string expected)
    {
        // Written into the controller's folder because clip paths are resolved from there:
        // "missing.json" is looked for beside this file and "../secret.json" leads out of the
        // folder.
        var file = Path.Combine(folder, "broken.json");
        File.WriteAllText(file, json);

        // Assert.Throws wants exactly this type, so JSON and file errors must reach the caller
        // wrapped in it, not as the library's own exceptions.
        var error = Assert.Throws<AnimationAssetException>(() => AnimatorControllerLoader.Load(file));

        // The message must open with the full path, so that someone reading a log knows which file
        // to correct.
        Assert.StartsWith(file, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AMissingControllerFileIsAnError()
    {
        // A missing controller gives the same exception type as a malformed one, so callers need
        // to handle only one.
        var error = Assert.Throws<AnimationAssetException>(() => AnimatorControllerLoader.Load(Path.Combine(folder, "nothing.json")));
        Assert.Contains("the file does not exist", error.Message);
    }
}
