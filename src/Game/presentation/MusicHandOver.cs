namespace Tovanderlin.Game;

/// <summary>
/// Which area blend drives the bird's music. The latest entry takes the music over: an earlier blend
/// still running leaves it alone (so the clip is switched and the stems rebuilt once, not once per
/// entry), and the new one fades around the volume the music had before any of them lowered it, so
/// flying in and out of an entrance never leaves the music quieter.
/// </summary>
internal sealed class MusicHandOver
{
    private static readonly Dictionary<AudioSource, MusicHandOver> current = new(ReferenceEqualityComparer.Instance);

    static MusicHandOver() => StaticState.Register(current.Clear);

    private MusicHandOver(AudioSource source, float restingVolume)
    {
        Source = source;
        RestingVolume = restingVolume;
    }

    public AudioSource Source { get; }

    /// <summary>The music's volume before the blend lowered it, and the level it returns to.</summary>
    public float RestingVolume { get; }

    /// <summary>True while no later blend has taken the music over.</summary>
    public bool Holds => current.TryGetValue(Source, out var holder) && ReferenceEquals(holder, this);

    public static MusicHandOver Take(AudioSource source)
    {
        var resting = current.TryGetValue(source, out var earlier) ? earlier.RestingVolume : source.Volume;
        var taken = new MusicHandOver(source, resting);
        current[source] = taken;
        return taken;
    }

    public void Release()
    {
        if (Holds)
        {
            current.Remove(Source);
        }
    }
}
