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
        var reachSquared = reach > 0f ? reach * reach : float.PositiveInfinity;
        var push = m.strength * deltaTime;
        switch (m.type)
        {
            case ParticleManipulatorType.Attractor:
                Pull(pool, center, reachSquared, push, false);
                break;
            case ParticleManipulatorType.AttractorGravitational:
                Pull(pool, center, reachSquared, push, true);
                break;
            case ParticleManipulatorType.Repellent:
                Pull(pool, center, reachSquared, -push, false);
                break;
            case ParticleManipulatorType.Vortex:
                Swirl(pool, center, axis, reachSquared, push);
                break;
            case ParticleManipulatorType.Property:
                Change(m, pool, center, reachSquared, Mathf.Clamp01(m.strength * deltaTime));
                break;
        }
    }

    // One tight loop per kind: the bench's 20,000 particles run through each manipulator every frame.
    private static void Pull(ParticlePool pool, Vector3 center, float reachSquared, float push, bool byDistance)
    {
        var simulated = pool.Simulated;
        var positions = pool.Positions;
        var velocities = pool.Velocities;
        for (var i = 0; i < simulated.Length; i++)
        {
            if (!simulated[i])
            {
                continue;
            }

            var toCenter = center - positions[i];
            var distanceSquared = toCenter.LengthSquared();
            if (distanceSquared > reachSquared || distanceSquared < 1e-12f)
            {
                continue;
            }

            var scale = push / MathF.Sqrt(distanceSquared);
            if (byDistance)
            {
                scale /= MathF.Max(distanceSquared, MinimumGravityDistanceSquared);
            }

            velocities[i] += toCenter * scale;
        }
    }

    private static void Swirl(ParticlePool pool, Vector3 center, Vector3 axis, float reachSquared, float push)
    {
        var simulated = pool.Simulated;
        var positions = pool.Positions;
        var velocities = pool.Velocities;
        for (var i = 0; i < simulated.Length; i++)
        {
            if (!simulated[i])
            {
                continue;
            }

            var outwards = positions[i] - center;
            if (outwards.LengthSquared() > reachSquared)
            {
                continue;
            }

            var tangent = Vector3.Cross(axis, outwards);
            var lengthSquared = tangent.LengthSquared();
            if (lengthSquared > 1e-12f)
            {
                velocities[i] += tangent * (push / MathF.Sqrt(lengthSquared));
            }
        }
    }

    private static void Change(ParticleManipulator m, ParticlePool pool, Vector3 center, float reachSquared, float pull)
    {
        var simulated = pool.Simulated;
        var positions = pool.Positions;
        for (var i = 0; i < simulated.Length; i++)
        {
            if (!simulated[i] || (center - positions[i]).LengthSquared() > reachSquared)
            {
                continue;
            }

            switch (m.property)
            {
                case ParticleManipulatorProperty.Velocity:
                    pool.Velocities[i] = Vector3.Lerp(pool.Velocities[i], m.velocity, pull);
                    break;
                case ParticleManipulatorProperty.Size:
                    pool.Sizes[i] = Mathf.Lerp(pool.Sizes[i], m.size, pull);
                    break;
                default:
                    pool.Colors[i] = Color.Lerp(pool.Colors[i], m.color, pull);
                    break;
            }
        }
    }
}
