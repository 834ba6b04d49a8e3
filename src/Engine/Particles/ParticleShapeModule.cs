using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Where a system's particles start and which way they leave (see <see cref="ParticleShapeType"/>).</summary>
public sealed class ParticleShapeModule : ICloneWithReferences
{
    /// <summary>Off: every particle starts at the emitter and leaves along +Z.</summary>
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Sphere, hemisphere and cone-base radius; half the length of an edge.</summary>
    public float radius = 1f;

    /// <summary>Cone opening in degrees from +Z, 0 to 90.</summary>
    public float angle = 25f;

    public Vector3 boxSize = Vector3.One;

    public object CloneWith(ObjectCloner.ReferenceMap map) => MemberwiseClone();
}
