using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Makes a particle system pulse with a piece of music. Once its event source fires it measures the
/// loudness of an audio source's output four times a beat of <see cref="bpm"/> and emits one particle
/// each time the level, in decibels over <see cref="ReferenceLevel"/>, is above <see cref="minVolume"/>
/// and has not fallen since the measurement before, until the source stops playing.
/// </summary>
/// <remarks>
/// A level counts as not fallen within <see cref="SteadyTolerance"/>: a steady sound measured over a
/// short window wobbles by a fraction of a decibel from one measurement to the next. The level is that
/// of both channels together, so a positional source measures the same whichever way the listener
/// faces (its pan moves the sound from one channel to the other, not its power).
/// </remarks>
public class BeatDetector : Behaviour
{
    /// <summary>The RMS value that counts as 0 dB.</summary>
    public const float ReferenceLevel = 0.015f;

    /// <summary>What a measurement gives when the level has fallen: below any threshold.</summary>
    public const float Falling = -301f;

    /// <summary>How far, in decibels, a level may sink and still count as not fallen.</summary>
    public const float SteadyTolerance = 0.5f;

    private const int SampleCount = 1024;
    private const float Floor = -300f;

    public AudioSource? audioSource;
    public int bpm = 58;
    public ParticleSystem? particleSystem;
    public float minVolume = 15f;
    public CustomEventTrigger? eventTrigger;

    private float[] samples = [];
    private float[] right = [];
    private float rmsLevel;
    private float lastLevel = Falling;
    private CustomEventTrigger? subscribed;
    private bool measuring;

    /// <summary>The RMS value of the last measurement.</summary>
    public float RmsLevel => rmsLevel;

    /// <summary>True while the measuring routine runs.</summary>
    public bool Measuring => measuring;

    /// <summary>
    /// One measurement of the source's most recent output: its level in decibels (silence gives -300),
    /// or <see cref="Falling"/> when it is lower than the one before.
    /// </summary>
    public float GetVolume()
    {
        if (samples.Length != SampleCount)
        {
            samples = new float[SampleCount];
            right = new float[SampleCount];
        }

        if (IsAlive(audioSource))
        {
            audioSource.GetOutputData(samples, 0);
            audioSource.GetOutputData(right, 1);
        }
        else
        {
            Array.Clear(samples);
            Array.Clear(right);
        }

        var sum = 0.0;
        for (var i = 0; i < SampleCount; i++)
        {
            sum += (samples[i] * samples[i]) + (right[i] * right[i]);
        }

        rmsLevel = (float)Math.Sqrt(sum / (2 * SampleCount));
        var db = 20f * MathF.Log10(rmsLevel / ReferenceLevel);
        if (!(db >= Floor))
        {
            db = Floor;
        }

        var result = db < lastLevel - SteadyTolerance ? Falling : db;
        lastLevel = db;
        return result;
    }

    protected override void Start()
    {
        if (!IsAlive(audioSource))
        {
            audioSource = GetComponent<AudioSource>();
        }

        samples = new float[SampleCount];
        right = new float[SampleCount];
        if (!IsAlive(audioSource))
        {
            Log.Warning($"The beat detector on {Name} has no audio source to listen to; it stays idle");
        }

        if (!IsAlive(particleSystem))
        {
            Log.Warning($"The beat detector on {Name} has no particle system; its beats show nothing");
        }

        if (!IsAlive(eventTrigger))
        {
            Log.Warning($"The beat detector on {Name} has no event source; it never starts");
            return;
        }

        subscribed = eventTrigger;
        subscribed.OnTrigger += StartBeatRoutine;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.OnTrigger -= StartBeatRoutine;
            subscribed = null;
        }
    }

    private void StartBeatRoutine()
    {
        // One measuring routine at a time: a second would measure in between and emit twice as often.
        if (measuring)
        {
            return;
        }

        if (!IsAlive(audioSource))
        {
            Log.Warning($"The beat detector on {Name} was started without an audio source; it stays idle");
            return;
        }

        if (bpm <= 0)
        {
            Log.Warning($"The beat detector on {Name} has a tempo of {bpm} beats a minute; it needs one above 0 and stays idle");
            return;
        }

        StartCoroutine(BeatRoutine());
    }

    private IEnumerator BeatRoutine()
    {
        measuring = true;
        try
        {
            while (IsAlive(audioSource) && audioSource.IsPlaying && bpm > 0)
            {
                yield return new WaitForSeconds(60f / bpm * 0.25f);
                if (GetVolume() > minVolume && IsAlive(particleSystem))
                {
                    particleSystem.Emit(1);
                }
            }
        }
        finally
        {
            measuring = false;
        }
    }
}
