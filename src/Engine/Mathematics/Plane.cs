using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// An infinite plane of points p with dot(Normal, p) + Distance = 0; the normal side is the
/// positive one. Shadows System.Numerics.Plane inside the engine.
/// </summary>
public struct Plane
{
    private Vector3 normal;

    public Plane(Vector3 normal, float distance)
    {
        this.normal = Vectors.Normalized(normal);
        Distance = distance;
    }

    public Plane(Vector3 normal, Vector3 point)
    {
        this.normal = Vectors.Normalized(normal);
        Distance = -Vector3.Dot(this.normal, point);
    }

    public Vector3 Normal { readonly get => normal; set => normal = Vectors.Normalized(value); }

    public float Distance { readonly get; set; }

    /// <summary>Signed distance from the plane, positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + Distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - (normal * GetDistanceToPoint(point));

    /// <summary>
    /// Where along the ray it meets the plane. False for a ray parallel to the plane (enter 0) or one
    /// that meets it only behind its origin (enter negative).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter > 0f;
    }
}
