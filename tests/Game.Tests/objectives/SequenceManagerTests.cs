/*
 * Runs a timeline of steps and the single step kinds in a headless host, advancing frames by hand
 * and checking state, log messages or recorded events. For the timeline tests, Manager parses a
 * compact string into elements and Step builds each timed step, whose start listener writes into
 * the shared events list. The main test adds the end time to that list and compares it whole, so
 * order and timing are checked together. xUnit makes a new instance for each case, so host and
 * events start fresh.
 */
using System.Globalization;

namespace Tovanderlin.Game.Tests;

public sealed class SequenceManagerTests : IDisposable
{
    /// <summary>
    /// A step of 0.02 seconds gives 50 frames a second, which the frame limit of the timeline test
    /// counts on.
    /// </summary>
    private readonly HeadlessHost host = new(0.02f);
    private readonly List<string> events = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A timeline as "name:seconds:delay[:w][:i]" (a timed step; w waits for the step before, i is
    /// ignored; "-" is an empty element), and what happens, each "name@second" for a step starting
    /// and "end@second" for "Finished all sequences". The timeline starts a second after it first runs.
    /// </summary>
    [Theory]
    [InlineData("", "end@1")]
    [InlineData("a:2:0 b:2:1:w", "a@1 b@4 end@6")]
    [InlineData("a:5:0 b:1:2", "a@1 b@3 end@4")]
    [InlineData("a:3:0 b:1:1:w:i c:1:2:w", "a@1 c@7 end@8")]
    [InlineData("a:2:0:i b:1:1 c:1:0:w", "b@2 c@3 end@4")]
    [InlineData("a:2:0 b:1:0:w:i c:1:0:w:i", "a@1 end@3")]
    [InlineData("- a:1:0 - b:1:1:w -", "a@1 b@3 end@4")]
    public void StepsStartInOrderAfterTheirDelaysAndWaits(string timeline, string expected)
    {
        using var log = new LogCapture();
        var manager = Manager(timeline);
        // Stops at the finished message or after 1000 frames, 20 seconds of game time. A timeline
        // that never ends thus fails on a late end mark instead of hanging the run.
        for (var frame = 0; frame < 20 * 50 && !log.Messages(LogLevel.Info).Contains(SequenceManager.FinishedMessage); frame++)
        {
            host.Step();
        }

        events.Add($"end@{Now()}");
        // An ignored element still spends its wait and delay, but not its own seconds. In "a:3:0
        // b:1:1:w:i c:1:2:w", a runs from 1 to 4, b holds the line until 5, and c's delay of 2
        // starts it at 7. Without w the delay counts from the step before starting, so "a:5:0
        // b:1:2" starts b at 3 and ends at 4 while a still has time left.
        Assert.Equal(expected, string.Join(' ', events));
        // The manager uses up its own list, null and ignored elements included.
        Assert.Empty(manager.timeline);

        // Each element that waited for the step before named its own step in the log.
        var named = timeline.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(e => e.Contains(":w", StringComparison.Ordinal)).Select(e => e.Split(':')[0]);
        // Step names are single letters, so messages of length one are the names. Ignored elements
        // count as well: with b and c both marked w and i, the log must hold b and c although
        // neither starts.
        Assert.Equal(named, log.Messages(LogLevel.Info).Where(m => m.Length == 1));
    }

    /// <summary>
    /// Step a would hold b back for 100 seconds. Switching its object off at second 3 has to
    /// release b in that same rounded second, and the timeline still reaches its end.
    /// </summary>
    [Fact]
    public void AStepWhoseObjectGoesInactiveIsGivenUpWithAWarning()
    {
        using var log = new LogCapture();
        Manager("a:100:0 b:1:0:w");
        host.StepSeconds(3f);
        GameObject.Find("a")!.SetActive(false);
        host.StepSeconds(3f);
        Assert.Contains("b@3", events);
        Assert.True(log.Contains(LogLevel.Warning, "sequence step a stopped before it finished"));
        Assert.Contains(SequenceManager.FinishedMessage, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ATimedStepGetsItsFullTimeOnEveryRunAndAForcedFinishEndsItOnce()
    {
        var step = Step("timed", 2f);
        var ends = 0;
        step.endEvents.AddListener(() => ends++);
        step.Initialize();
        host.StepSeconds(2.1f);
        Assert.True(step.Finished);

        // Finished is cleared by hand before the second run. One second in, the step must still be
        // running, which shows that the two seconds start over.
        step.Finished = false;
        step.Initialize();
        host.StepSeconds(1f);
        Assert.False(step.Finished);
        step.ForceFinish();
        step.ForceFinish();
        // Runs past the moment the second run would have timed out. The total stays at 2, one end
        // from the first run and one from the forced finish, so neither the repeated call nor the
        // old timer adds another.
        host.StepSeconds(2f);
        Assert.True(step.Finished);
        Assert.Equal(2, ends);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AWaitingStepGoesOnWhenToldOrWithAnyInputOnATouch(bool anyInput, bool touchEnds)
    {
        var input = TestInput.Attach(host);
        var go = new GameObject("wait");
        var step = go.AddComponent<WaitOnInputSequence>();
        step.anyInput = anyInput;
        host.Step();
        step.Initialize();
        input.Touches[0] = new Vector2(10f, 10f);
        host.Step(3);
        // The result is read only after the finger is lifted, so the case holds whether the step
        // reacts to the press or to the release.
        input.Touches.Clear();
        host.Step();
        Assert.Equal(touchEnds, step.Finished);

        // Continue only leaves a request: Finished keeps its value until the next frame picks it
        // up.
        step.Continue();
        Assert.Equal(touchEnds, step.Finished);
        host.Step();
        Assert.True(step.Finished);
    }

    [Theory]
    [InlineData(false, "1 2 hidden")]
    [InlineData(true, "1 2 0 1")]
    public void AnObjectSequenceShowsOneAtATimeAndEndsOrWrapsAround(bool wrapAround, string shown)
    {
        var go = new GameObject("pages");
        var sequence = go.AddComponent<GameObjectSequence>();
        sequence.wrapAround = wrapAround;
        var pages = Enumerable.Range(0, 3).Select(i => new GameObject($"page {i}")).ToArray();
        sequence.toolbars = [pages[0], pages[1], pages[2]];
        var raised = 0;
        sequence.OnTrigger += () => raised++;
        host.Step();
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));

        var seen = new List<string>();
        // The number of expected words sets the number of calls. From page 0, three calls give 1,
        // 2 and then the hidden sequence object, while wrapping gives 1, 2, 0, 1.
        foreach (var _ in shown.Split(' '))
        {
            sequence.NextObject();
            var active = Array.FindIndex(pages, p => p.ActiveSelf);
            seen.Add(go.ActiveSelf ? active.ToString(CultureInfo.InvariantCulture) : "hidden");
            if (!go.ActiveSelf)
            {
                break;
            }
        }

        Assert.Equal(shown, string.Join(' ', seen));
        // The trigger marks the end of the pages, so a wrapping sequence, which has none, does not
        // raise it.
        Assert.Equal(wrapAround ? 0 : 1, raised);
    }

    [Fact]
    public void AnObjectSequenceWithAMessageLetsTheShownObjectHideItselfAndSkipsEmptyEntries()
    {
        var go = new GameObject("pages");
        var sequence = go.AddComponent<GameObjectSequence>();
        var page = new GameObject("page");
        var heard = page.AddComponent<MessageHeard>();
        sequence.toolbars = [page, null];
        // With a method name set, the outgoing page gets that message instead of being switched
        // off, so it stays active and may hide itself in its own time.
        sequence.onDeactiveMethodName = "Fold";
        host.Step();
        sequence.NextObject();
        Assert.Equal(1, heard.Count);
        Assert.True(page.ActiveSelf);
        sequence.NextObject();
        Assert.Equal(0, sequence.Index);
    }

    [Fact]
    public void TheCrystalStepWaitsForEveryReceiverThenCompletesThemAndFires()
    {
        using var log = new LogCapture();
        var receivers = Enumerable.Range(0, 2).Select(i =>
        {
            var go = new GameObject($"crystal {i}");
            var ring = new GameObject("ring");
            var receiver = go.AddComponent<LightBeamReciever>();
            receiver.ringObject = ring;
            return receiver;
        }).ToArray();
        var go = new GameObject("crystal step");
        // Kept inactive until the receivers and the listener are in place, because the check for
        // unset receivers runs on activation, before any frame.
        go.SetActive(false);
        var step = go.AddComponent<CrystalSequence>();
        step.lightBeamRecievers = [receivers[0], null, receivers[1]];
        var fired = 0;
        step.onCompleteEvents.AddListener(() => fired++);
        go.SetActive(true);
        Assert.True(log.Contains(LogLevel.Warning, "1 unset receiver"));

        receivers[0].Light();
        host.Step(3);
        Assert.Equal(0, fired);
        receivers[1].Light();
        host.Step(2);
        Assert.Equal(1, fired);
        Assert.All(receivers, r => Assert.False(r.ringObject!.ActiveSelf));
        // Further frames with both receivers still lit must not fire the step again.
        host.Step(3);
        Assert.Equal(1, fired);
    }

    private SequenceManager Manager(string timeline)
    {
        var go = new GameObject("timeline");
        // Inactive while it is filled, so the manager wakes with its whole timeline.
        go.SetActive(false);
        var manager = go.AddComponent<SequenceManager>();
        foreach (var element in timeline.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (element == "-")
            {
                manager.timeline.Add(null);
                continue;
            }

            // The first three parts go by position, while the flags are looked up among all parts,
            // so a step must not be named "w" or "i".
            var parts = element.Split(':');
            manager.timeline.Add(new SequenceManager.TimelineElement
            {
                sequence = Step(parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture)),
                delay = float.Parse(parts[2], CultureInfo.InvariantCulture),
                waitForPrevious = parts.Contains("w"),
                ignore = parts.Contains("i"),
            });
        }

        go.SetActive(true);
        Assert.Same(manager, SequenceManager.Instance);
        return manager;
    }

    private TimedSequence Step(string name, float seconds)
    {
        var step = new GameObject(name).AddComponent<TimedSequence>();
        step.name = name;
        step.timeAllowed = seconds;
        step.startEvents.AddListener(() => events.Add($"{name}@{Now()}"));
        return step;
    }

    /// <summary>The game time in whole seconds: each wait of a step may take a frame more than its seconds.</summary>
    private static string Now() => MathF.Round(Time.GameTime).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fold is found by the name given in onDeactiveMethodName, so renaming it here means changing
    /// that string too.
    /// </summary>
    private sealed class MessageHeard : Behaviour
    {
        public int Count { get; private set; }

        public void Fold() => Count++;
    }
}
