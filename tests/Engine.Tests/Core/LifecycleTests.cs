/*
 * Checks the order and conditions under which the engine runs a behaviour's callbacks, from
 * creation through scene loads, pausing and quitting to destruction. A test builds objects, drives
 * the headless host by frames or seconds, then compares what the probes wrote to their shared
 * static journal. Probe.Take empties that journal as it reads, so an assertion sees just the
 * entries since the last Take, and a bare Take throws setup entries away. Creation, activation and
 * destruction write their entries inside the call itself, while Start and the update callbacks
 * need a host step.
 */
namespace Tovanderlin.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// At 1/50 second a frame, one frame brings exactly one fixed update, which the expected
    /// callback lists rely on.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 50f);

    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance per test, so
    /// entries left by an earlier one are dropped here.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    private static Probe AddProbe(GameObject go, string label)
    {
        // The label must be set before AddComponent: the probe copies it in a field initialiser,
        // and on an active object Awake has already written it when AddComponent returns.
        Probe.NextLabel = label;
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void OneFrameRunsFixedUpdateThenUpdateThenLateUpdate()
    {
        var go = new GameObject("a");
        AddProbe(go, "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], Probe.Take());

        host.Step();
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], Probe.Take());
    }

    [Fact]
    public void ActivateEnableDisableDestroyTable()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        // Adding to an inactive object runs no callback yet, which leaves room to switch the
        // component off before its Awake.
        var p = AddProbe(go, "a");
        p.Enabled = false;
        Assert.Empty(Probe.Take());

        // Created on first activation even though disabled; no enable, no start.
        go.SetActive(true);
        Assert.Equal(["a:Awake"], Probe.Take());
        host.Step();
        Assert.Empty(Probe.Take());

        p.Enabled = true;
        Assert.Equal(["a:OnEnable"], Probe.Take());
        host.Step();
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], Probe.Take());

        go.SetActive(false);
        Assert.Equal(["a:OnDisable"], Probe.Take());
        host.Step();
        Assert.Empty(Probe.Take());

        // The journal is not read between activation and step, so one list shows OnEnable followed
        // by the updates. Start is absent because it ran in an earlier frame and does not repeat.
        go.SetActive(true);
        host.Step();
        Assert.Equal(["a:OnEnable", "a:FixedUpdate", "a:Update", "a:LateUpdate"], Probe.Take());

        EngineObject.Destroy(go);
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], Probe.Take());
        // The variable still holds a reference, so this is true only through the engine's own
        // equality operator.
        Assert.True(go == null);
        host.Step();
        Assert.Empty(Probe.Take());
    }

    [Fact]
    public void ParentDeactivationReachesChildrenAndChildKeepsItsOwnSwitch()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        AddProbe(child, "c");
        Probe.Take();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(["c:OnDisable"], Probe.Take());

        // With the child's own switch off, turning the parent back on brings no OnEnable. It comes
        // once both switches are on.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Probe.Take());
        child.SetActive(true);
        Assert.Equal(["c:OnEnable"], Probe.Take());
    }

    [Fact]
    public void SceneLoadCreatesAndEnablesEverythingBeforeAnyStart()
    {
        // The builder only runs inside LoadScene. The object b is a child of a, and its callbacks
        // come after both of a's components and before c.
        SceneManager.AddToBuildList("level", scene =>
        {
            var a = new GameObject("a");
            AddProbe(a, "a1");
            AddProbe(a, "a2");
            var b = new GameObject("b");
            b.Transform.SetParent(a.Transform);
            AddProbe(b, "b");
            AddProbe(new GameObject("c"), "c");
        });

        SceneManager.LoadScene("level");
        Assert.Equal(["a1:Awake", "a1:OnEnable", "a2:Awake", "a2:OnEnable", "b:Awake", "b:OnEnable", "c:Awake", "c:OnEnable"], Probe.Take());

        host.Step();
        var frame = Probe.Take();
        // Only the first four entries are compared: the four Starts come before any update
        // callback of the frame.
        Assert.Equal(["a1:Start", "a2:Start", "b:Start", "c:Start"], frame.Take(4));
    }

    [Fact]
    public void SingleLoadDestroysTheOldSceneButKeepsPersistentObjects()
    {
        SceneManager.AddToBuildList("one", _ => AddProbe(new GameObject("old"), "old"));
        SceneManager.AddToBuildList("two", _ => AddProbe(new GameObject("new"), "new"));
        SceneManager.LoadScene("one");
        var keeper = new GameObject("keeper");
        AddProbe(keeper, "keeper");
        // The keeper is created while scene one is active, so it has to be marked before the next
        // load to survive it.
        EngineObject.DontDestroyOnLoad(keeper);
        Probe.Take();

        SceneManager.LoadScene("two");
        // The old scene is torn down completely before the new one creates anything, and the
        // keeper writes nothing at all.
        Assert.Equal(["old:OnDisable", "old:OnDestroy", "new:Awake", "new:OnEnable"], Probe.Take());
        Assert.True(keeper);
        Assert.Equal("two", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("old"));
    }

    [Fact]
    public void DuplicateSingletonThatDestroysItselfWhenCreatedGetsNoFurtherCallback()
    {
        var first = new GameObject("manager");
        AddProbe(first, "first");
        var second = new GameObject("manager");
        // Kept inactive so that onAwake can be set before Awake runs; on an active object
        // AddComponent would already have called it.
        second.SetActive(false);
        var p = AddProbe(second, "second");
        Probe.Take();

        p.onAwake = self => EngineObject.Destroy(self.GameObject);
        second.SetActive(true);
        host.Step(3);
        // The first manager also writes entries during the three steps, so the list is filtered by
        // label. Awake alone remains: an object destroyed there gets neither OnEnable nor
        // OnDisable nor OnDestroy.
        Assert.Equal(["second:Awake"], Probe.Take().Where(s => s.StartsWith("second", StringComparison.Ordinal)));
        Assert.True(second == null);
    }

    [Fact]
    public void ExceptionInOneCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        // The failing behaviour is added before the good one, whose Update must still be reached
        // in the same frame.
        new GameObject("bad").AddComponent<Thrower>();
        AddProbe(new GameObject("good"), "good");
        Probe.Take();
        host.Step();

        Assert.Contains("good:Update", Probe.Take());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Update of Thrower on bad failed", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyedObjectReadsAsUnsetAndCallsOnItAreHarmless()
    {
        using var log = new LogCapture();
        var go = new GameObject("gone");
        var p = AddProbe(go, "gone");
        EngineObject.Destroy(go);

        Assert.False(go);
        Assert.True(p == null);
        // From here on the calls hit a destroyed object: they must not throw, the lookup gives
        // null, and a warning names the object.
        go.SetActive(true);
        go.Transform.Position = System.Numerics.Vector3.One;
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(log.Contains(LogLevel.Warning, "destroyed object gone"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 seconds is short of the 0.5 delay, so the object lives; the next 0.2 brings the
        // total to 0.6 and it is gone.
        host.StepSeconds(0.4f);
        Assert.True(go);
        host.StepSeconds(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void PauseAndQuitReachActiveBehaviours()
    {
        AddProbe(new GameObject("a"), "a");
        var off = new GameObject("off");
        AddProbe(off, "off");
        off.SetActive(false);
        Probe.Take();

        host.SetPaused(true);
        host.SetPaused(false);
        host.RunQuitCallbacks();
        // The second call adds nothing, as the single Quit entry shows.
        host.RunQuitCallbacks();
        Assert.Equal(["a:Pause(True)", "a:Pause(False)", "a:Quit"], Probe.Take());
    }

    [Fact]
    public void FixedStepsFollowGameTimeAndAreCappedAtFivePerFrame()
    {
        var counter = new GameObject("count").AddComponent<FixedCounter>();
        host.Step(50);
        Assert.Equal(50, counter.steps);

        // A frame now covers 0.02 * 10 = 0.2 seconds of game time, which is ten fixed steps. The
        // cap lets five run, so the counter goes from 50 to 55.
        Time.TimeScale = 10f;
        host.Step();
        Assert.Equal(55, counter.steps);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected internal override void FixedUpdate() => steps++;
    }
}
