using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A smooth path through <see cref="nodes"/> (in the object's own space) that particle effects
/// follow: a Catmull-Rom curve passing through every node, with equal progress for each span between
/// neighbours. Progress 0 is the first node, 1 the last (or the first again when it loops).
/// </summary>
public sealed class ParticleSpline : Component
{
    public List<Vector3> nodes = [];

    /// <summary>Close the path from the last node back to the first; progress then wraps.</summary>
    public bool loop;

    /// <summary>The world point at a progress; outside 0..1 it is clamped, or wrapped when the path loops.</summary>
    public Vector3 GetPoint(float progress) => Transform.TransformPoint(GetLocalPoint(progress));

    public Vector3 GetLocalPoint(float progress)
    {
        var count = nodes.Count;
        if (count == 0)
        {
            return Vector3.Zero;
        }

        if (count == 1)
        {
            return nodes[0];
        }

        progress = float.IsFinite(progress) ? progress : 0f;
        progress = loop ? Mathf.Repeat(progress, 1f) : Mathf.Clamp01(progress);
        var spans = loop ? count : count - 1;
        var along = progress * spans;
        var span = Math.Min((int)MathF.Floor(along), spans - 1);
        var t = along - span;
        var p0 = Node(span - 1);
        var p1 = Node(span);
        var p2 = Node(span + 1);
        var p3 = Node(span + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    private Vector3 Node(int index)
    {
        var count = nodes.Count;
        return loop ? nodes[((index % count) + count) % count] : nodes[Math.Clamp(index, 0, count - 1)];
    }
}
