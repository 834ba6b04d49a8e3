using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// One stem of the music on its own object's audio source. Every layer starts together at half volume;
/// collecting its object fades it up to its own volume and from positional to flat sound, losing it
/// fades it to silence. A fade lasts 1 / <see cref="fadeSpeed"/> seconds of game time.
/// </summary>
public class AudioLayer : Behaviour
{
    public float fadeSpeed = 0.2f;
    public bool fadeOnStart;

    private AudioSource? source;
    private float originalVolume;

    public AudioSource? Source => source;

    public float OriginalVolume => originalVolume;

#pragma warning disable IDE1006 // The name the bird and the scenes call.
    public void Intialise()
#pragma warning restore IDE1006
    {
        if (!IsAlive(source))
        {
            return;
        }

        source.Volume *= 0.5f;
        if (source.Enabled)
        {
            source.Stop();
            source.TimeSamples = 0;
            source.Play();
        }
    }

    public void AddLayer()
    {
        if (IsAlive(source))
        {
            StartCoroutine(FadeLayer(true, source));
        }
    }

    public void RemoveLayer()
    {
        if (IsAlive(source))
        {
            StartCoroutine(FadeLayer(false, source));
        }
    }

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        originalVolume = source?.Volume ?? 0f;
        if (fadeOnStart)
        {
            Intialise();
            if (IsAlive(source))
            {
                StartCoroutine(FadeLayer(false, source));
            }
        }
    }

    private IEnumerator FadeLayer(bool fadeIn, AudioSource fading)
    {
        var t = 0f;
        var start = fading.Volume;
        while (t < 1f)
        {
            t += Time.DeltaTime * fadeSpeed;
            var f = Mathf.Clamp01(t);
            fading.Volume = Mathf.Lerp(start, fadeIn ? originalVolume : 0f, f);
            if (fadeIn)
            {
                fading.SpatialBlend = Mathf.Lerp(1f, 0f, f);
            }

            yield return FrameWaits.EndOfFrame;
        }
    }
}
