using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// A flat-shaded low-poly mesh being made: coloured parts of triangles, written as a "facets" mesh
/// file. Every triangle is turned to face away from the middle of the piece it belongs to, so pieces
/// can be listed corner by corner without minding the winding.
/// </summary>
public sealed class FacetMesh
{
    private readonly JsonArray parts = [];

    /// <summary>A closed ring-to-ring body: rings of points from bottom to top, each ring the same count, with both ends capped.</summary>
    public FacetMesh Rings(string colour, IReadOnlyList<Vector3[]> rings, bool capBottom = true, bool capTop = true)
    {
        var points = rings.SelectMany(r => r).ToList();
        var n = rings[0].Length;
        var triangles = new List<int>();
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = (r * n) + i;
                var b = (r * n) + ((i + 1) % n);
                var c = ((r + 1) * n) + ((i + 1) % n);
                var d = ((r + 1) * n) + i;
                triangles.AddRange([a, b, c, a, c, d]);
            }
        }

        void Cap(Vector3[] ring, int first)
        {
            var centre = points.Count;
            points.Add(ring.Aggregate(Vector3.Zero, (s, p) => s + p) / ring.Length);
            for (var i = 0; i < n; i++)
            {
                triangles.AddRange([centre, first + i, first + ((i + 1) % n)]);
            }
        }

        if (capBottom)
        {
            Cap(rings[0], 0);
        }

        if (capTop)
        {
            Cap(rings[^1], (rings.Count - 1) * n);
        }

        return Part(colour, points, triangles, rings.SelectMany(r => r).Aggregate(Vector3.Zero, (s, p) => s + p) / (n * rings.Count));
    }

    /// <summary>A rough ball: a few rings of points between two poles, each point pushed in or out a little.</summary>
    public FacetMesh Blob(string colour, Vector3 centre, Vector3 radii, int sides, Random random, float roughness = 0.15f)
    {
        var points = new List<Vector3> { centre - new Vector3(0, radii.Y, 0) };
        const int bands = 3;
        for (var b = 1; b <= bands; b++)
        {
            var up = MathF.PI * b / (bands + 1);
            for (var i = 0; i < sides; i++)
            {
                var around = (i + (b * 0.5f)) * MathF.Tau / sides;
                var k = 1f + (((float)random.NextDouble() - 0.5f) * 2f * roughness);
                points.Add(centre + new Vector3(MathF.Sin(up) * MathF.Cos(around) * radii.X * k, -MathF.Cos(up) * radii.Y * k, MathF.Sin(up) * MathF.Sin(around) * radii.Z * k));
            }
        }

        points.Add(centre + new Vector3(0, radii.Y, 0));
        var triangles = new List<int>();
        for (var i = 0; i < sides; i++)
        {
            triangles.AddRange([0, 1 + i, 1 + ((i + 1) % sides)]);
            var top = points.Count - 1;
            var last = 1 + ((bands - 1) * sides);
            triangles.AddRange([top, last + i, last + ((i + 1) % sides)]);
        }

        for (var b = 0; b + 1 < bands; b++)
        {
            for (var i = 0; i < sides; i++)
            {
                var a = 1 + (b * sides) + i;
                var next = 1 + (b * sides) + ((i + 1) % sides);
                var above = 1 + ((b + 1) * sides) + i;
                var aboveNext = 1 + ((b + 1) * sides) + ((i + 1) % sides);
                triangles.AddRange([a, next, aboveNext, a, aboveNext, above]);
            }
        }

        return Part(colour, points, triangles, centre);
    }

    /// <summary>A flat shape seen from both sides: a fan of triangles round its first point, once each way.</summary>
    public FacetMesh Leaf(string colour, Vector3[] outline)
    {
        var triangles = new JsonArray();
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            triangles.Add(0);
            triangles.Add(i);
            triangles.Add(i + 1);
            triangles.Add(0);
            triangles.Add(i + 1);
            triangles.Add(i);
        }

        parts.Add(new JsonObject { ["color"] = colour, ["points"] = Flat(outline), ["triangles"] = triangles });
        return this;
    }

    /// <summary>A ring of points round an upright axis: radius, height and a sideways shift, with a little noise.</summary>
    public static Vector3[] Ring(int sides, float radiusX, float radiusZ, float y, Random? random = null, float noise = 0f, Vector2 shift = default, float turn = 0f)
    {
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var k = random is null ? 1f : 1f + (((float)random.NextDouble() - 0.5f) * 2f * noise);
            var a = turn + (i * MathF.Tau / sides);
            ring[i] = new Vector3(shift.X + (MathF.Cos(a) * radiusX * k), y, shift.Y + (MathF.Sin(a) * radiusZ * k));
        }

        return ring;
    }

    public JsonObject ToJson() => new() { ["shape"] = "facets", ["parts"] = parts.DeepClone() };

    private FacetMesh Part(string colour, List<Vector3> points, List<int> triangles, Vector3 middle)
    {
        var turned = new JsonArray();
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]);
            var outward = Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - middle) >= 0f;
            turned.Add(triangles[i]);
            turned.Add(outward ? triangles[i + 1] : triangles[i + 2]);
            turned.Add(outward ? triangles[i + 2] : triangles[i + 1]);
        }

        parts.Add(new JsonObject { ["color"] = colour, ["points"] = Flat(points), ["triangles"] = turned });
        return this;
    }

    private static JsonArray Flat(IEnumerable<Vector3> points) => new([.. points.SelectMany(p => new[] { Json.Round(p.X), Json.Round(p.Y), Json.Round(p.Z) }).Select(f => (JsonNode)f)]);
}
