/*
 * Loads a player with two audio sources and a listener, then checks the settings taken from the
 * file and the sound that results. The constructor gives the audio module an output that collects
 * samples, and copies the game's own audio files into the content folder. One test compares the
 * collected samples with the same clip mixed alone; the other compares settings, and the identity
 * of clips and groups across two loads.
 */
using Tovanderlin.Engine.Tests.Audio;

namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Audio sources placed by a scene file play the game's music as the file sets them.</summary>
public sealed class AudioFromFileTests : IDisposable
{
    /// <summary>
    /// The first source leaves playOnAwake out and is expected to play at once. The second turns it
    /// off, so the first is the only one heard in the comparison of samples.
    /// </summary>
    private const string Scene = """
        {"id": "player", "name": "Player", "components": [
          {"type": "AudioSource", "fields": {
            "clip": {"asset": "audio/pieces/yellow.json#base"}, "volume": 0.25, "loop": true, "spatialBlend": 0,
            "outputAudioMixerGroup": {"asset": "audio/mixers/game.json#Music"}}},
          {"type": "AudioSource", "fields": {
            "clip": {"asset": "audio/pieces/yellow.json#stem-1"}, "playOnAwake": false, "pitch": 1.5, "mute": true,
            "panStereo": -0.5, "spatialBlend": 1, "minDistance": 2, "maxDistance": 50, "rolloffMode": "Linear",
            "outputAudioMixerGroup": {"asset": "audio/mixers/game.json#Effects"}}},
          {"type": "AudioListener"}]}
        """;

    private readonly HeadlessHost host = new();
    private readonly CapturingOutput output = new();
    private readonly EngineContent content = new();

    public AudioFromFileTests()
    {
        host.GetModule<AudioModule>()!.Output = output;

        // The game's own recipe for the yellow area, with its instruments, shared settings and mixer.
        foreach (var file in new[] { "library.json", "instruments.json", "pieces/yellow.json", "mixers/game.json" })
        {
            content.Write($"audio/{file}", File.ReadAllText(Path.Combine(Audio.ContentPaths.Audio, file)));
        }
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void ASourceThatPlaysWhenCreatedMixesItsClipAtItsVolumeThroughItsGroup()
    {
        content.Load("Meadow", Scene);
        var music = EngineContent.Find("Player").GetComponents<AudioSource>()[0];
        Assert.True(music.IsPlaying);
        Assert.Equal(("yellow/base", 0.25f, true), (music.Clip!.Name, music.Volume, music.Loop));
        var group = music.OutputAudioMixerGroup!;
        Assert.Equal(("Music", "Game"), (group.Name, group.AudioMixer.Name));
        // The lone voice below uses this same group object, so the halved volume acts on both
        // renders and the group's level is part of the comparison.
        group.Volume = 0.5f;

        // Anything collected before this point is skipped, so that both renders cover the same six
        // steps.
        var before = output.Samples.Count;
        host.Step(6);
        var heard = output.Samples.Skip(before).ToArray();

        // The same clip alone in a mixer of its own, at the source's volume through the same bus.
        var mixer = new SoundMixer();
        var alone = mixer.CreateVoice();
        alone.Clip = music.Clip;
        alone.Volume = 0.25f;
        alone.OutputGroup = group;
        alone.Play();
        var expected = TestClips.Render(mixer, 6);
        Assert.Equal(expected.Length, heard.Length);
        // Two silent renders would also match, so at least one sample has to be clearly above
        // zero.
        Assert.Contains(heard, x => MathF.Abs(x) > 1e-3f);
        for (var i = 0; i < heard.Length; i++)
        {
            Assert.Equal(expected[i], heard[i], 5);
        }
    }

    [Fact]
    public void EverySettingComesFromTheFileAndClipsAndMixersAreSharedBetweenLoads()
    {
        content.Load("Meadow", Scene);
        var sources = EngineContent.Find("Player").GetComponents<AudioSource>();
        var stem = sources[1];
        Assert.False(stem.IsPlaying);
        Assert.Equal(
            ("yellow/stem-1", 1.5f, true, -0.5f, 1f, 2f, 50f, AudioRolloffMode.Linear, "Effects", "Master"),
            (stem.Clip!.Name, stem.Pitch, stem.Mute, stem.PanStereo, stem.SpatialBlend, stem.MinDistance, stem.MaxDistance, stem.RolloffMode, stem.OutputAudioMixerGroup!.Name, stem.OutputAudioMixerGroup.Parent!.Name));
        var clip = sources[0].Clip;
        var group = sources[0].OutputAudioMixerGroup;

        // The clip and group from the first load are held in locals, so the checks below can tell
        // reuse from an equal copy.
        content.Load("Meadow", Scene);
        var again = EngineContent.Find("Player").GetComponents<AudioSource>()[0];
        Assert.Same(clip, again.Clip);
        Assert.Same(group, again.OutputAudioMixerGroup);
        // Music and Effects are named by separate references into one file, and both must lead to
        // a single mixer.
        Assert.Same(group!.AudioMixer, stem.OutputAudioMixerGroup.AudioMixer);
    }
}
