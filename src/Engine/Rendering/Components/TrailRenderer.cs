using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A trail left behind a moving object: a point is dropped whenever the object has moved
/// <see cref="MinVertexDistance"/> since the last one, and points older than <see cref="Time"/>
/// seconds of game time fall away. The newest end is the start (start width and colour).
/// </summary>
public sealed class TrailRenderer : LineRenderer
{
    private readonly List<(Vector3 Position, float Born)> points = [];

    /// <summary>Seconds a point lives.</summary>
    [SceneField("time")]
    public float Time { get; set; } = 5f;

    [SceneField("minVertexDistance")]
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are added; the existing ones still age.</summary>
    [SceneField("emitting")]
    public bool Emitting { get; set; } = true;

    public int PointCount => points.Count;

    /// <summary>Removes every point.</summary>
    public void Clear() => points.Clear();

    protected internal override void LateUpdate()
    {
        var now = Engine.Time.GameTime;
        var kept = 0;
        for (var i = 0; i < points.Count; i++)
        {
            if (!(now - points[i].Born > Time))
            {
                points[kept++] = points[i];
            }
        }

        points.RemoveRange(kept, points.Count - kept);
        if (!Emitting)
        {
            return;
        }

        var here = Transform.Position;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, here) >= MinVertexDistance)
        {
            points.Add((here, now));
        }
    }

    internal override ReadOnlyMemory<Vector3> WorldPoints()
    {
        // Newest first, ending at the object itself so the trail never lags behind it.
        var memory = WorldBuffer(points.Count + 1);
        var result = memory.Span;
        result[0] = Transform.Position;
        for (var i = 0; i < points.Count; i++)
        {
            result[i + 1] = points[points.Count - 1 - i].Position;
        }

        return memory;
    }
}
