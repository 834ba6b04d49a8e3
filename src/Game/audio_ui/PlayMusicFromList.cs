using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Plays clips picked at random from a list on an audio source, once or, when <see cref="looping"/>,
/// one after another: each clip is heard to its very end before the next one starts. A clip played in
/// between by <see cref="PlayMusicFromListRandom"/> is also played to its end before the chain goes on.
/// The same clip may come twice in a row.
/// </summary>
public class PlayMusicFromList : Behaviour
{
    public bool playOnStart;
    public List<AudioClip?> listOfAudio = [];
#pragma warning disable IDE1006 // the scenes name this field so
    public AudioSource? AudioSource;
#pragma warning restore IDE1006
    public bool looping;

    private bool warned;

    /// <summary>Plays a random clip of the list at once; a running chain goes on after it.</summary>
    public void PlayMusicFromListRandom() => PlayRandom();

    /// <summary>
    /// The chain: waits until the source has played its clip to the end (in the sound's own time, so
    /// a paused mix or another pitch holds it too), then plays another random clip, for as long as the
    /// object is active.
    /// </summary>
    public IEnumerator CountDownToNextPlay()
    {
        while (IsAlive(AudioSource))
        {
            // At least a frame between clips, so a list of empty clips never spins within one frame.
            do
            {
                yield return null;
            }
            while (IsAlive(AudioSource) && (AudioSource.IsPlaying || !AudioSource.IsActiveAndEnabled));

            if (PlayRandom() is null)
            {
                yield break;
            }
        }
    }

    protected override void Start()
    {
        if (playOnStart && PlayRandom() is not null && looping)
        {
            StartCoroutine(CountDownToNextPlay());
        }
    }

    private AudioClip? PlayRandom()
    {
        if (!IsAlive(AudioSource))
        {
            Warn($"The playlist on {Name} has no audio source; it plays nothing");
            return null;
        }

        var clips = listOfAudio?.Where(c => c is not null).ToArray() ?? [];
        if (clips.Length == 0)
        {
            Warn($"The playlist on {Name} has no clips; it plays nothing");
            return null;
        }

        var clip = clips[Random.Range(0, clips.Length)]!;
        AudioSource.Clip = clip;
        AudioSource.Play();
        return clip;
    }

    // Said once: a chain or a bound event asking again and again would otherwise fill the log.
    private void Warn(string message)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning(message);
        }
    }
}
