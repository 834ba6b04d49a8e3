using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A half-line from an origin along a unit direction (a zero direction stays zero).</summary>
public struct Ray
{
    private Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = Vectors.Normalized(direction);
    }

    public Vector3 Origin { readonly get; set; }

    public Vector3 Direction { readonly get => direction; set => direction = Vectors.Normalized(value); }

    public readonly Vector3 GetPoint(float distance) => Origin + (direction * distance);
}
