namespace Tovanderlin.Engine;

/// <summary>
/// How one instrument of the synthesiser sounds, as the sound designer writes it in
/// content/audio/instruments.json. Times are in seconds, detunes and vibrato in cents.
/// </summary>
public sealed class InstrumentDefinition
{
    /// <summary>"wavetable" (harmonics), "fm" (a sine bent by another sine: bells, glass) or "noise" (coloured hiss).</summary>
    public string Oscillator { get; set; } = "wavetable";

    /// <summary>Wavetable: amplitudes of harmonics 1, 2, 3... at the start of a note.</summary>
    public float[] Harmonics { get; set; } = [1f];

    /// <summary>Wavetable: the harmonics the note mellows towards; none keeps the first set.</summary>
    public float[]? MellowHarmonics { get; set; }

    /// <summary>Time constant of the mellowing.</summary>
    public float Mellow { get; set; } = 1f;

    /// <summary>FM: modulator frequency as a ratio of the note's.</summary>
    public float FmRatio { get; set; } = 1f;

    /// <summary>FM: modulation index at the start of a note, and where it settles.</summary>
    public float FmIndex { get; set; }

    public float FmIndexEnd { get; set; }

    /// <summary>FM: time constant of the index's fall.</summary>
    public float FmIndexDecay { get; set; } = 1f;

    /// <summary>Noise: centre of the hiss's band in hertz, played at the note's frequency relative to it.</summary>
    public float NoiseCentre { get; set; } = 1000f;

    public float NoiseQ { get; set; } = 0.7f;

    public float Attack { get; set; } = 0.01f;

    /// <summary>Time constant of the fall from the peak towards the sustain level.</summary>
    public float Decay { get; set; } = 1f;

    /// <summary>Level held while the note is held, 0 to 1 of the peak.</summary>
    public float Sustain { get; set; } = 1f;

    /// <summary>Time constant of the fade after the note ends; the tail lasts five of them.</summary>
    public float Release { get; set; } = 0.3f;

    public float Gain { get; set; } = 1f;

    /// <summary>Number of slightly detuned copies of each note, spread across the stereo field.</summary>
    public int Unison { get; set; } = 1;

    public float Detune { get; set; }

    /// <summary>Stereo width of the unison copies, 0 to 1.</summary>
    public float Spread { get; set; }

    public float VibratoRate { get; set; } = 5f;

    public float Vibrato { get; set; }

    /// <summary>Slow loudness wobble: rate in hertz and depth 0 to 1.</summary>
    public float TremoloRate { get; set; } = 0.3f;

    public float Tremolo { get; set; }

    /// <summary>The note starts this many times its pitch and falls to it (drums); 1 for none.</summary>
    public float PitchDrop { get; set; } = 1f;

    public float PitchDropTime { get; set; } = 0.05f;

    /// <summary>Playing a note this many semitones up; lets one timbre serve several registers.</summary>
    public float Transpose { get; set; }
}
