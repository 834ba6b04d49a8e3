using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Fades the audio source on its object in to the volume it was created with, or out to silence. A
/// fade lasts 1 / <see cref="speed"/> seconds of game time; a fade started while another runs does
/// not stop it, and the one started last leaves the final volume.
/// </summary>
public class FadeAudio : Behaviour
{
    public float speed = 1f;

    private AudioSource? source;
    private float originalVolume;

    public float OriginalVolume => originalVolume;

    public void FadeIn() => StartFade(true);

    public void FadeOut() => StartFade(false);

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Warning($"The audio fade on {Name} finds no audio source on its object; it fades nothing");
            return;
        }

        originalVolume = source.Volume;
    }

    private void StartFade(bool fadeIn)
    {
        if (!IsAlive(source))
        {
            return;
        }

        // A fade that never advances would hold its routine for ever: such a speed sets the volume at once.
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            Log.Warning($"The audio fade on {Name} has a speed of {speed}; it sets the volume at once");
            source.Volume = fadeIn ? originalVolume : 0f;
            return;
        }

        StartCoroutine(Fade(fadeIn ? originalVolume : 0f));
    }

    private IEnumerator Fade(float target)
    {
        var t = 0f;
        var start = source!.Volume;
        while (t < 1f && IsAlive(source))
        {
            t += Time.DeltaTime * speed;
            source.Volume = Mathf.Lerp(start, target, Mathf.Clamp01(t));
            yield return null;
        }
    }
}
