using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The music of one area, built up in stems on the player object as the player progresses there.
/// The player's first audio source is the base music; each stem is another source on the same object,
/// started at the base music's sample position so that it plays in step with it. Leaving the area
/// fades every stem out and remembers where the base music was; coming back rebuilds the stems
/// reached so far from there. The level is counted during the save replay too, silently, so the
/// rebuilt stack matches the player's progress without the music being kept in the profile.
/// </summary>
public class AudioBuildOnPlayer : Behaviour
{
    public AudioClip?[] audioClips = [];
#pragma warning disable IDE1006 // the scenes name this field so
    public int AudioStage = -1;
#pragma warning restore IDE1006
    public GameObject? player;
    public AudioSource? mainSource;
    public int savedTimeSamples;

    // The stems this area put on the player and has not removed; rebuilding replaces them.
    private readonly List<AudioSource> ownStems = [];

    /// <summary>The next stem joins the music. Bound to scene events.</summary>
    public void IncrementMusicLevel()
    {
        if (!IsAlive(mainSource))
        {
            FindPlayerSource();
        }

        if (audioClips is null || AudioStage >= audioClips.Length - 1)
        {
            return;
        }

        AudioStage++;
        if (LoadSaveGame.IsLoading || !IsAlive(mainSource))
        {
            return;
        }

        var stem = AddStem(AudioStage, mainSource.TimeSamples);
        if (stem is not null)
        {
            StartCoroutine(FadeInSource(stem, mainSource.Volume));
        }
    }

    /// <summary>Fades out and removes every stem on the player. Bound to scene events.</summary>
    public void FadeOut() => StartCoroutine(FadeOutAll());

    /// <summary>
    /// Fades out and removes every stem on the player, whichever area added it, and remembers where
    /// the base music was. Callers run it as a routine on a component of their choice.
    /// </summary>
    public IEnumerator FadeOutAll()
    {
        if (!IsAlive(mainSource))
        {
            FindPlayerSource();
        }

        if (!IsAlive(player))
        {
            yield break;
        }

        var sources = player.GetComponents<AudioSource>();
        var t = 0f;
        while (t < 1f)
        {
            for (var i = 1; i < sources.Length; i++)
            {
                // Another fade or a rebuild may have removed this stem already.
                if (IsAlive(sources[i]))
                {
                    sources[i].Volume = Math.Min(sources[i].Volume, 1f - t);
                }
            }

            t += Time.DeltaTime * 0.5f;
            yield return null;
        }

        if (IsAlive(mainSource))
        {
            savedTimeSamples = mainSource.TimeSamples;
        }

        for (var i = 1; i < sources.Length; i++)
        {
            if (IsAlive(sources[i]))
            {
                sources[i].Clip?.UnloadAudioData();
                Destroy(sources[i]);
            }
        }
    }

    /// <summary>Rebuilds the stems reached so far, and the base music, at the remembered position.</summary>
    public void ResumeMusicLevel()
    {
        Log.Info("Resume Music");
        if (!IsAlive(mainSource))
        {
            FindPlayerSource();
        }

        if (!IsAlive(mainSource))
        {
            return;
        }

        mainSource.TimeSamples = savedTimeSamples;

        // A stem of this area still playing (one that joined during the hand-over, or one still fading
        // out) would double the rebuilt one out of step with it: the rebuilt set takes its place.
        foreach (var stem in ownStems)
        {
            if (IsAlive(stem))
            {
                Destroy(stem);
            }
        }

        ownStems.Clear();

        // Another area's stems still fading out follow the base music's jump, so nothing is heard out of step.
        var others = mainSource.GetComponents<AudioSource>();
        for (var i = 1; i < others.Length; i++)
        {
            if (others[i].Clip is not null)
            {
                others[i].TimeSamples = savedTimeSamples;
            }
        }

        for (var i = 0; i <= AudioStage && i < audioClips.Length; i++)
        {
            if (AddStem(i, savedTimeSamples) is { } stem)
            {
                StartCoroutine(FadeInSource(stem, 0.5f));
            }
        }
    }

    protected override void Start() => FindPlayerSource();

    private void FindPlayerSource()
    {
        if (!IsAlive(player))
        {
            player = GameObject.Find("Player");
        }

        mainSource = IsAlive(player) ? player.GetComponent<AudioSource>() : null;
        if (!IsAlive(player))
        {
            Log.Error($"The area music on {Name} finds no object named Player to play on");
        }
        else if (!IsAlive(mainSource))
        {
            Log.Error($"The area music on {Name} needs an audio source with the base music on {player.Name}");
        }
    }

    /// <summary>
    /// A new stem on the player at a sample position, silent, playing. It loops and goes through the
    /// mixer group as the base music does, or a rebuilt stem would stop at the end of its first pass
    /// while the base music goes round again.
    /// </summary>
    private AudioSource? AddStem(int index, int timeSamples)
    {
        var clip = audioClips[index];
        if (clip is null)
        {
            Log.Error($"The area music on {Name} has no clip for stem {index}");
            return null;
        }

        var stem = mainSource!.GameObject.AddComponent<AudioSource>();
        stem.Clip = clip;
        stem.TimeSamples = timeSamples;
        stem.Loop = mainSource!.Loop;
        stem.Volume = 0f;
        stem.OutputAudioMixerGroup = mainSource.OutputAudioMixerGroup;
        stem.Play();
        ownStems.RemoveAll(s => !IsAlive(s));
        ownStems.Add(stem);
        return stem;
    }

    private static IEnumerator FadeInSource(AudioSource source, float target)
    {
        while (IsAlive(source) && source.Volume < target)
        {
            source.Volume += Time.DeltaTime / 5f;
            yield return FrameWaits.EndOfFrame;
        }
    }
}
