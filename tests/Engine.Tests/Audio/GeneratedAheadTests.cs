namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>
/// The generated clips' blocks made ahead on the worker threads change nothing in the mix: each scene
/// is mixed twice, each time from a library of its own (so the synthesiser's tables are first built
/// on the workers, several at once), with and without making ahead, and every sample of the mix and
/// of each voice's kept output must match. The scenes are the places where a guess of which frames a
/// voice reads goes wrong or cannot be made.
/// </summary>
public class GeneratedAheadTests
{
    private const int Blocks = 45;

    public static TheoryData<string> Scenes => ["two voices, one clip", "pitched and round the loop", "delayed, stopped and muted", "let go of while it plays", "readied, then started together", "a whole area"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void MakingBlocksAheadLeavesEverySampleAsItWas(string scene)
    {
        var (ahead, aheadVoices) = Mix(scene, generatesAhead: true);
        var (alone, aloneVoices) = Mix(scene, generatesAhead: false);

        Assert.Equal(alone, ahead);
        Assert.Contains(alone, x => Math.Abs(x) > 0.001f);
        Assert.Equal(aloneVoices, aheadVoices);
    }

    private static (float[] Mix, float[] Voices) Mix(string scene, bool generatesAhead)
    {
        var library = SoundLibrary.Load(ContentPaths.Audio);
        var mixer = new SoundMixer { GeneratesAhead = generatesAhead };
        var voices = new List<SoundVoice>();
        SoundVoice Add(string clip, int at = 0, float pitch = 1f, long delay = 0, bool play = true)
        {
            var voice = mixer.CreateVoice();
            voice.Clip = library.Clips[clip];
            voice.Loop = true;
            voice.Pitch = pitch;
            voice.Volume = 0.3f;
            voice.KeepHistory();
            voice.TimeSamples = at < 0 ? voice.Clip.Samples + at : at;
            if (play)
            {
                voice.Play(delay);
            }

            voices.Add(voice);
            return voice;
        }

        Action<int> events = _ => { };
        switch (scene)
        {
            case "two voices, one clip":
                // One last block per clip: the second voice reads other frames of it, the third the same as the first.
                Add("green/base");
                Add("green/base", at: 5000);
                Add("green/base");
                break;
            case "pitched and round the loop":
                Add("layers/follower-pad", pitch: 1.25f, at: -20000);
                Add("layers/follower-chimes", at: -10000);
                Add("wind/gust", pitch: 0.8f);
                break;
            case "delayed, stopped and muted":
                Add("orange/base", delay: 2000);
                var stopped = Add("orange/stem-1");
                Add("orange/stem-2").Mute = true;
                events = block =>
                {
                    if (block == 10)
                    {
                        stopped.Stop();
                        voices[0].PlayOneShot(library.Clips["events/ring-chime"], 0.5f);
                    }
                };
                break;
            case "let go of while it plays":
                // The tables go while a worker may be making frames from them; the next read builds them again.
                var music = Add("blue/base");
                Add("blue/stem-1", pitch: 1.1f);
                events = block =>
                {
                    if (block % 7 == 3)
                    {
                        music.Clip!.UnloadAudioData();
                        voices[1].Clip!.UnloadAudioData();
                    }
                };
                break;
            case "readied, then started together":
                // As a scene's sources are when it comes in: readied, silent a few blocks, then started
                // in one block; one starts elsewhere than it was readied at, one clip is readied twice.
                foreach (var name in new[] { "yellow/base", "layers/follower-birds", "layers/follower-pad", "layers/follower-birds", "yellow/stem-1" })
                {
                    Add(name, at: name == "yellow/stem-1" ? 3000 : 0, play: false).PrepareClip();
                }

                events = block =>
                {
                    if (block == 3)
                    {
                        voices[^1].TimeSamples = 0;
                        voices.ForEach(v => v.Play());
                    }
                };
                break;
            default:
                foreach (var name in library.Clips.Keys.Where(k => k.StartsWith("pink/", StringComparison.Ordinal) || k.StartsWith("layers/", StringComparison.Ordinal)))
                {
                    Add(name, at: voices.Count * 777);
                }

                break;
        }

        var mix = new List<float>();
        for (var block = 0; block < Blocks; block++)
        {
            events(block);
            var frames = new float[(800 + (block % 3) - 1) * 2];
            mixer.Render(frames);
            mix.AddRange(frames);
        }

        var kept = new List<float>();
        foreach (var voice in voices)
        {
            var history = new float[4096];
            voice.GetOutputData(history, 0);
            kept.AddRange(history);
        }

        return ([.. mix], [.. kept]);
    }
}
