using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A collision volume on an object, on the object's layer. While enabled on an active object it takes
/// part in queries and contacts; disabling it, destroying it or deactivating its object ends its
/// contacts, and the other side is told (trigger or collision exit) at the next contact report.
/// A collider belongs to the <see cref="Rigidbody"/> on its object or nearest parent, if any.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    /// <summary>A trigger reports contacts but never pushes anything.</summary>
    [SceneField("isTrigger")]
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    public Rigidbody? AttachedRigidbody => Owner is { IsDestroyed: false } owner ? owner.GetComponentInParent<Rigidbody>(true) : null;

    /// <summary>The world box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!TryGetGeometry(out var g))
            {
                return default;
            }

            return new Bounds((g.Min + g.Max) * 0.5f, g.Max - g.Min);
        }
    }

    /// <summary>Bumped when the shape's own settings change, so the physics world rebuilds it.</summary>
    internal int Revision { get; private set; }

    internal ColliderEntry? Entry { get; set; }

    /// <summary>The point of the collider nearest to a position; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => TryGetGeometry(out var g) ? ClosestPoints.Find(g, position) : position;

    /// <summary>A ray against this collider only, as it stands now.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!TryGetGeometry(out var g) || !(maxDistance >= 0) || ray.Direction == Vector3.Zero)
        {
            return false;
        }

        if (!g.Raycast(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal, out var uv))
        {
            return false;
        }

        hit = new RaycastHit(ray.Origin + (ray.Direction * distance), normal, distance, this, uv);
        return true;
    }

    /// <summary>The collider's shape placed at a pose of its transform, written into <paramref name="into"/> when one is given.</summary>
    internal abstract ColliderGeometry BuildGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ColliderGeometry? into = null);

    internal bool TryGetGeometry(out ColliderGeometry geometry)
    {
        if (Owner is not { IsDestroyed: false })
        {
            geometry = null!;
            return false;
        }

        var t = Transform;
        geometry = BuildGeometry(t.Position, t.Rotation, t.LossyScale);
        return true;
    }

    /// <summary>A registered collider is rebuilt at once, so queries see a resized or re-flagged collider straight away.</summary>
    protected void ShapeChanged()
    {
        Revision++;
        Entry?.World.Refresh(this);
    }

    /// <summary>True when data the shape was built from has changed since (a terrain's heights).</summary>
    internal virtual bool ShapeOutdated => false;

    protected internal override void OnEnable() => PhysicsModule.FindWorld()?.Register(this);

    protected internal override void OnDisable() => Entry?.World.Unregister(this);

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        isTrigger = ((Collider)source).isTrigger;
    }

    private protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private protected static Vector3 Finite(Vector3 v, Vector3 fallback) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : fallback;
}
