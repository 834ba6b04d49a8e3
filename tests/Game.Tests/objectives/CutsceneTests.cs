/*
 * Runs the volcano and end cutscenes through a headless host and checks what they leave behind in
 * the scene and in the log. The constructor builds one scene holding both cutscenes, and xUnit
 * creates a new instance for each test, so changes made by one test don't reach the next. A test
 * adjusts fields, calls Activate, steps frames until a condition or for a number of seconds, then
 * reads the objects. Checks placed straight after Activate, with no step between, require the
 * effect to happen inside that call.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The volcano and end cutscenes over flat ground: the bird with its model, a mover on it, an end
/// point 60 m ahead and up, the crater's light and the end rings (both hidden), the main camera with
/// its transition camera and cover, a view camera and an end camera under a hidden parent, a sky in
/// use, a final sky and an end tree that answers "Grow".
/// </summary>
public sealed class CutsceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the host exists before the log capture and the
    /// two sky materials are made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly BirdPlayer bird;
    private readonly Transform model;
    private readonly FollowTransform mover;
    private readonly Camera main;
    private readonly Camera endCamera;
    private readonly Material sky = new(Shader.Find("Skybox/Procedural"));
    private readonly Material finalSky = new(Shader.Find("Skybox/Procedural"));
    private readonly VolcanoCutscene volcano;
    private readonly EndCutscene end;

    public CutsceneTests()
    {
        TestRigs.FlatTerrain();
        // The model is made inside the callback, where C# does not allow a readonly field to be
        // assigned, so it travels out through this local.
        Transform? body = null;
        bird = TestRigs.Bird(new Vector3(0f, 20f, 0f), b =>
        {
            var m = new GameObject("model");
            m.Transform.SetParent(b.Transform, false);
            m.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard) { Name = "bird" };
            m.AddComponent<PlayerChangeColour>();
            b._graphicModel = body = m.Transform;
            var follow = b.GameObject.AddComponent<FollowTransform>();
            follow.moveSpeed = 30f;
            follow.acceleration = 2f;
            follow.closeDistance = 4f;
            // Off until the cutscene takes over; the tests read this flag to tell whether the
            // flight is still going on.
            follow.Enabled = false;
        });
        model = body!;
        mover = bird.GetComponent<FollowTransform>()!;
        main = TestRigs.MainCamera();
        var cover = new GameObject("cover").AddComponent<Image>();
        cover.Enabled = false;
        var transition = main.GameObject.AddComponent<TransitionCamera>();
        transition.blackCamera = cover;
        var view = new GameObject("view camera").AddComponent<Camera>();
        view.Enabled = false;
        var endShot = new GameObject("end shot");
        endCamera = new GameObject("end camera").AddComponent<Camera>();
        endCamera.Transform.SetParent(endShot.Transform, false);
        endCamera.Enabled = false;
        // Camera and parent are both off, so the end shot is seen only if the cutscene switches on
        // the two of them.
        endShot.SetActive(false);

        var point = new GameObject("end point").Transform;
        // From the bird's start at (0, 20, 0) this is 60 up and 60 ahead, a 45 degree climb of
        // about 85 m, or roughly 3 s at speed 30.
        point.Position = new Vector3(0f, 80f, 60f);
        volcano = Hidden("volcano").AddComponent<VolcanoCutscene>();
        volcano.birdPlayer = bird;
        volcano.playerFollowTransform = mover;
        volcano.playerEndPoint = point;
        volcano.playerChangeColour = model.GetComponent<PlayerChangeColour>();
        volcano.playerEndMaterial = new Material(Shader.Standard) { Name = "bird-in-colour-Gold", Color = new Color(1f, 0.8f, 0.2f) };
        volcano.finalLight = Hidden("final light");
        volcano.endRings = Hidden("end rings");
        volcano.cameraTransition = transition;
        volcano.viewCamera = view;
        // Shown only now that the fields are filled, so nothing the component does on becoming
        // active meets a half-wired cutscene.
        volcano.GameObject.SetActive(true);

        RenderSettings.Skybox = sky;
        // The fade is measured on this material itself: exposure starts at 1 here and the final
        // sky holds 2, so halfway is 1.5.
        sky.SetFloat("_Exposure", 1f);
        sky.SetColor("_SkyTint", Color.Grey);
        finalSky.SetFloat("_Exposure", 2f);
        finalSky.SetFloat("_SunSize", 0.1f);
        finalSky.SetColor("_SkyTint", new Color(1f, 0.8f, 0.4f));
        finalSky.SetColor("_GroundColor", Color.Blue);
        RenderSettings.FogColor = Color.Grey;
        end = Hidden("end").AddComponent<EndCutscene>();
        end.SkyboxToSwitch = finalSky;
        end.fadeTime = 2f;
        end.fogColor = new Color(1f, 0.9f, 0.7f, 1f);
        end.birdPlayer = bird;
        end.treeAnimator = Tree();
        end.finalScreen = Hidden("final screen");
        end.transitionCamera = transition;
        end.endCamera = endCamera;
        end.GameObject.SetActive(true);
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Keeps just the story lines, in the order logged, so an exact list comparison proves both
    /// order and absence of repeats while other info messages are ignored.
    /// </summary>
    private IEnumerable<string> Told => log.Messages(LogLevel.Info).Where(m => m.EndsWith("cutscene start", StringComparison.Ordinal) || m.EndsWith("cutscene end", StringComparison.Ordinal) || m == "Final screen shown");

    [Fact]
    public void TheVolcanoFlightTakesTheBirdUpNoseFirstTurnsItGoldAndGivesItBackFacingSouthWithTheRingsOut()
    {
        volcano.Activate();
        Assert.False(bird.Enabled);
        Assert.True(mover.Enabled);
        Assert.True(volcano.finalLight!.ActiveSelf);

        // On the way up the model turns toward nose up without ever passing it.
        var pitch = new List<float>();
        // The dot product is 1 for straight up and 0 for level, so the 0.5 asked for below means
        // at least 30 degrees above the horizon. The flight counts as over when the mover is
        // switched off.
        host.StepUntil(() =>
        {
            pitch.Add(Vector3.Dot(model.Forward, Vector3.UnitY));
            return !mover.Enabled;
        }, 60 * 30);
        Assert.True(pitch[^1] > 0.5f, $"the model pointed up ({pitch[^1]:F2})");
        Assert.False(volcano.TimedOut);
        // With closeDistance 4 the mover reports arrival inside 4.5 units, so the bird stops short
        // of the point and 5 leaves a small margin.
        Assert.True(Vector3.Distance(bird.Transform.Position, volcano.playerEndPoint!.Position) < 5f, $"the bird reached the end point ({bird.Transform.Position})");

        host.StepUntil(() => !volcano.Running, 60 * 10);
        Assert.True(bird.Enabled);
        Assert.False(mover.Enabled);
        // A yaw of 180 degrees faces down the negative Z axis, away from the direction of the
        // flight.
        Assert.Equal(180f, bird.Transform.EulerAngles.Y, 2);
        Assert.True(volcano.endRings!.ActiveSelf);
        Assert.Equal("bird-in-colour-Gold", model.GetComponent<Renderer>()!.SharedMaterial!.Name);
        Assert.Equal(["Volcano cutscene start", "Volcano cutscene end"], Told);
    }

    [Fact]
    public void AnEndPointTheBirdCannotReachEndsTheFlightByItsLimitAndPlacesTheBirdThere()
    {
        // Speed zero keeps the bird from ever arriving, which leaves the time limit as the only
        // way out of the flight.
        mover.moveSpeed = 0f;
        volcano.maxFlightSeconds = 5f;
        volcano.Activate();
        var flight = host.StepUntil(() => !mover.Enabled, 60 * 20);
        // StepUntil returns the frames it took; at 60 a second the range of 4.95 to 5.1 s is about
        // 297 to 306 frames.
        Assert.InRange(flight / 60f, 4.95f, 5.1f);
        Assert.True(volcano.TimedOut);
        // Exact equality holds because the bird is placed on the point, unlike an arrival, which
        // ends some units away.
        Assert.Equal(volcano.playerEndPoint!.Position, bird.Transform.Position);
        var rest = host.StepUntil(() => !volcano.Running, 60 * 20);
        Assert.InRange(rest / 60f, 1.9f + 2f - 0.05f, 1.9f + 2f + 0.1f);
        Assert.True(bird.Enabled);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("did not reach", StringComparison.Ordinal));
    }

    [Fact]
    public void EachCutscenePlaysOnceHoweverOftenItIsActivated()
    {
        // The repeats cover both cases: a second call while the cutscene runs and a third after it
        // has ended.
        volcano.Activate();
        volcano.Activate();
        host.StepUntil(() => !volcano.Running, 60 * 40);
        volcano.Activate();
        end.Activate();
        host.StepSeconds(5f);
        end.Activate();
        host.StepUntil(() => end.FinalScreenShown, 60 * 20);
        // The wait after the final screen gives a wrongly restarted cutscene time to log a second
        // start.
        host.StepSeconds(20f);
        Assert.Equal(["Volcano cutscene start", "Volcano cutscene end", "End cutscene start", "Final screen shown", "End cutscene end"], Told);
    }

    [Fact]
    public void ACutsceneMissingItsSceneObjectsStillEndsAndTheBirdAlwaysGetsItsControlBack()
    {
        // Five references are cleared and exactly five skip warnings are expected below, one for
        // each missing object.
        volcano.playerFollowTransform = null;
        volcano.playerChangeColour = null;
        volcano.finalLight = null;
        volcano.endRings = null;
        volcano.cameraTransition = null;
        volcano.Activate();
        // With no mover to fly it, the bird is put on the end point before Activate returns.
        Assert.Equal(volcano.playerEndPoint!.Position, bird.Transform.Position);
        host.StepUntil(() => !volcano.Running, 60 * 10);
        Assert.True(bird.Enabled);
        Assert.Equal(5, log.Messages(LogLevel.Warning).Count(m => m.Contains("that step is skipped", StringComparison.Ordinal)));

        // Cut short half-way (its object hidden), the flight still hands the bird back.
        var again = Hidden("second volcano").AddComponent<VolcanoCutscene>();
        again.birdPlayer = bird;
        again.playerFollowTransform = mover;
        again.playerEndPoint = volcano.playerEndPoint;
        again.GameObject.SetActive(true);
        again.Activate();
        host.StepSeconds(0.5f);
        // Checked first, so that the hiding on the next line is shown to be what returns control;
        // no frame runs between the two.
        Assert.False(bird.Enabled);
        again.GameObject.SetActive(false);
        Assert.True(bird.Enabled);
        Assert.False(mover.Enabled);
    }

    [Fact]
    public void TheEndFadesTheSkyAndFogToTheFinalLookCutsToTheTreeAndShowsTheFinalScreenAfterSixteenSeconds()
    {
        var main = this.main;
        end.Activate();
        host.StepSeconds(1f);
        // One second into a two second fade the exposure is near 1 + (2 - 1) / 2 = 1.5.
        Assert.InRange(sky.GetFloat("_Exposure"), 1.4f, 1.6f);
        host.StepSeconds(1.2f);
        // At 2.2 s the fade is over, and exact values are required: it must land on the final
        // look, not merely come close.
        Assert.Equal(2f, sky.GetFloat("_Exposure"));
        Assert.Equal(0.1f, sky.GetFloat("_SunSize"));
        Assert.Equal(new Color(1f, 0.8f, 0.4f), sky.GetColor("_SkyTint"));
        Assert.Equal(Color.Blue, sky.GetColor("_GroundColor"));
        Assert.Equal(end.fogColor, RenderSettings.FogColor);
        Assert.True(endCamera.Enabled);
        Assert.True(endCamera.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(main.Enabled);
        Assert.False(bird.Enabled);
        Assert.True(end.treeAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Grow"));

        // Adds up to 15.9 s since Activate, just before the screen is due; the next 0.2 s carries
        // the clock to 16.1 s.
        host.StepSeconds(13.7f);
        Assert.False(end.finalScreen!.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.True(end.finalScreen.ActiveSelf);
        Assert.True(end.FinalScreenShown);
    }

    /// <summary>
    /// No frame is stepped here, so with a zero fade time the final sky and fog must be in place
    /// when Activate returns.
    /// </summary>
    [Fact]
    public void AnEndFadeOfNoTimeReachesTheFinalLookInItsFirstFrame()
    {
        end.fadeTime = 0f;
        end.Activate();
        Assert.Equal(2f, sky.GetFloat("_Exposure"));
        Assert.Equal(end.fogColor, RenderSettings.FogColor);
    }

    /// <summary>
    /// An inactive object lets a component's fields be set before it wakes, and also serves for
    /// things a cutscene has to reveal.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The only way out of Sapling is the Grow trigger, so finding the animator in the Grow state
    /// proves the cutscene fired it.
    /// </summary>
    private static Animator Tree()
    {
        var animator = new GameObject("end tree").AddComponent<Animator>();
        animator.controller = AnimatorControllerLoader.Parse("""
            {"parameters": [{"name": "Grow", "type": "trigger"}],
             "layers": [{"name": "Tree", "defaultState": "Sapling", "states": [{"name": "Sapling"}, {"name": "Grow"}],
               "transitions": [{"from": "Sapling", "to": "Grow", "conditions": [{"if": "Grow"}]}]}]}
            """, "end-tree.json");
        return animator;
    }
}
