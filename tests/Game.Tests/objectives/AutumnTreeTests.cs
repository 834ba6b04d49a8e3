/*
 * Drives an autumn tree through its stages by completing collection zones. Make builds zones with
 * one collectible each, hands them to the tree and runs a frame; forcing an item then completes
 * its zone, which asks the tree for its next stage. The tests step the host and judge the tree by
 * its scale, its log messages and the recorded event. The host and the log capture are shared by
 * the whole of one test.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The autumn tree's stages, its last stage's event and its final swell.</summary>
public sealed class AutumnTreeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Returns one collectible per zone under the name Zones, since forcing that item is what
    /// completes the zone. Objects stay inactive until they are wired up, so their components start
    /// with their fields set.
    /// </summary>
    private (AutumnTree Tree, Collectible[] Zones, List<string> Events) Make(int stages, int zones)
    {
        var items = new Collectible[zones];
        var list = new CollectionZone[zones];
        for (var i = 0; i < zones; i++)
        {
            var zone = new GameObject($"zone {i}");
            zone.SetActive(false);
            items[i] = new GameObject($"item {i}").AddComponent<Collectible>();
            items[i].Transform.SetParent(zone.Transform);
            zone.AddComponent<AreaPainter>();
            list[i] = zone.AddComponent<CollectionZone>();
            zone.SetActive(true);
        }

        var go = new GameObject("autumn tree");
        go.SetActive(false);
        var tree = go.AddComponent<AutumnTree>();
        tree.growthStagesWanted = stages;
        tree.zones = list;
        var events = new List<string>();
        // Notes the scale at the moment the event runs, so "final at 200" proves that the last
        // growth was over by then.
        tree.onTriggerEvent.AddListener(() => events.Add($"final at {tree.Transform.LocalScale.X:F0}"));
        go.SetActive(true);
        host.Step();
        return (tree, items, events);
    }

    /// <summary>
    /// The starting size counts as stage 1, so 4 stages take 3 completions and further ones add
    /// nothing. A growth lasts about 5 seconds: gaps of 6 let it finish, shorter ones make
    /// completions overlap. With 1 or 0 stages wanted there is nothing to grow and the scale stays
    /// 1.
    /// </summary>
    public static TheoryData<int, int, float, string[], float> Completions => new()
    {
        // stages wanted, zones completed, seconds between completions, what is logged, scale at the end
        { 4, 3, 6f, ["Stage 2 of 4", "Stage 3 of 4", "Stage 4 of 4", "Final Trigger"], 200f },
        { 4, 3, 1f, ["Stage 2 of 4", "Stage 3 of 4", "Stage 4 of 4", "Final Trigger"], 200f },
        { 4, 3, 0f, ["Stage 2 of 4", "Stage 3 of 4", "Stage 4 of 4", "Final Trigger"], 200f },
        { 4, 5, 2f, ["Stage 2 of 4", "Stage 3 of 4", "Stage 4 of 4", "Final Trigger"], 200f },
        { 8, 7, 0.5f, ["Stage 2 of 8", "Stage 3 of 8", "Stage 4 of 8", "Stage 5 of 8", "Stage 6 of 8", "Stage 7 of 8", "Stage 8 of 8", "Final Trigger"], 200f },
        { 1, 2, 1f, [], 1f },
        { 0, 1, 1f, [], 1f },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void EachCompletionGrowsItsOwnStageAndTheLastStagesEventRunsOnceWhenItHasGrown(int stages, int zones, float apart, string[] logged, float endScale)
    {
        var (tree, items, events) = Make(stages, zones);
        var scales = new List<float>();
        foreach (var item in items)
        {
            item.ForceTrigger();
            // With a gap of 0 this loop does not run, so all completions fall within one frame.
            for (var t = 0f; t < apart; t += host.FrameStep)
            {
                host.Step();
                scales.Add(tree.Transform.LocalScale.X);
            }
        }

        // Gives the growth begun by the last completion time to end before anything is checked.
        for (var i = 0; i < 60 * 7; i++)
        {
            host.Step();
            scales.Add(tree.Transform.LocalScale.X);
        }

        Assert.Equal(logged, log.Messages(LogLevel.Info).Where(m => m.StartsWith("Stage ", StringComparison.Ordinal) || m == "Final Trigger"));
        Assert.Equal(logged.Length > 0 ? [$"final at {endScale:F0}"] : [], events);
        Assert.Equal(endScale, tree.Transform.LocalScale.X, 3);
        // Pairs each scale with the next one. Overlapping growths must carry on from the current
        // size, as a restart from a smaller one would show up as a dip.
        Assert.All(scales.Zip(scales.Skip(1)), p => Assert.True(p.Second >= p.First, $"the scale fell from {p.First} to {p.Second}"));
    }

    [Fact]
    public void AStageGrowsLinearlyOverItsTransitionTime()
    {
        var (tree, items, _) = Make(4, 1);
        items[0].ForceTrigger();
        host.StepSeconds(2.5f);
        // With 4 stages the first growth runs from 50 to 100, so half of its 5 seconds gives 75.
        // The check rounds to whole units because frames need not end exactly on 2.5 seconds.
        Assert.Equal(75f, tree.Transform.LocalScale.X, 0);
        host.StepSeconds(2.6f);
        Assert.Equal(100f, tree.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void FadingOutSwellsToTheFinalSizeAndThenHidesTheTree()
    {
        var (tree, _, _) = Make(4, 1);
        // Sets the full-grown size directly, so the swell can be tested without playing the
        // stages.
        tree.Transform.LocalScale = new Vector3(200f);
        tree.FadeOut();
        host.StepSeconds(0.35f);
        // The swell goes from 200 to 250 in about 0.7 seconds, so halfway is 225, with 3 either
        // side for frame timing.
        Assert.InRange(tree.Transform.LocalScale.X, 222f, 228f);
        host.StepSeconds(0.36f);
        Assert.Equal(250f, tree.Transform.LocalScale.X, 3);
        host.Step(2);
        Assert.False(tree.GameObject.ActiveSelf);
    }
}
