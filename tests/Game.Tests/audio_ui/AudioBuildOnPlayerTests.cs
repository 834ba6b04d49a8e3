/*
 * Plays an area's stems against the base music and checks that they keep in step with it to the
 * sample. Each test builds its areas with Area, raises, fades or rebuilds their music level, then
 * steps the host, whose 0.02 s frames move the positions and the fades. The areas share one player
 * object, so Stems reads back the sources on it after the base music, whichever area added them.
 * The expected volumes follow from a rate per second times the frames stepped.
 */
namespace Tovanderlin.Game.Tests;

public sealed class AudioBuildOnPlayerTests : IDisposable
{
    // 50 frames a second: 960 samples of music a frame.
    private const int FrameSamples = 960;

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the music's object is
    /// made and starts to play.
    /// </summary>
    private readonly HeadlessHost host = new(0.02f);
    private readonly LogCapture log = new();
    private readonly AudioSource music = TestMusic.PlayerWithMusic();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private AudioSource[] Stems => TestMusic.Stems(music);

    private AudioBuildOnPlayer Area(int stems, string name = "area music", bool enabled = true)
    {
        // Kept inactive until the clips and the enabled flag are set, so that the component wakes
        // with both in place; the step after activation gives it a first frame.
        var go = new GameObject(name);
        go.SetActive(false);
        var area = go.AddComponent<AudioBuildOnPlayer>();
        area.audioClips = [.. Enumerable.Range(1, stems).Select(i => TestMusic.Tune($"{name} stem {i}"))];
        area.Enabled = enabled;
        go.SetActive(true);
        host.Step();
        return area;
    }

    [Theory]
    [InlineData(37)]  // joins mid-loop
    [InlineData(151)] // the base music has gone round the loop three times before
    public void AnIdenticalStemJoinsInStepAndThenDoublesTheBaseMusicExactly(int framesBefore)
    {
        var area = Area(1);
        area.audioClips[0] = TestMusic.Tune("the base music again");
        host.Step(framesBefore);
        area.IncrementMusicLevel();
        var stem = Assert.Single(Stems);
        // A stem started at zero would also match base music standing at zero, so the base must be
        // elsewhere in its loop for the next check to mean anything.
        Assert.NotEqual(0, stem.TimeSamples);
        Assert.Equal(music.TimeSamples, stem.TimeSamples);
        Assert.True(stem.Loop);

        // 0.2 a second up to the base music's volume.
        host.Step(125);
        Assert.InRange(stem.Volume, 0.49f, 0.51f);
        host.StepUntil(() => stem.Volume >= 1f, 200);
        host.Step(10);

        // Eight frames are 7680 samples, fewer than the ten frames stepped since the stem reached
        // full volume, so the compared window holds none of the fade.
        var frames = 8 * FrameSamples;
        var mix = new float[frames];
        var alone = new float[frames];
        var joined = new float[frames];
        for (var channel = 0; channel < 2; channel++)
        {
            host.GetModule<AudioModule>()!.Mixer.GetOutputData(mix, channel);
            music.GetOutputData(alone, channel);
            stem.GetOutputData(joined, channel);
            Assert.Contains(alone, x => Math.Abs(x) > 0.05f);
            Assert.Equal(alone, joined);
            // Adding a float to itself is exact, so no tolerance is needed; one sample of offset,
            // or a limiter at work, would break the equality.
            Assert.Equal(alone.Select(x => 2f * x), mix);
        }

        Assert.Equal(music.TimeSamples, stem.TimeSamples);
    }

    [Fact]
    public void LeavingFadesTheStemsOutAndComingBackRebuildsThemInStepAtTheSavedPosition()
    {
        var area = Area(3);
        area.IncrementMusicLevel();
        area.IncrementMusicLevel();
        host.Step(300);
        area.FadeOut();
        host.Step(50);
        // After 300 frames at 0.2 a second the stems stand at full volume; 50 frames are one
        // second, which takes off half, so a whole fade lasts about two seconds.
        Assert.All(Stems, s => Assert.InRange(s.Volume, 0.47f, 0.53f));
        Assert.Equal(1f, music.Volume);

        host.StepUntil(() => Stems.Length == 0, 60);
        // The position is saved one frame before the music's present one. The remainder covers the
        // seam: 47040 saved plus 960 gives 48000, which is position 0 of the loop.
        Assert.Equal((area.savedTimeSamples + FrameSamples) % TestMusic.LoopFrames, music.TimeSamples);
        Assert.True(music.IsPlaying);

        host.Step(40);
        area.ResumeMusicLevel();
        Assert.True(log.Contains(LogLevel.Info, "Resume Music"));
        Assert.Equal(area.savedTimeSamples, music.TimeSamples);
        Assert.Equal(["area music stem 1", "area music stem 2"], Stems.Select(s => s.Clip!.Name));
        Assert.All(Stems, s => Assert.Equal(area.savedTimeSamples, s.TimeSamples));
        // A rebuilt stem starts again from silence, whatever volume it had before; the margin is
        // about one frame of fade.
        Assert.All(Stems, s => Assert.InRange(s.Volume, 0f, 0.005f));

        // Rebuilt stems loop with the base music, so they are still there after its seam, in step.
        host.Step(100);
        Assert.All(Stems, s => Assert.True(s.IsPlaying && s.Loop));
        Assert.All(Stems, s => Assert.Equal(music.TimeSamples, s.TimeSamples));
        host.Step(150);
        // 250 frames are 5 s, and the volume is only at 0.5, so rebuilt stems rise by 0.1 a
        // second, half the rate of a stem that joins.
        Assert.All(Stems, s => Assert.InRange(s.Volume, 0.5f, 0.505f));
    }

    /// <summary>
    /// The stage is the index of the last stem counted, -1 for none. Three increments stop at the
    /// last clip: two clips give stage 1, one gives 0. While a save is loading the stage counts but
    /// no stem is added.
    /// </summary>
    [Theory]
    [InlineData("replayed", 2, 1, 0)]
    [InlineData("past the last stem", 1, 0, 1)]
    [InlineData("no stems", 0, -1, 0)]
    public void TheMusicLevelCountsUpToTheLastStem(string kind, int clips, int stage, int stems)
    {
        var area = Area(clips);
        LoadSaveGame.IsLoading = kind == "replayed";
        for (var i = 0; i < 3; i++)
        {
            area.IncrementMusicLevel();
        }

        // Cleared before the asserts, so that a failing one does not leave the shared flag set for
        // other tests.
        LoadSaveGame.IsLoading = false;
        Assert.Equal((stage, stems), (area.AudioStage, Stems.Length));

        // A rebuild brings back every stem counted, and with none only moves the base music.
        host.Step(20);
        area.ResumeMusicLevel();
        Assert.Equal(stage + 1, Stems.Length);
        Assert.Equal(area.savedTimeSamples, music.TimeSamples);
        Assert.All(Stems, s => Assert.Equal(music.TimeSamples, s.TimeSamples));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void AStemJoiningWhileTheBaseMusicIsLowRisesOnlyToItsVolume(float volume)
    {
        var area = Area(1);
        music.Volume = volume;
        area.IncrementMusicLevel();
        // Six seconds at 0.2 a second would pass full volume, so only the base music's own volume
        // can hold the stem down here.
        host.Step(300);
        Assert.InRange(Assert.Single(Stems).Volume, volume, volume + 0.005f);
    }

    [Fact]
    public void FadingOutRemovesEveryAreasStemsButNotTheBaseMusicNorAStemJoiningMeanwhile()
    {
        var first = Area(1, "first");
        var second = Area(2, "second");
        first.IncrementMusicLevel();
        second.IncrementMusicLevel();
        host.Step(10);
        // Takes in the stems present at this call, the second area's first one included; the stem
        // added ten frames later is not part of the fade.
        first.FadeOut();
        host.Step(10);
        second.IncrementMusicLevel();
        host.Step(110);
        Assert.Equal(["second stem 2"], Stems.Select(s => s.Clip!.Name));
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void ARebuildReplacesTheAreasStemsStillPlayingAndBringsTheOthersIntoStep()
    {
        var other = Area(1, "other");
        var area = Area(2);
        other.IncrementMusicLevel();
        host.Step(30);
        other.FadeOut();
        area.IncrementMusicLevel();
        area.IncrementMusicLevel();
        host.Step(30);
        // Not a multiple of the 960 samples in a frame, so the positions below show that the saved
        // field was used. The other area's stem, 30 frames into its two-second fade, is still
        // there to be moved.
        area.savedTimeSamples = 12345;
        area.ResumeMusicLevel();
        Assert.Equal(["other stem 1", "area music stem 1", "area music stem 2"], Stems.Select(s => s.Clip!.Name));
        Assert.All(Stems, s => Assert.Equal(12345, s.TimeSamples));
        host.Step(7);
        Assert.All(Stems, s => Assert.Equal(music.TimeSamples, s.TimeSamples));
    }

    /// <summary>
    /// A disabled area has to look up the player when its methods are called. Without one it logs
    /// an error, yet still counts the level to stage 0.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAreaNeverActiveYetFindsThePlayerByNameOrSaysThereIsNone(bool playerThere)
    {
        if (!playerThere)
        {
            EngineObject.DestroyImmediate(music.GameObject);
        }

        var area = Area(1, enabled: false);
        area.IncrementMusicLevel();
        area.ResumeMusicLevel();
        area.FadeOut();
        host.Step(120);
        Assert.Equal(0, area.AudioStage);
        Assert.Equal(playerThere, IsAliveAndNamedPlayer(area.player));
        Assert.Equal(!playerThere, log.Contains(LogLevel.Error, "finds no object named Player"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("failed", StringComparison.Ordinal));
        if (playerThere)
        {
            Assert.Empty(Stems);
            Assert.True(music.IsPlaying);
        }
    }

    private static bool IsAliveAndNamedPlayer(GameObject? player) => EngineObject.IsAlive(player) && player.Name == "Player";
}
