namespace Tovanderlin.Game;

/// <summary>
/// Plays a clip on its object's audio source each time a gameplay event source fires. An object
/// without a source gets one, through <see cref="mixerGroup"/>; an object with one keeps that
/// source's own mixer group, and only its clip and volume are replaced. A second event while the
/// sound still plays starts it again from the beginning.
/// </summary>
public class PlaySoundOnEvent : Behaviour
{
    public AudioClip? audioClip;
    public AudioMixerGroup? mixerGroup;
    public CustomEventTrigger? eventTrigger;
    public float volume = 1f;

    private AudioSource? source;

    // The event source subscribed to, kept so the handler can be taken off again when this goes.
    private CustomEventTrigger? subscribed;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (source is null)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.OutputAudioMixerGroup = mixerGroup;
            source.PlayOnAwake = false;
        }

        source.Clip = audioClip;
        source.Volume = volume;
        if (audioClip is null)
        {
            Log.Warning($"The event sound on {Name} has no clip; it plays nothing");
        }
    }

    protected override void Start()
    {
        if (!IsAlive(eventTrigger))
        {
            Log.Warning($"The event sound on {Name} has no event source; it never plays");
            return;
        }

        subscribed = eventTrigger;
        subscribed.OnTrigger += PlaySound;
    }

    protected override void OnDestroy()
    {
        // The event source may outlive this object; a handler left on it would play a destroyed source.
        if (subscribed is not null)
        {
            subscribed.OnTrigger -= PlaySound;
            subscribed = null;
        }
    }

    private void PlaySound()
    {
        if (!IsAlive(source) || source.Clip is null)
        {
            return;
        }

        // Stop rewinds, so the sound always starts from its beginning, and one still ringing is replaced, never doubled.
        source.Stop();
        source.Play();
    }
}
