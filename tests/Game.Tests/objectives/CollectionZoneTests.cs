/*
 * Tests collection zones, which count the collectibles beneath them, complete when all are
 * collected and any required objective is done, and then report to the area they belong to.
 * MakeZone builds a zone with items and a painter and records its events as a list of lines, so
 * tests can compare their order and number. Items are forced or lost directly, without a bird. A
 * frame is run after the setup so that the components have started before anything is collected.
 */
namespace Tovanderlin.Game.Tests;

public sealed class CollectionZoneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed record Area(CollectionZone Zone, Collectible[] Items, AreaPainter Painter, List<string> Story);

    /// <summary>
    /// The zone stays inactive until items, painter and listeners are in place, so it starts with
    /// its children already there. The count must be at least 1, since the completion line reads
    /// item 0.
    /// </summary>
    private static Area MakeZone(int count, bool requiresObjective = false, GameObject? parent = null)
    {
        var story = new List<string>();
        var go = new GameObject("zone");
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform);
        }

        go.SetActive(false);
        var items = new Collectible[count];
        for (var i = 0; i < count; i++)
        {
            var item = new GameObject($"item {i}").AddComponent<Collectible>();
            item.Transform.SetParent(go.Transform);
            items[i] = item;
        }

        var painterObject = new GameObject("painter");
        painterObject.Transform.SetParent(go.Transform);
        var painter = painterObject.AddComponent<AreaPainter>();
        var zone = go.AddComponent<CollectionZone>();
        zone.requiresObjective = requiresObjective;
        zone.onAllFollowersCollected.AddListener(() => story.Add("all collected"));
        // Reads the painter and the first item while the event is running, which shows what was
        // already done when the zone announced its completion.
        zone.OnTrigger += () => story.Add($"complete (painter {(painter.Activated ? "on" : "off")}, item 0 {(items[0].Completed ? "done" : "open")})");
        go.SetActive(true);
        return new Area(zone, items, painter, story);
    }

    [Fact]
    public void TheZoneCompletesOnTheLastCollectionPaintingBeforeCompletingItsItems()
    {
        var a = MakeZone(3);
        host.Step();
        a.Items[0].ForceTrigger();
        a.Items[1].ForceTrigger();
        Assert.Empty(a.Story);
        a.Items[2].ForceTrigger();
        Assert.Equal(["all collected", "complete (painter on, item 0 done)"], a.Story);
        // A completed zone switches itself off, and other tests use this as a sign of completion.
        Assert.False(a.Zone.Enabled);
        Assert.True(a.Items.All(i => i.Completed));
    }

    [Fact]
    public void ARequiredObjectiveHoldsCompletionUntilItIsDone()
    {
        var a = MakeZone(2, requiresObjective: true);
        host.Step();
        a.Items[0].ForceTrigger();
        a.Items[1].ForceTrigger();
        // Collecting is announced at once, but completion waits for CompleteObjective.
        Assert.Equal(["all collected"], a.Story);
        a.Zone.CompleteObjective();
        Assert.Equal(2, a.Story.Count);

        // Reported again after completion, the objective neither paints nor announces a second time.
        a.Zone.CompleteObjective();
        Assert.Equal(2, a.Story.Count);
    }

    [Fact]
    public void LossesLowerTheCountAndTheAllCollectedEventFiresOnce()
    {
        // The open objective keeps the zone from completing, so items can still be lost and
        // collected again.
        var a = MakeZone(2, requiresObjective: true);
        host.Step();
        a.Items[0].ForceTrigger();
        a.Items[1].ForceTrigger();
        a.Items[1].Lose();
        a.Items[1].Lose();
        a.Items[1].Lose();
        // From 2, three losses of the same item give 1, 0 and -1: the zone counts each loss, even
        // of an item already lost, and does not stop at zero.
        Assert.Equal(-1, a.Zone.collectedCount);
        a.Items[0].ForceTrigger();
        a.Items[0].ForceTrigger();
        a.Items[0].ForceTrigger();
        // Triggering again after the losses must not repeat the event, whatever the count has
        // become.
        Assert.Equal(["all collected"], a.Story);
    }

    [Fact]
    public void LeavingACompletedZoneReleasesOnlyCompletedCollectedItems()
    {
        using var log = new LogCapture();
        var a = MakeZone(2);
        host.Step();
        // Marks the items as collected and completed without any of them being triggered.
        a.Zone.ForceComplete();
        Assert.True(a.Items.All(i => i.Collected && i.Completed));
        var lost = 0;
        foreach (var i in a.Items)
        {
            i.OnTriggerLost += () => lost++;
        }

        // With false, completed items are kept, so here nothing is released; with true they are
        // let go as well. Both calls write the log line, even the one that releases nothing.
        a.Zone.LoseAllFollowers(false);
        Assert.Equal(0, lost);
        a.Zone.LoseAllFollowers(true);
        Assert.Equal(2, lost);
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "Lose all followers: zone"));
    }

    [Fact]
    public void TheAreaFinishesWhenEveryZoneBeneathItsRootHasCompleted()
    {
        var root = new GameObject("area");
        var zones = new[] { MakeZone(1, parent: root), MakeZone(1, parent: root) };
        // Held inactive until its root is set and both zones exist, because the zones to wait for
        // are found through that root.
        var levelObject = new GameObject("complete");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<CompleteLevel>();
        level.levelRootObject = root;
        levelObject.SetActive(true);
        var finished = 0;
        level.OnTrigger += () => finished++;
        host.Step();

        zones[0].Items[0].ForceTrigger();
        Assert.Equal(0, finished);
        zones[1].Items[0].ForceTrigger();
        Assert.Equal(1, finished);
        // Forcing skips the count of zones and fires the event again, even though the area has
        // already finished.
        level.ForceFinish();
        Assert.Equal(2, finished);
    }

    [Fact]
    public void WithoutARootTheAreaSaysSoAndCountsNothing()
    {
        // Capture begins before the component exists, so the message is caught whether it comes on
        // creation or in the first frame.
        using var log = new LogCapture();
        new GameObject("complete").AddComponent<CompleteLevel>();
        host.Step();
        Assert.True(log.Contains(LogLevel.Info, "No root object found so no zones will trigger end"));
    }

    [Fact]
    public void TheDebugKeyForcesTheZone()
    {
        var input = TestInput.Attach(host);
        var a = MakeZone(2);
        a.Zone.autoTriggerKey = KeyCode.F5;
        host.Step();
        // The key goes down only after the zone has started; the next frame reads it and completes
        // the zone with no item collected.
        input.Keys.Add(KeyCode.F5);
        host.Step();
        Assert.False(a.Zone.Enabled);
        Assert.True(a.Painter.Activated);
    }
}
