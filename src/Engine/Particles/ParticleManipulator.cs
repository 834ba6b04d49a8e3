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
    private const float MinimumGravityDistanceSquared = 0.25f;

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

    internal void Apply(ParticlePool pool, float deltaTime)
    {
        if (!enabled || type == ParticleManipulatorType.None || !EngineObject.IsAlive(transform))
        {
            return;
        }

        var center = transform.Position;
        var axis = transform.Up;
        if (type != ParticleManipulatorType.Combined)
        {
            Apply(this, pool, deltaTime, center, axis, radius);
            return;
        }

        foreach (var part in parts)
        {
            if (part is { enabled: true } && part.type is not (ParticleManipulatorType.None or ParticleManipulatorType.Combined))
            {
                Apply(part, pool, deltaTime, center, axis, radius);
            }
        }
    }

    private static void Apply(ParticleManipulator m, ParticlePool pool, float deltaTime, Vector3 center, Vector3 axis, float reach)
    {
        var simulated = pool.Simulated;
        var positions = pool.Positions;
        var velocities = pool.Velocities;
        var reachSquared = reach > 0f ? reach * reach : float.PositiveInfinity;
        var push = m.strength * deltaTime;
        var pull = Mathf.Clamp01(m.strength * deltaTime);
        for (var i = 0; i < simulated.Length; i++)
        {
            if (!simulated[i])
            {
                continue;
            }

            var toCenter = center - positions[i];
            var distanceSquared = toCenter.LengthSquared();
            if (distanceSquared > reachSquared)
            {
                continue;
            }

            var towards = distanceSquared > 1e-12f ? toCenter / MathF.Sqrt(distanceSquared) : Vector3.Zero;
            switch (m.type)
            {
                case ParticleManipulatorType.Attractor:
                    velocities[i] += towards * push;
                    break;
                case ParticleManipulatorType.AttractorGravitational:
                    velocities[i] += towards * (push / MathF.Max(distanceSquared, MinimumGravityDistanceSquared));
                    break;
                case ParticleManipulatorType.Repellent:
                    velocities[i] -= towards * push;
                    break;
                case ParticleManipulatorType.Vortex:
                    var outwards = -toCenter - (axis * Vector3.Dot(-toCenter, axis));
                    if (outwards.LengthSquared() > 1e-12f)
                    {
                        velocities[i] += Vector3.Normalize(Vector3.Cross(axis, outwards)) * push;
                    }

                    break;
                case ParticleManipulatorType.Property:
                    switch (m.property)
                    {
                        case ParticleManipulatorProperty.Velocity:
                            velocities[i] = Vector3.Lerp(velocities[i], m.velocity, pull);
                            break;
                        case ParticleManipulatorProperty.Size:
                            pool.Sizes[i] = Mathf.Lerp(pool.Sizes[i], m.size, pull);
                            break;
                        default:
                            pool.Colors[i] = Color.Lerp(pool.Colors[i], m.color, pull);
                            break;
                    }

                    break;
            }
        }
    }
}
