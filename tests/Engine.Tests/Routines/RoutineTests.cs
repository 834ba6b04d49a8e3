/*
 * Runs coroutines on a small behaviour inside a headless engine and checks when they resume, what
 * ends them and how their clean-up code runs. xUnit builds a new instance of the class for each
 * test, so the constructor supplies a fresh host and a fresh runner object, and Dispose ends the
 * host. A typical test starts an iterator with StartCoroutine, advances time with host.Step or
 * host.StepUntil, and then reads a list, flag or counter which the iterator changed. Because
 * frames pass only inside those host calls, an assertion between two steps sees the state at an
 * exact frame.
 */
using System.Collections;

namespace Tovanderlin.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// The frame length of 0.1 seconds is what the expected frame counts below are built on: 0.5
    /// real seconds take 5 frames. Changing it changes those counts.
    /// </summary>
    private readonly HeadlessHost host = new(0.1f);
    private readonly Runner runner;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// first GameObject is made.
    /// </summary>
    public RoutineTests() => runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void StartingRunsAtOnceUpToTheFirstWaitThenNextFrame()
    {
        var log = new List<string>();
        runner.StartCoroutine(Steps(log));
        // No step has run yet, so "a" can only come from StartCoroutine itself running the
        // iterator to its first yield.
        Assert.Equal(["a"], log);
        host.Step();
        Assert.Equal(["a", "b"], log);
        host.Step();
        Assert.Equal(["a", "b", "c"], log);

        static IEnumerator Steps(List<string> log)
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return null;
            log.Add("c");
        }
    }

    [Fact]
    public void EndOfFrameResumesAfterTheAfterFrameUpdateOfTheSameFrame()
    {
        // The mark is added after the wait, in the same list that Update and LateUpdate write to,
        // so the list order shows where in the frame the routine resumed.
        runner.StartCoroutine(Mark(runner, "eof", new WaitForEndOfFrame()));
        host.Step();
        Assert.Equal(["update", "late", "eof"], runner.Marks.Where(m => m is "update" or "late" or "eof").Take(3));
    }

    /// <summary>
    /// A frame adds 0.1 times the scale in game seconds. At scale 10 one frame gives the full
    /// second, so 1 frame is enough; at scale 0.001 a frame gives 0.0001, so 0.001 seconds need 10
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(10f, 1f, 1)]
    [InlineData(0.001f, 0.001f, 10)]
    public void GameSecondsFollowTheTimeScale(float timeScale, float seconds, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        var done = false;
        runner.StartCoroutine(Wait(new WaitForSeconds(seconds), () => done = true));
        var frames = host.StepUntil(() => done, 100);
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        // At this scale half a game second would need 5000 frames, far past the limit of 100, so a
        // wait that followed game time could not pass.
        Time.TimeScale = 0.001f;
        var done = false;
        runner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => done = true));
        Assert.Equal(5, host.StepUntil(() => done, 100));
    }

    [Fact]
    public void WaitingOnAnotherRoutineAndReleaseWhenItIsStopped()
    {
        var inner = runner.StartCoroutine(Forever());
        var released = false;
        runner.StartCoroutine(Wait(inner, () => released = true));
        host.Step(3);
        Assert.False(released);
        // Forever never finishes by itself, so the stop is the only thing that can release the
        // waiting routine, which then resumes within the next step.
        runner.StopCoroutine(inner);
        host.Step();
        Assert.True(released);
    }

    [Fact]
    public void NestedIteratorsRunInPlace()
    {
        var log = new List<string>();
        runner.StartCoroutine(Outer(log));
        host.Step(3);
        Assert.Equal(["outer", "inner1", "inner2", "after"], log);

        static IEnumerator Outer(List<string> log)
        {
            log.Add("outer");
            // Yielding a bare iterator, without StartCoroutine, makes the outer routine wait until
            // the inner one has run to its end; "after" therefore comes last.
            yield return Inner(log);
            log.Add("after");
        }

        static IEnumerator Inner(List<string> log)
        {
            log.Add("inner1");
            yield return null;
            log.Add("inner2");
        }
    }

    [Fact]
    public void WaitForAnOperationAndConditions()
    {
        SceneManager.AddToBuildList("next", _ => { });
        var keeper = new GameObject("keeper");
        // Loading "next" replaces the active scene. The routine must live on an object that
        // survives this, or it would end before it could set loaded.
        EngineObject.DontDestroyOnLoad(keeper);
        var r = keeper.AddComponent<Runner>();
        var loaded = false;
        var flag = false;
        host.Step();
        r.StartCoroutine(LoadAndFlag());
        host.StepUntil(() => loaded, 10);
        Assert.Equal("next", SceneManager.ActiveScene.Name);

        var until = false;
        r.StartCoroutine(Wait(new WaitUntil(() => flag), () => until = true));
        host.Step(2);
        Assert.False(until);
        flag = true;
        host.Step();
        Assert.True(until);

        IEnumerator LoadAndFlag()
        {
            yield return SceneManager.LoadSceneAsync("next");
            loaded = true;
        }
    }

    [Fact]
    public void RoutinesEndWithDeactivationOrDestructionButNotWithDisabling()
    {
        var ticks = 0;
        runner.StartCoroutine(Count());
        // The runner stays disabled for the rest of the test, so the later StartCoroutine also
        // shows that a disabled behaviour on an active object can start routines.
        runner.Enabled = false;
        host.Step(2);
        Assert.Equal(2, ticks);

        runner.GameObject.SetActive(false);
        // Reactivating does not revive the ended routine: ticks stays at 2 over the next two
        // steps.
        runner.GameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(2, ticks);

        runner.StartCoroutine(Count());
        host.Step();
        EngineObject.Destroy(runner.GameObject);
        host.Step(2);
        // The new routine ticked once before the destruction, 2 + 1 = 3. A surviving routine would
        // have pushed the count higher.
        Assert.Equal(3, ticks);

        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    /// <summary>
    /// Stopped, StoppedAll, Deactivated and Destroyed are triggered by the test's switch;
    /// StoppedFromInside and Failed happen inside the Inner iterator, and Finished needs no action.
    /// </summary>
    public enum Ending
    {
        Finished,
        Stopped,
        StoppedAll,
        StoppedFromInside,
        Deactivated,
        Destroyed,
        Failed,
    }

    [Theory]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.StoppedAll)]
    [InlineData(Ending.StoppedFromInside)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Failed)]
    public void HoweverARoutineEndsItsFinallyBlocksRunOnceInnermostFirst(Ending ending)
    {
        using var log = new LogCapture();
        var trace = new List<string>();
        var co = runner.StartCoroutine(Outer());
        Assert.Equal(["inner step"], trace);

        switch (ending)
        {
            case Ending.Stopped:
                runner.StopCoroutine(co);
                break;
            case Ending.StoppedAll:
                runner.StopAllCoroutines();
                break;
            case Ending.Deactivated:
                runner.GameObject.SetActive(false);
                break;
            case Ending.Destroyed:
                EngineObject.Destroy(runner.GameObject);
                break;
        }

        host.Step(3);
        Assert.True(co.IsDone);
        Assert.Equal(["inner step", "inner end", "outer end"], trace.Where(t => t != "inner last"));
        // "inner last" is traced on the second step of Inner. Endings applied from outside come
        // before that step, so they must leave a count of 0.
        Assert.Equal(ending is Ending.Finished or Ending.StoppedFromInside or Ending.Failed ? 1 : 0, trace.Count(t => t == "inner last"));
        // This also guards the assertion inside Inner: if that one throws, the engine logs it as a
        // routine failure instead of passing it to the test, and the mismatch shows up here.
        Assert.Equal(ending == Ending.Failed, log.Contains(LogLevel.Error, "a routine of Runner on runner failed"));

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                trace.Add("outer end");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                trace.Add("inner step");
                yield return null;
                trace.Add("inner last");
                if (ending == Ending.StoppedFromInside)
                {
                    runner.StopAllCoroutines();

                    // Still inside the step: nothing may be cleaned up under the running code.
                    Assert.DoesNotContain("inner end", trace);
                    // Yielding ends the running step, after which the stopped routine can be
                    // cleaned up. Its finally block still has to run once, although the routine is
                    // not resumed.
                    yield return null;
                }
                else if (ending == Ending.Failed)
                {
                    throw new InvalidOperationException("broken routine");
                }

                yield return null;
            }
            finally
            {
                trace.Add("inner end");
            }
        }
    }

    [Fact]
    public void AFailingCleanUpIsLoggedAndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        var co = runner.StartCoroutine(BreaksOnCleanUp());
        var alive = 0;
        runner.StartCoroutine(Wait(null, () => alive++));
        // The iterator is suspended inside its try block, so stopping it runs the finally block,
        // which throws. The exception must not reach this call or the other routine.
        runner.StopCoroutine(co);
        host.Step();
        Assert.Equal(1, alive);
        Assert.True(log.Contains(LogLevel.Error, "a routine's clean-up of Runner on runner failed"));

        static IEnumerator BreaksOnCleanUp()
        {
            try
            {
                yield return null;
            }
            finally
            {
                throw new InvalidOperationException("broken clean-up");
            }
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutine()
    {
        using var log = new LogCapture();
        var alive = 0;
        runner.StartCoroutine(Throws());
        runner.StartCoroutine(Wait(null, () => alive++));
        host.Step(2);
        Assert.Equal(1, alive);
        Assert.True(log.Contains(LogLevel.Error, "a routine of Runner on runner failed"));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefused()
    {
        using var log = new LogCapture();
        runner.GameObject.SetActive(false);
        var co = runner.StartCoroutine(Forever());
        // A refused start still returns a routine object, already done, so callers can read it
        // without a null check.
        Assert.True(co.IsDone);
        Assert.True(log.Contains(LogLevel.Warning, "could not start"));
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Yields the given object once and then runs the callback, so the callback marks the moment
    /// the wait ended. A null wait means the next frame.
    /// </summary>
    private static IEnumerator Wait(object? wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Mark(Runner r, string mark, object wait)
    {
        yield return wait;
        r.Marks.Add(mark);
    }

    private sealed class Runner : Behaviour
    {
        public List<string> Marks { get; } = [];

        protected internal override void Update() => Marks.Add("update");

        protected internal override void LateUpdate() => Marks.Add("late");
    }
}
