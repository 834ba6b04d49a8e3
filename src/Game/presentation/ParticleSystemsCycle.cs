using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Plays groups of particle systems one after another, each after its own delay and for its own time,
/// one frame between passes: over and over while <see cref="loop"/> holds, or once when it is off.
/// </summary>
public class ParticleSystemsCycle : Behaviour
{
    public ParticleGroup[] particleGroups = [];
    public bool loop;

    protected override void Awake() => StartCoroutine(Cycle());

    private IEnumerator Cycle()
    {
        do
        {
            foreach (var group in particleGroups)
            {
                if (group.delay > 0f)
                {
                    yield return new WaitForSeconds(group.delay);
                }

                ForEach(group, s => s.Play());
                yield return new WaitForSeconds(group.time);
                ForEach(group, s => s.Stop());
            }

            yield return null;
        }
        while (loop);
    }

    private static void ForEach(ParticleGroup group, Action<ParticleSystem> act)
    {
        foreach (var system in group.systems)
        {
            if (IsAlive(system))
            {
                act(system);
            }
        }
    }

    /// <summary>One group of systems: a label, the systems, how long they play and the wait before.</summary>
    public sealed class ParticleGroup
    {
        public string name = string.Empty;
        public ParticleSystem?[] systems = [];
        public float time;
        public float delay;
    }
}
