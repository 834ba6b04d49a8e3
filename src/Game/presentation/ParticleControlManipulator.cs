namespace Tovanderlin.Game;

/// <summary>
/// Switches the first manipulator of every particle effect under <see cref="Parents"/> on, bound to
/// <see cref="attractorTransform"/>, or off; scene events call <see cref="Manipulator"/>.
/// </summary>
public class ParticleControlManipulator : Behaviour
{
#pragma warning disable IDE1006 // The scenes name this field so.
    public GameObject?[] Parents = [];
#pragma warning restore IDE1006
    public Transform? attractorTransform;

    private List<ParticleEffect>? systems;

    /// <summary>The effects found under the parents when first active.</summary>
    public IReadOnlyList<ParticleEffect> Systems => systems ??= FindSystems();

    public void Manipulator(bool on)
    {
        foreach (var system in Systems)
        {
            if (!IsAlive(system) || system.manipulators is not [{ } first, ..])
            {
                continue;
            }

            if (on)
            {
                first.transform = attractorTransform;
                first.enabled = true;
            }
            else
            {
                first.enabled = false;
            }
        }
    }

    protected override void Start() => systems = FindSystems();

    private List<ParticleEffect> FindSystems()
    {
        var found = new List<ParticleEffect>();
        foreach (var parent in Parents)
        {
            if (IsAlive(parent))
            {
                found.AddRange(parent.GetComponentsInChildren<ParticleEffect>());
            }
        }

        return found;
    }
}
