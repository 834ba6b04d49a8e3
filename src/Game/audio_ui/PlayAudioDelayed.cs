namespace Tovanderlin.Game;

/// <summary>Starts an audio source a set time after its object is created, counted in the sound's own time.</summary>
public class PlayAudioDelayed : Behaviour
{
    public AudioSource? audioSource;
    public float delay;

    protected override void Awake()
    {
        if (!IsAlive(audioSource))
        {
            Log.Warning($"The delayed sound on {Name} has no audio source to start");
            return;
        }

        audioSource.PlayDelayed(delay);
    }
}
