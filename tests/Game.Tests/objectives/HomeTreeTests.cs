/*
 * Follows a home tree from the completed zone to the opened door and checks that each step happens
 * once and on time. Counted from the zone's completion, the tree grows in four stages, paints at
 * 7.5 s, finishes at 8.5 s, saves the area's colour at 12.5 s and opens the door at 17.5 s.
 * HomeTreeScene builds the area and logs these moments in its Story, which the tests compare after
 * stepping the host. Other tests cut in with a forced finish, repeated requests or missing parts.
 */
namespace Tovanderlin.Game.Tests;

public sealed class HomeTreeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// A new name for each test instance keeps saved profiles from being read by another test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"tov-hometree-{Guid.NewGuid():N}");

    /// <summary>
    /// Set before any scene is built, because the profile is saved under this path.
    /// </summary>
    public HomeTreeTests() => Application.PersistentDataPath = folder;

    public void Dispose()
    {
        host.Dispose();
        // The folder exists only if something was saved, and deleting a missing folder would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AFinishGrowsTheTreeInFourStagesBesideTheFinishAndLightsBothObelisksAndTheDoor()
    {
        using var log = new LogCapture();
        var s = new HomeTreeScene();
        host.Step();
        s.Receiver!.Light();
        s.CompleteZone();
        // No frame has passed since CompleteZone, so the growth must begin within that call.
        Assert.Contains("I am trying to grow", log.Messages(LogLevel.Info));
        Assert.Equal(HomeTreeState.Growing, s.Tree.State);

        // Stage by stage the trunk goes sapling, young, reaching, grown (2 s a stage at the default speed).
        (float At, int Stage, float Young, float Sapling, float Reaching)[] trunk =
        [
            (0f, 1, 0f, 100f, 0f), (2f, 2, 50f, 50f, 0f), (4f, 3, 100f, 0f, 0f), (6f, 4, 0f, 0f, 100f),
        ];
        foreach (var (at, stage, young, sapling, reaching) in trunk)
        {
            host.StepUntil(() => s.Tree.GrowStage == stage, 1000);
            Assert.InRange(s.Elapsed, at, at + 0.1f);
            // The stage is noticed up to a tenth of a second late, when the weights are already
            // moving, so they are rounded to the nearest 5: 48.3 becomes 50.
            Assert.Equal([young, sapling, reaching], Enumerable.Range(0, 3).Select(i => MathF.Round(s.Trunk.GetBlendShapeWeight(i) / 5f) * 5f));
        }

        // The flock left for the tree a second in; the paint and the finish come at 7.5 and 8.5 s.
        Assert.True(s.FollowerMove.Enabled);
        Assert.False(s.Follower.Enabled);
        host.StepUntil(() => s.Story.Count >= 2, 1000);
        // Dropping the last digit cuts to tenths, so 8.52 and 8.57 both read 8.5.
        Assert.Equal(["painted at 7.5", "finished at 8.5"], s.Story.Select(e => e[..^1]));
        Assert.True(s.Painter!.Activated);
        Assert.True(WorldFlight.Grown(s.Tree));

        // The local obelisk ramps at once; four seconds later the area is saved and the door's obelisk ramps.
        host.StepUntil(() => log.Contains(LogLevel.Info, "Set colour key: Blue"), 600);
        Assert.InRange(s.Elapsed, 12.4f, 12.6f);
        Assert.True(HomeTreeScene.Glow(s.LocalObelisk!) >= 1f);
        // Loaded from the file rather than from the live profile, so this proves that the save
        // reached the disk.
        var saved = BinaryFileStore.LoadBinary<Profile>("TovanderlinProfileVosk1", ".bin", string.Empty)!;
        Assert.True(saved.TryGetStored<bool>("Blue", out var blue) && blue);
        Assert.True(saved.TryGetStored<bool>("HasSave", out var hasSave) && hasSave);
        host.StepUntil(() => s.Story.Count >= 3, 600);
        Assert.InRange(s.Elapsed, 17.4f, 17.6f);
        Assert.True(HomeTreeScene.Glow(s.Manager!.Obelisks[0].obeliskGO!.GetComponent<MeshRenderer>()!) >= 1f);
        Assert.True(s.Manager.DoorOpened);
        Assert.Equal(HomeTreeState.Finished, s.Tree.State);
    }

    [Fact]
    public void TheTreeFinishesOnceWhateverElseAsksItTo()
    {
        var s = new HomeTreeScene();
        host.Step();
        s.Receiver!.Light();
        s.CompleteZone();
        // Three seconds in is the middle of stage 2, so a restart would show as a lower stage.
        host.StepSeconds(3f);
        var stage = s.Tree.GrowStage;

        // Another finish and a late zone report neither restart the grow nor cut it short.
        s.Tree.FinishLevel();
        s.Zone.CompleteObjective();
        host.Step();
        Assert.Equal(stage, s.Tree.GrowStage);
        // Runs to 23 s, past the door at 17.5 s, so a doubled step would have appeared in the
        // story by then.
        host.StepSeconds(20f);
        Assert.Equal(["painted at 7.5", "finished at 8.5", "door at 17.5"], s.Story.Select(e => e[..^1]));

        // Forcing a finished tree adds nothing.
        s.Tree.ForceFinish();
        host.StepSeconds(5f);
        Assert.Equal(3, s.Story.Count);
    }

    [Fact]
    public void AForcedFinishDuringTheGrowJumpsToTheGrownLookAndDoesTheRestOnceWithoutTheDoorShot()
    {
        using var log = new LogCapture();
        // A first scene grows without being forced and supplies the look that the forced one has
        // to match.
        var grown = new HomeTreeScene();
        host.Step();
        grown.CompleteZone();
        // Ten seconds is after the finish at 8.5 s but before the colour key at 12.5 s, so this
        // scene adds no key message to the log counted below.
        host.StepSeconds(10f);
        var grownLook = grown.Look();
        EngineObject.Destroy(grown.Root);

        var s = new HomeTreeScene();
        host.Step();
        s.CompleteZone();
        host.StepSeconds(3f);
        s.Tree.ForceFinish();
        // The state, the look and both events are checked with no frame in between, so ForceFinish
        // has to do it all at once.
        Assert.Equal(HomeTreeState.Finished, s.Tree.State);
        Assert.Equal(grownLook, s.Look());
        Assert.Equal(2, s.Story.Count);
        Assert.True(s.Painter!.Activated);
        Assert.Single(log.Messages(LogLevel.Info), m => m == "Set colour key: Blue");

        // Nothing of the stopped grow or finish comes afterwards.
        host.StepSeconds(20f);
        Assert.Equal(grownLook, s.Look());
        // A forced finish reports the finish before the paint, the reverse of the normal run.
        Assert.Equal(["finished at 3.0", "painted at 3.0"], s.Story.Take(2).Select(e => e[..^1]));
        Assert.Single(log.Messages(LogLevel.Info), m => m == "Set colour key: Blue");
    }

    [Theory]
    [InlineData(false, true, "areaPainter")]
    [InlineData(true, false, "localObeliskToLight")]
    public void AMissingSceneReferenceSkipsOnlyItsOwnStep(bool withPainter, bool withLocalObelisk, string missing)
    {
        using var log = new LogCapture();
        var s = new HomeTreeScene(withPainter: withPainter, withLocalObelisk: withLocalObelisk);
        host.Step();
        s.Receiver!.Light();
        s.CompleteZone();
        host.StepSeconds(20f);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(missing, StringComparison.Ordinal));
        // The times match those of a full scene: a skipped step shifts nothing. The paint entry
        // still appears because the event belongs to the tree, not to the painter.
        Assert.Equal(["painted at 7.5", "finished at 8.5", "door at 17.5"], s.Story.Select(e => e[..^1]));
        Assert.True(BinaryFileStore.LoadBinary<Profile>("TovanderlinProfileVosk1", ".bin", string.Empty)!.TryGetStored<bool>("Blue", out var blue) && blue);
    }

    [Fact]
    public void WithoutZoneCountingOrObelisksTheTreeFinishesOnlyWhenToldAndEndsAtTheBurst()
    {
        var s = new HomeTreeScene(withObelisks: false);
        s.Tree.useZones = false;
        host.Step();
        s.CompleteZone();
        host.StepSeconds(10f);
        // The wait is longer than the 8.5 s a finish takes, so the empty story shows that the zone
        // did not start the tree.
        Assert.Empty(s.Story);
        s.Tree.FinishLevel();
        host.StepSeconds(9f);
        // Only counted, not compared by time, since Elapsed still runs from the zone's completion
        // ten seconds before FinishLevel.
        Assert.Equal(2, s.Story.Count);
        Assert.Equal(HomeTreeState.Finished, s.Tree.State);
    }
}
