namespace Tovanderlin.Engine;

/// <summary>A named bus of a mixer with its own gain; a source routed to it is scaled by the gain of every bus up to the master.</summary>
public sealed class AudioMixerGroup
{
    private float volume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer AudioMixer { get; }

    /// <summary>The bus this one feeds; none for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain of this bus, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>The product of this bus's gain and that of every bus above it.</summary>
    public float EffectiveVolume
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                gain *= group.volume;
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
