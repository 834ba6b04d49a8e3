/*
 * Keeps the local pose as the stored truth and derives the world matrix and rotation from it on
 * demand. Setters write local values and call MarkDirty, which flags the transform and its
 * descendants; world getters call Refresh, which brings the ancestors up to date first. World
 * setters convert into the parent's space before storing. SetParent relinks the child lists and,
 * when asked, recomputes the local pose so the object stays put in the world. The pose setters and
 * SetParent go through Guard, which refuses changes to a destroyed transform.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Position, rotation and scale of an object in its parent's space, and the hierarchy. World values
/// are cached and recomputed only after a change to this transform or an ancestor.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Shared by all transforms, so a number handed out once is not given to another transform; a
    /// transform that has never been refreshed and then changed still reads 0.
    /// </summary>
    private static long versionCounter;
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    internal Transform()
    {
    }

    /// <summary>Changes whenever this transform's world pose changes (its own or an ancestor's change).</summary>
    public long Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Guard())
            {
                localPosition = value;
                MarkDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (Guard())
            {
                localRotation = Engine.Rotation.Normalize(value);
                MarkDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Guard())
            {
                localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Local rotation as Euler angles, each read in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }

        set
        {
            if (Guard())
            {
                // With the parent at (10, 0, 0), unrotated and at scale 1, a world position of
                // (12, 0, 0) is stored as (2, 0, 0).
                localPosition = parent is null ? value : parent.InverseTransformPoint(value);
                MarkDirty();
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set
        {
            if (Guard())
            {
                var q = Engine.Rotation.Normalize(value);
                // World rotation is parent times local, so the inverse of the parent goes on the
                // left to solve for local.
                localRotation = parent is null ? q : Engine.Rotation.Normalize(Quaternion.Inverse(parent.Rotation) * q);
                MarkDirty();
            }
        }
    }

    /// <summary>World rotation as Euler angles, each read in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // Depends on the given direction alone, with world Y as up, so any earlier roll is lost.
        set => Rotation = Engine.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Engine.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Engine.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis makes the matrix impossible to invert; identity is returned then,
    /// and InverseTransformPoint gives its input back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{Name} has {children.Count} children");
        }

        return children[index];
    }

    /// <summary>A direct child by name, or a descendant by a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform. Only the first child with a matching name is
        // followed: if two children are named Arm and only the second has a Hand, Arm/Hand gives
        // null.
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.children.FirstOrDefault(c => c.GameObject.Name == part);
            if (t is null)
            {
                return null;
            }
        }

        return t;
    }

    public int GetSiblingIndex() => parent is null ? GameObject.Scene.RootIndexOf(GameObject) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        // Removal comes first, so the clamp uses the shortened list: with three siblings
        // int.MaxValue becomes 2, the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent refuse both itself and its
    /// descendants as the new parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (!Guard() || ReferenceEquals(newParent, parent))
        {
            return;
        }

        if (newParent is not null && (newParent.IsDestroyed || newParent.IsChildOf(this)))
        {
            Log.Error($"Cannot parent {Name} under {newParent.Name}: it is destroyed or a descendant");
            return;
        }

        // World values must be read before the links change, or they would be computed through the
        // new parent. The read also clears the dirty flag, so a later MarkDirty reaches the
        // descendants and advances Version.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = GameObject.Scene;

        if (parent is null)
        {
            oldScene.RemoveRoot(GameObject);
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            oldScene.AddRoot(GameObject);
        }
        else
        {
            newParent.children.Add(this);
            if (newParent.GameObject.Scene != oldScene)
            {
                GameObject.SetSceneRecursive(newParent.GameObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            // The local pose is solved from the saved world pose: a world scale of 3 under a
            // parent scale of 2 becomes 1.5. Under a rotated parent with uneven scale this is
            // approximate, since LossyScale leaves shear out.
            localRotation = newParent is null ? rotation : Engine.Rotation.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            MarkDirty();
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
        }

        MarkDirty();
        Lifecycle.RefreshActivation(GameObject);
    }

    public void DetachChildren()
    {
        // SetParent removes each child from this list, so the loop runs over a snapshot.
        foreach (var child in children.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale, but not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// Self uses the object's rotation without its scale, so moving by (0, 0, 1) covers one world
    /// unit even at scale 5.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(Vector3 translation, Transform relativeTo) => Position += relativeTo.TransformDirection(translation);

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var q = Engine.Rotation.Euler(eulerAngles);
        if (relativeTo == Space.Self)
        {
            // The right factor acts first, so the turn happens about the object's own axes; on the
            // left, as in the other branch, it is about the world axes.
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Engine.Rotation.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Engine.Rotation.AngleAxis(angle, axis);
        // The offset from the point is turned and added back: half a turn about Y around (5, 0, 0)
        // takes (7, 0, 0) to (3, 0, 0). The next line turns the object by the same amount, so it
        // keeps the same side toward the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns forward toward a point; a target at the object's own position keeps the rotation.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var direction = worldPosition - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Engine.Rotation.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>
    /// Each child list is copied as the walk reaches it, so callers may reparent objects while
    /// enumerating.
    /// </summary>
    internal IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return GameObject;
        foreach (var child in children.ToArray())
        {
            foreach (var go in child.SelfAndDescendants())
            {
                yield return go;
            }
        }
    }

    /// <summary>Pre-order walk without allocating iterators, for hot paths.</summary>
    internal void CollectSelfAndDescendants(List<GameObject> into)
    {
        // Appends without clearing the list and walks the live child lists, so the hierarchy must
        // not change during the call.
        into.Add(GameObject);
        foreach (var child in children)
        {
            child.CollectSelfAndDescendants(into);
        }
    }

    internal IReadOnlyList<Transform> Children => children;

    internal void ForgetChild(Transform child) => children.Remove(child);

    /// <summary>Makes a transform that has just been created the last child of a parent, keeping its local pose.</summary>
    internal void AttachNew(Transform newParent)
    {
        // Skips SetParent's checks, root list, scene move and activation refresh, so the caller
        // must hand over a transform that needs none of them.
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void CopyPoseFrom(Transform source)
    {
        // Fields are written directly, which bypasses Guard; parent and children are not part of
        // the pose and stay as they are.
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map) => CopyPoseFrom((Transform)source);

    /// <summary>
    /// With a divisor near zero the world value is kept as it is: 3 under a parent scale of 0 gives
    /// 3 rather than infinity.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // A dirty transform has only dirty descendants, because refreshing a child refreshes its
        // ancestors first, so the walk can stop here. Further changes do not advance Version until
        // a world value has been read.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        Version = Interlocked.Increment(ref versionCounter);
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors are rows here, so the product reads left to right: scale, then rotation, then
        // translation, with the parent's matrix last. Quaternions compose the other way round,
        // hence the parent comes first in the rotation below.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Engine.Rotation.Normalize(parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    private bool Guard()
    {
        if (IsDestroyed)
        {
            Log.Warning($"A change to the transform of the destroyed object {Name} was ignored");
            return false;
        }

        return true;
    }
}
