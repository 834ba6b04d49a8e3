/*
 * Checks audio sources, the listener and recording by stepping a headless host and reading the
 * samples it mixes. The constructor puts a CapturingOutput into the host's audio module, so each
 * stepped frame adds one block to the output. Most expected numbers follow from 48000 stereo
 * frames per second: at 60 host frames per second a block is 800 stereo frames, or 1600 floats.
 * AddSource makes a looping source that stays silent until Play is called.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Audio;

public sealed class AudioComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingOutput output = new();

    /// <summary>
    /// Must happen before the first step, or the blocks mixed until then would be missing from
    /// output. The host already exists here, as field initialisers run before the constructor body.
    /// </summary>
    public AudioComponentTests() => Module.Output = output;

    private AudioModule Module => host.GetModule<AudioModule>()!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void HeadlessHostMixesExactlyOneSecondOfSamplesPerSixtyFrames()
    {
        host.Step(60);
        Assert.Equal(60, output.BlockFrames.Count);
        Assert.Equal(48000, output.BlockFrames.Sum());
        host.Step(3540);
        Assert.Equal(48000 * 60, Module.RenderedFrames);
    }

    /// <summary>
    /// A block holds whole samples, so the remainder has to be carried over. At 0.0173 s a frame is
    /// worth 830.4 samples: 100 frames must give 83040, where dropping the fraction would give
    /// 83000. At 1/144 s the loss would be 48 samples.
    /// </summary>
    [Theory]
    [InlineData(1f / 50f, 50, 48000)]
    [InlineData(1f / 144f, 144, 48000)]
    [InlineData(0.0173f, 100, 83040)]
    public void UnevenFramesCarryTheirFractionOn(float step, int frames, int expected)
    {
        host.FrameStep = step;
        host.Step(frames);
        Assert.Equal(expected, output.BlockFrames.Sum());
    }

    [Fact]
    public void StemStartedAtTheBaseMusicsPositionInALaterFrameStaysInStep()
    {
        var player = new GameObject("Player");
        var baseMusic = AddSource(player, TestClips.Music());
        baseMusic.Play();
        host.Step(17);

        var stem = player.AddComponent<AudioSource>();
        stem.Clip = TestClips.Music();
        // Set before Play, so the stem joins at the music's position, 17 × 800 = 13600, and not at
        // the start.
        stem.TimeSamples = baseMusic.TimeSamples;
        stem.Loop = true;
        stem.Play();
        // Remembers where the stem comes in, so that only blocks with both sources are compared.
        var before = output.Samples.Count;
        host.Step(10);

        // A separate mixer renders the music alone from the same position, as the reference.
        var mixer = new SoundMixer();
        var alone = mixer.CreateVoice();
        alone.Clip = TestClips.Music();
        alone.TimeSamples = 17 * 800;
        alone.Play();
        var single = TestClips.Render(mixer, 10);
        var both = output.Samples.Skip(before).ToArray();
        Assert.Equal(single.Length, both.Length);
        for (var i = 0; i < both.Length; i++)
        {
            // Exact equality is intended. Two equal signals in step add up to exactly twice one of
            // them, and a shift of a single sample would break this.
            Assert.Equal(2f * single[i], both[i]);
        }

        Assert.Equal(baseMusic.TimeSamples, stem.TimeSamples);
    }

    [Fact]
    public void DisabledSourceDoesNotPlayAndDisablingStops()
    {
        using var log = new LogCapture();
        var go = new GameObject("speaker");
        var source = AddSource(go, TestClips.Constant(0.3f));
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains(LogLevel.Warning, "cannot play"));

        source.Enabled = true;
        source.Play();
        host.Step();
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        host.Step(2);
        // 1600 floats are the second of the two blocks. The first one after the stop is not
        // checked.
        Assert.All(output.Samples[^1600..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledWithAClip()
    {
        var go = new GameObject("ambience");
        // The object is off while the source is set up, so the clip is in place when SetActive
        // enables it. Adding the source to an active object would enable it before it had a clip.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.3f);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);

        var quiet = new GameObject("quiet").AddComponent<AudioSource>();
        quiet.PlayOnAwake = false;
        quiet.Clip = TestClips.Constant(0.3f);
        // Switching off and on enables the source again, now with a clip, to show that PlayOnAwake
        // alone decides whether it starts.
        quiet.Enabled = false;
        quiet.Enabled = true;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void ListenerHearsFromItsObjectsPositionAndFacing()
    {
        var ears = new GameObject("ears");
        ears.AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(100, 0, 0);
        // The half turn puts the bird, 10 units along +X, on the listener's left.
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var bird = new GameObject("bird");
        bird.Transform.Position = new Vector3(110, 0, 0);
        var call = AddSource(bird, TestClips.Constant(0.5f));
        call.SpatialBlend = 1f;
        call.RolloffMode = AudioRolloffMode.Linear;
        call.MinDistance = 0f;
        call.MaxDistance = 20f;
        call.Play();
        host.Step();
        // The clip's 0.5, times 0.5 for linear rolloff at 10 of 20 units, times √2 for a sound
        // fully to one side, gives about 0.354 on the left. The right channel, last in the
        // interleaved data, stays silent.
        Assert.Equal(0.5f * 0.5f * MathF.Sqrt(2f), output.Samples[^2], 4);
        Assert.Equal(0f, output.Samples[^1], 4);
    }

    [Fact]
    public void ListenerPauseFreezesEverySourceAndVolumeScalesTheMix()
    {
        var source = AddSource(new GameObject("music"), TestClips.Constant(0.4f));
        source.Play();
        host.Step(3);
        AudioListener.Pause = true;
        host.Step(5);
        // Still 3 × 800: the five paused frames output silence but do not move the position, and
        // the source counts as playing. Two more frames after the pause lead to 4000.
        Assert.Equal(2400, source.TimeSamples);
        Assert.True(source.IsPlaying);
        Assert.All(output.Samples[^8000..], x => Assert.Equal(0f, x));

        AudioListener.Pause = false;
        AudioListener.Volume = 0.5f;
        host.Step(2);
        Assert.Equal(4000, source.TimeSamples);
        Assert.Equal(0.2f, output.Samples[^1], 5);

        var spectrum = new float[256];
        AudioListener.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        // A constant signal has no frequency but zero, so the first bin must be the largest.
        Assert.Equal(0, Array.IndexOf(spectrum, spectrum.Max()));
    }

    [Fact]
    public void DelayedPlayIsAudioTimeAndTheSourceReportsPlayingMeanwhile()
    {
        var source = AddSource(new GameObject("door"), TestClips.Constant(0.25f));
        source.PlayDelayed(0.5f);
        Assert.True(source.IsPlaying);
        // Half a second is 24000 samples, exactly 30 blocks, all silent. The clip's first block
        // comes with the next step, so its position is then 800.
        host.Step(30);
        Assert.Equal(0, source.TimeSamples);
        Assert.All(output.Samples, x => Assert.Equal(0f, x));
        host.Step();
        Assert.Equal(800, source.TimeSamples);
    }

    [Fact]
    public void OneShotsAndClipsAtAPointPlayOnceAndSourceOutputIsReadable()
    {
        var source = AddSource(new GameObject("ring"), TestClips.Constant(0.1f));
        source.Loop = false;
        source.PlayOneShot(TestClips.Constant(0.25f, 400), 0.5f);
        AudioSource.PlayClipAtPoint(TestClips.Constant(0.5f, 400), Vector3.Zero, 0.5f);
        host.Step();
        // Both clips start in the same block: 0.25 × 0.5 from the one-shot plus 0.5 × 0.5 from the
        // clip at a point. They last 400 stereo frames, so float 1000, which is frame 500, is past
        // their end.
        Assert.Equal(0.125f + 0.25f, output.Samples[0], 5);
        Assert.Equal(0f, output.Samples[1000], 5);
        var recent = new float[1024];
        source.GetOutputData(recent, 0);
        // The block fills the last 800 of the 1024 values, so this is its first frame. It holds
        // only the one-shot, as the other clip does not belong to this source.
        Assert.Equal(0.125f, recent[1024 - 800], 5);
        Assert.Equal(0f, recent[^1]);
    }

    [Fact]
    public void ASourceAddedAfterAnotherIsRemovedTakesItsOutputRingAndHearsNoneOfIt()
    {
        var player = new GameObject("Player");
        var gone = AddSource(player, TestClips.Constant(0.4f));
        gone.Play();
        host.Step(3);
        var ring = gone.Voice.History;
        Assert.NotNull(ring);
        EngineObject.Destroy(gone);
        // The step lets the removal take effect, which frees the ring for the next source.
        host.Step();

        var next = AddSource(player, TestClips.Constant(0.1f));
        next.Play();
        host.Step();
        Assert.Same(ring, next.Voice.History);
        var recent = new float[SoundMixer.VoiceHistoryFrames];
        next.GetOutputData(recent, 0);
        // Reused memory must not leak old sound: everything before the new source's one block has
        // to be 0, not 0.4. The frame at the very edge is left out of both checks.
        Assert.All(recent[..^800], x => Assert.Equal(0f, x));
        Assert.All(recent[^799..], x => Assert.Equal(0.1f, x, 5));

        // What the removed source still reads is silence, not the new source's sound.
        gone.GetOutputData(recent, 0);
        Assert.All(recent, x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGeneratedClipIsReadiedWhenItsSourceIsEnabledBeforeItStarts(bool playOnAwake)
    {
        var go = new GameObject("layer");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        var clip = TestClips.Music();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        // Setting the clip alone must not load it. Enabling the source does, whether or not it
        // starts to play.
        Assert.Equal(AudioClipLoadState.Unloaded, clip.LoadState);

        go.SetActive(true);
        Assert.Equal(AudioClipLoadState.Loaded, clip.LoadState);
        Assert.Equal(playOnAwake, source.IsPlaying);
    }

    [Fact]
    public void InstantiatedCopyKeepsTheSourcesSettings()
    {
        var group = new AudioMixer("Game").CreateGroup("Music");
        var original = AddSource(new GameObject("template"), TestClips.Constant(0.2f));
        original.Volume = 0.3f;
        original.Pitch = 1.5f;
        original.SpatialBlend = 0.7f;
        original.RolloffMode = AudioRolloffMode.Linear;
        original.MaxDistance = 42f;
        original.OutputAudioMixerGroup = group;
        original.PlayOnAwake = false;
        var copy = EngineObject.Instantiate(original);
        Assert.NotSame(original, copy);
        // Loop is true because AddSource set it. The clip and the mixer group below are shared
        // with the original, not duplicated.
        Assert.Equal((0.3f, 1.5f, 0.7f, AudioRolloffMode.Linear, 42f, true, false), (copy.Volume, copy.Pitch, copy.SpatialBlend, copy.RolloffMode, copy.MaxDistance, copy.Loop, copy.PlayOnAwake));
        Assert.Same(original.Clip, copy.Clip);
        Assert.Same(group, copy.OutputAudioMixerGroup);
    }

    [Fact]
    public void RecordingWritesTheMixToAWavFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tov-rec-{Guid.NewGuid():N}.wav");
        AddSource(new GameObject("tone"), TestClips.Constant(0.3f)).Play();
        Assert.True(Module.StartRecording(path));
        host.Step(6);
        // Recording has to be stopped before the file is read. Six blocks of 800 stereo frames
        // make 4800 × 2 floats.
        Module.StopRecording();
        var wav = WavReader.Read(path);
        File.Delete(path);
        Assert.Equal(4800 * 2, wav.Samples.Length);
        // The comparison is exact, so the file must keep float samples; 16-bit ones would round
        // 0.3.
        Assert.All(wav.Samples, x => Assert.Equal(0.3f, x));
    }

    [Fact]
    public void RecordingToAnImpossiblePathLogsAnErrorAndTheGameGoesOn()
    {
        using var log = new LogCapture();
        // No folder can be created under /proc, so opening the file fails. The caller gets false
        // and a logged error, and the next step must run without an exception.
        Assert.False(Module.StartRecording("/proc/no-such-place/out.wav"));
        Assert.True(log.Contains(LogLevel.Error, "cannot record"));
        host.Step();
    }

    private static AudioSource AddSource(GameObject go, AudioClip clip)
    {
        var source = go.AddComponent<AudioSource>();
        // Leaves the start to an explicit Play, and looping keeps short clips from running out
        // during a test.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = true;
        return source;
    }
}
