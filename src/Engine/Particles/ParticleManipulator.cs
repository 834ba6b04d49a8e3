using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Pushes or changes the particles of one effect around a bound transform, within
/// <see cref="radius"/> of it (0 or less: everywhere), every step:
/// <list type="bullet">
/// <item>Attractor: accelerates them towards the transform by <see cref="strength"/> (units per second²);</item>
/// <item>AttractorGravitational: the same, divided by the square of the distance (taken as at least
/// 0.5, so a particle passing through the centre is not flung away);</item>
/// <item>Repellent: accelerates them away from it;</item>
/// <item>Vortex: accelerates them around the transform's up axis, the way a positive yaw turns;</item>
/// <item>Property: pulls their colour, velocity or size (<see cref="property"/>) towards this
/// manipulator's <see cref="color"/>, <see cref="velocity"/> or <see cref="size"/>, by
/// <see cref="strength"/> of the way per second;</item>
/// <item>Combined: applies each of <see cref="parts"/> at this manipulator's transform and reach;</item>
/// <item>None: nothing.</item>
/// </list>
/// A disabled manipulator, or one with no transform, does nothing. Negative strengths reverse the pushes.
/// </summary>
public sealed class ParticleManipulator : ICloneWithReferences
{
    public ParticleManipulatorType type = ParticleManipulatorType.Attractor;
    public float strength = 1f;
    public bool enabled = true;
    public Transform? transform;
    public float radius;
    public ParticleManipulatorProperty property = ParticleManipulatorProperty.Color;
    public Color color = Color.White;
    public Vector3 velocity;
    public float size = 1f;

    /// <summary>The manipulators a Combined one applies (Combined and None among them are skipped).</summary>
    public List<ParticleManipulator> parts = [];

    public object CloneWith(ObjectCloner.ReferenceMap map)
    {
        var copy = (ParticleManipulator)MemberwiseClone();
        copy.transform = map.Resolve(transform) as Transform;
        copy.parts = [.. parts.Select(p => (ParticleManipulator)p.CloneWith(map))];
        return copy;
    }

    /// <summary>Adds this manipulator's work for a step of <paramref name="deltaTime"/> seconds (nothing when it is off).</summary>
    internal void Collect(List<ParticleForce> into, float deltaTime)
    {
        if (!enabled || type == ParticleManipulatorType.None || !EngineObject.IsAlive(transform))
        {
            return;
        }

        var center = transform.Position;
        var axis = transform.Up;
        if (type != ParticleManipulatorType.Combined)
        {
            Collect(this, into, deltaTime, center, axis, radius);
            return;
        }

        foreach (var part in parts)
        {
            if (part is { enabled: true } && part.type is not (ParticleManipulatorType.None or ParticleManipulatorType.Combined))
            {
                Collect(part, into, deltaTime, center, axis, radius);
            }
        }
    }

    private static void Collect(ParticleManipulator m, List<ParticleForce> into, float deltaTime, Vector3 center, Vector3 axis, float reach)
    {
        var push = m.strength * deltaTime;
        ParticleForceKind kind;
        switch (m.type)
        {
            case ParticleManipulatorType.Attractor:
                kind = ParticleForceKind.Pull;
                break;
            case ParticleManipulatorType.AttractorGravitational:
                kind = ParticleForceKind.PullByDistance;
                break;
            case ParticleManipulatorType.Repellent:
                kind = ParticleForceKind.Pull;
                push = -push;
                break;
            case ParticleManipulatorType.Vortex:
                kind = ParticleForceKind.Swirl;
                break;
            case ParticleManipulatorType.Property:
                kind = ParticleForceKind.Property;
                push = Mathf.Clamp01(push);
                break;
            default:
                return;
        }

        var force = new ParticleForce
        {
            Kind = kind,
            Center = center,
            Axis = axis,
            ReachSquared = reach > 0f ? reach * reach : float.PositiveInfinity,
            Amount = push,
            Property = m.property,
            Color = m.color,
            Velocity = m.velocity,
            Size = m.size,
        };
        into.Add(force);
    }
}
