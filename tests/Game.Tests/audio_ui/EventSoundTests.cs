/*
 * Checks three audio components on a headless host that the tests step by hand: a sound played on
 * an event, a sound played after a delay, and a volume fade. The component under test is added to
 * an object that is switched off, its fields are set, and switching the object on starts it. The
 * test then steps the host and reads the audio source. EventSound and Fader do this building for
 * two of the components, and the delay test does it inline. The sample and frame counts rest on
 * sixty frames a second and 800 samples a frame.
 */
using System.Reflection;

namespace Tovanderlin.Game.Tests;

/// <summary>Sounds on events, the delayed start and the audio fade.</summary>
public sealed class EventSoundTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The host's field initialiser runs before this body, so the listener is created in a live
    /// host.
    /// </summary>
    public EventSoundTests()
    {
        new GameObject("ears").AddComponent<AudioListener>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A second of a steady tone.</summary>
    internal static AudioClip Tone(string name = "tone", float seconds = 1f, float hz = 440f, float amplitude = 0.2f) =>
        AudioClip.Create(name, (int)(seconds * SoundMixer.SampleRate), 1, SoundMixer.SampleRate, (i, _) => amplitude * MathF.Sin(i * hz * MathF.Tau / SoundMixer.SampleRate));

    /// <summary>
    /// With ownSource the object already carries a source at volume 0.3 in ownGroup; without it the
    /// component has to add a source itself, and addedGroup is the group expected on that one.
    /// </summary>
    private static PlaySoundOnEvent EventSound(Collectible trigger, AudioClip? clip, bool ownSource, AudioMixerGroup? ownGroup = null, AudioMixerGroup? addedGroup = null)
    {
        var go = new GameObject("chime");
        go.SetActive(false);
        if (ownSource)
        {
            var own = go.AddComponent<AudioSource>();
            own.PlayOnAwake = false;
            own.OutputAudioMixerGroup = ownGroup;
            own.Volume = 0.3f;
        }

        var sound = go.AddComponent<PlaySoundOnEvent>();
        sound.audioClip = clip;
        sound.eventTrigger = trigger;
        sound.volume = 0.8f;
        sound.mixerGroup = addedGroup;
        go.SetActive(true);
        return sound;
    }

    private static Collectible Trigger() => new GameObject("trigger").AddComponent<Collectible>();

    /// <summary>
    /// A field-like event is stored in a private field of the same name, so reflection can count
    /// its handlers. The lookup names CustomEventTrigger itself because private fields of a base
    /// class are not found through a derived type. With no handlers the field is null and the count
    /// is 0.
    /// </summary>
    private static int Subscribers(CustomEventTrigger trigger) =>
        (typeof(CustomEventTrigger).GetField(nameof(CustomEventTrigger.OnTrigger), BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(trigger) as Delegate)?.GetInvocationList().Length ?? 0;

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 2, 0)]
    [InlineData(true, 2, 3)]
    public void AnEventPlaysTheClipFromItsStartAndARepeatRestartsIt(bool ownSource, int events, int framesBetween)
    {
        var mixer = new AudioMixer("test");
        var ownGroup = mixer.CreateGroup("Own");
        var addedGroup = mixer.CreateGroup("Added");
        var trigger = Trigger();
        var sound = EventSound(trigger, Tone(seconds: 2f), ownSource, ownGroup, addedGroup);
        host.Step();
        var source = sound.GetComponent<AudioSource>()!;
        Assert.False(source.IsPlaying);

        trigger.ForceTrigger();
        host.Step(30);
        for (var e = 1; e < events; e++)
        {
            trigger.ForceTrigger();
            host.Step(framesBetween);
        }

        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Single(sound.GetComponents<AudioSource>());
        // The component's 0.8 replaces the 0.3 of an existing source, whereas the group of an
        // existing source is left as it was.
        Assert.Equal(0.8f, source.Volume);
        Assert.Equal(ownSource ? ownGroup : addedGroup, source.OutputAudioMixerGroup);

        // Half a second in after one event; a repeat started it again, so it is only a few frames in.
        var expected = events == 1 ? 31 : framesBetween + 1;
        // One event gives 30 + 1 frames, so about 24,800 samples. A repeat followed by 3 frames
        // gives 3 + 1, so about 3,200. The margin is one frame either way.
        Assert.InRange(source.TimeSamples, (expected * 800) - 800, (expected * 800) + 800);
    }

    [Fact]
    public void ADestroyedEventSoundLeavesTheEventSourceAndAMissingClipOrSourceWarns()
    {
        var trigger = Trigger();
        var sound = EventSound(trigger, Tone(), false);
        host.Step();
        Assert.Equal(1, Subscribers(trigger));
        EngineObject.Destroy(sound.GameObject);
        // The count is read after a frame has run, which gives the destroyed component its chance
        // to unsubscribe.
        host.Step();
        Assert.Equal(0, Subscribers(trigger));

        using var log = new LogCapture();
        // The log is already open here, so a warning from the destroyed sound would push the count
        // below past two.
        trigger.ForceTrigger();
        var silent = EventSound(trigger, null, false);
        var unbound = new GameObject("unbound");
        unbound.SetActive(false);
        unbound.AddComponent<PlaySoundOnEvent>().audioClip = Tone();
        unbound.SetActive(true);
        host.Step();
        trigger.ForceTrigger();
        host.Step();
        Assert.False(silent.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(2 == log.Messages(LogLevel.Warning).Count(), string.Join("\n", log.Messages(LogLevel.Warning)));
        Assert.True(log.Contains(LogLevel.Warning, "has no clip"));
        Assert.True(log.Contains(LogLevel.Warning, "has no event source"));
    }

    [Fact]
    public void ADelayedSoundIsSilentUntilItsDelayHasPassed()
    {
        var go = new GameObject("wind");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Tone(seconds: 5f);
        var delayed = go.AddComponent<PlayAudioDelayed>();
        delayed.audioSource = source;
        delayed.delay = 1.5f;
        go.SetActive(true);

        // The clip lasts 5 s, so silence at 1.4 s can only come from the delay and not from a clip
        // that has ended. At 1.6 s the 400 samples span more than three periods of 440 Hz, so a
        // peak near the amplitude of 0.2 is among them and passes 0.1.
        var output = new float[400];
        host.StepSeconds(1.4f);
        source.GetOutputData(output, 0);
        Assert.All(output, x => Assert.Equal(0f, x));
        host.StepSeconds(0.2f);
        source.GetOutputData(output, 0);
        Assert.Contains(output, x => MathF.Abs(x) > 0.1f);
    }

    /// <summary>
    /// A fade lasts 1 / speed seconds: at speed 0.5 it takes 2 s, so after 1 s a fade out from 0.8
    /// stands at 0.4. A speed of zero or below reaches the target at once, with no time run.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 1f, 0.5f, 0.4f)]
    [InlineData(0f, true, 1f, 1.05f, 0.8f)]
    [InlineData(0.8f, false, 1f, 1.05f, 0f)]
    [InlineData(0.8f, false, 0.5f, 1f, 0.4f)]
    [InlineData(0.2f, false, 0f, 0f, 0f)]
    [InlineData(0f, true, -1f, 0f, 0.8f)]
    public void AFadeEndsAtItsTargetAfterOneOverItsSpeedSeconds(float startVolume, bool fadeIn, float speed, float seconds, float end)
    {
        var fade = Fader(0.8f);
        var source = fade.GetComponent<AudioSource>()!;
        // Set after Fader has switched the object on at 0.8. The fade in still ends at 0.8, so its
        // target is the volume held at activation and not the one at the call.
        source.Volume = startVolume;
        fade.speed = speed;
        if (fadeIn)
        {
            fade.FadeIn();
        }
        else
        {
            fade.FadeOut();
        }

        host.StepSeconds(seconds);
        // At speed 1 a frame moves the volume by 0.8 / 60, about 0.013, so the tolerance is just
        // over one frame.
        Assert.Equal(end, source.Volume, 0.015);
    }

    [Fact]
    public void TheFadeStartedLastDecidesAndAPausedGameAllButHoldsAFade()
    {
        var fade = Fader(0.8f);
        var source = fade.GetComponent<AudioSource>()!;
        fade.FadeOut();
        host.StepSeconds(0.3f);
        fade.FadeIn();
        host.StepSeconds(1.2f);
        Assert.Equal(0.8f, source.Volume, 3);

        Time.TimeScale = 0.001f;
        host.Step();
        fade.FadeOut();
        // Two seconds at a thousandth of the speed are 0.002 s of game time, too little to bring
        // the volume below 0.79.
        host.StepSeconds(2f);
        Assert.InRange(source.Volume, 0.79f, 0.8f);
    }

    private static FadeAudio Fader(float volume)
    {
        var go = new GameObject("rumble");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Volume = volume;
        var fade = go.AddComponent<FadeAudio>();
        go.SetActive(true);
        return fade;
    }
}
