using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Start points and directions of the emitter shapes, in the emitter's own space.</summary>
internal static class ParticleShapes
{
    public static void Sample(ParticleShapeModule shape, ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!shape.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }

        var radius = MathF.Max(0f, shape.radius);
        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
                var inside = random.InsideUnitSphere();
                if (shape.shapeType == ParticleShapeType.Hemisphere)
                {
                    inside.Z = MathF.Abs(inside.Z);
                }

                position = inside * radius;
                direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : random.OnUnitSphere();
                if (shape.shapeType == ParticleShapeType.Hemisphere)
                {
                    direction.Z = MathF.Abs(direction.Z);
                }

                return;

            case ParticleShapeType.Box:
                var size = shape.boxSize;
                position = new Vector3(random.Range(-0.5f, 0.5f) * size.X, random.Range(-0.5f, 0.5f) * size.Y, random.Range(-0.5f, 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                return;

            case ParticleShapeType.Edge:
                position = new Vector3(random.Range(-radius, radius), 0f, 0f);
                direction = Vector3.UnitY;
                return;

            default:
                // A cone: the spot on the base disc decides how far from the axis the particle leans,
                // so the rim leaves at the full angle and the centre straight ahead.
                var spot = random.InsideUnitCircle();
                var spread = MathF.Tan(Mathf.Clamp(shape.angle, 0f, 89.9f) * Mathf.Deg2Rad);
                position = new Vector3(spot.X * radius, spot.Y * radius, 0f);
                direction = Vector3.Normalize(new Vector3(spot.X * spread, spot.Y * spread, 1f));
                return;
        }
    }
}
