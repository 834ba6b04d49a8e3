namespace Tovanderlin.Engine;

/// <summary>A tree of named buses under one master bus.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a bus under <paramref name="parent"/> (the master when none). Names are unique within a mixer.</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.AudioMixer != this)
        {
            throw new ArgumentException($"the bus {parent.Name} belongs to another mixer", nameof(parent));
        }

        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"the mixer {Name} already has a bus named {name}", nameof(name));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    /// <summary>The bus with that name, or none.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    public override string ToString() => Name;
}
