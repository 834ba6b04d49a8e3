/*
 * Switches a particle effect to spherical scatter sized by a configured vector; Start and the
 * event method both look the effect up, so either may run first.
 */
namespace Tovanderlin.Game;

/// <summary>Widens a particle effect's source into a ball of <see cref="newScale"/>; scene events call <see cref="increaseScale"/>.</summary>
public class ParticleIncreaseScale : Behaviour
{
    public Vector3 newScale;
    public ParticleEffect? system;

#pragma warning disable IDE1006 // The scenes bind their events to this name.
    public void increaseScale()
#pragma warning restore IDE1006
    {
        // Looks again because an event can arrive before Start has run, or after the effect found
        // earlier was destroyed.
        if (!IsAlive(system))
        {
            system = GetComponent<ParticleEffect>();
        }

        if (!IsAlive(system))
        {
            Log.Warning($"ParticleIncreaseScale on {Name} has no particle effect to widen");
            return;
        }

        system.scatterMethod = ParticleScatter.Spherical;
        system.scatterScale = newScale;
    }

    protected override void Start()
    {
        if (!IsAlive(system))
        {
            system = GetComponent<ParticleEffect>();
        }
    }
}
