using System.Numerics;

namespace Tovanderlin.Engine.Tests.Audio;

/// <summary>
/// The mixer's output for a fixed scene of sounds, bit for bit: the game's own synthesised music
/// (flat, positional and moving, a pitch off one, a layer started late), samples from memory in mono
/// and in four channels, a one-shot, a stop's fade and a pause. The fingerprint was taken from the
/// frame-by-frame mixer; faster inner loops must leave every sample as it was.
/// </summary>
public class MixFingerprintTests
{
    [Fact]
    public void AFixedSceneMixesToTheSameSamplesAsBefore()
    {
        var library = SoundLibrary.Load(ContentPaths.Audio);
        var mixer = new SoundMixer();
        string[] names = ["yellow/base", "yellow/stem-1", "layers/follower-pad", "layers/follower-chimes", "layers/follower-birds", "wind/gust"];
        var voices = new List<SoundVoice>();
        for (var i = 0; i < names.Length; i++)
        {
            var voice = mixer.CreateVoice();
            voice.Clip = library.Clips[names[i]];
            voice.Loop = true;
            voice.SpatialBlend = i % 2 == 0 ? 1f : 0.4f;
            voice.RolloffMode = i % 3 == 0 ? AudioRolloffMode.Linear : AudioRolloffMode.Logarithmic;
            voice.MaxDistance = 300f;
            voice.Pitch = i == 3 ? 1.01f : 1f;
            voice.PanStereo = (i * 0.3f) - 0.6f;
            voice.KeepHistory();
            voice.TimeSamples = 4321 * i;
            voice.Play(i == 5 ? 1000 : 0);
            voices.Add(voice);
        }

        var pcm = mixer.CreateVoice();
        pcm.Clip = AudioClip.FromPcm("quad", Enumerable.Range(0, 4 * 30000).Select(i => MathF.Sin(i * 0.013f) * 0.2f * ((i % 4) + 1) / 4f).ToArray(), 4, 44100);
        pcm.Loop = true;
        pcm.Play();
        var mono = mixer.CreateVoice();
        mono.Clip = TestClips.Sine(330f, 0.3f, 20000);
        mono.Volume = 0.6f;
        mono.Play();

        var hash = 14695981039346656037UL;
        var block = new float[800 * 2];
        for (var frame = 0; frame < 240; frame++)
        {
            mixer.ListenerPosition = new Vector3(MathF.Sin(frame * 0.02f) * 30f, 2f, frame * 0.5f);
            mixer.ListenerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.01f);
            for (var i = 0; i < voices.Count; i++)
            {
                voices[i].Position = new Vector3(i * 20f, 0f, 40f + (i * 15f));
                voices[i].Volume = 0.5f + (0.4f * MathF.Sin((frame + (i * 7)) * 0.05f));
            }

            switch (frame)
            {
                case 30:
                    voices[1].PlayOneShot(library.Clips["events/ring-chime"], 0.8f);
                    break;
                case 90:
                    voices[2].Stop();
                    break;
                case 120:
                    mixer.Paused = true;
                    break;
                case 125:
                    mixer.Paused = false;
                    break;
                case 150:
                    voices[2].Play();
                    break;
            }

            mixer.Render(block);
            foreach (var sample in block)
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(sample)) * 1099511628211UL;
            }
        }

        var history = new float[4096];
        voices[0].GetOutputData(history, 1);
        foreach (var sample in history)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(sample)) * 1099511628211UL;
        }

        Assert.Equal(18035677306511804609UL, hash);
    }
}
