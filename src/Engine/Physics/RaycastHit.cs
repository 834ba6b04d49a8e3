using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Where a ray met a collider. <see cref="TextureCoord"/> is the surface's texture coordinate at the
/// point on mesh colliders that carry texture coordinates and on terrains (u = x / size x,
/// v = z / size z from the terrain's origin corner); it is zero on other colliders.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, Vector2 textureCoord)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        TextureCoord = textureCoord;
    }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider? Collider { get; }

    public Transform? Transform => EngineObject.IsAlive(Collider) ? Collider.Transform : null;

    public Rigidbody? Rigidbody => EngineObject.IsAlive(Collider) ? Collider.AttachedRigidbody : null;

    public Vector2 TextureCoord { get; }

    public override string ToString() => $"hit {Collider?.Name} at {Point} normal {Normal} distance {Distance}";
}
