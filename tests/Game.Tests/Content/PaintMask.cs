namespace Tovanderlin.Game.Tests;

/// <summary>
/// Where a painter puts colour on the ground, worked out as the greyscale camera draws it from
/// straight above: each of its meshes paints the painter shader's soft disc over its texture square,
/// full at the middle and fading to nothing over the outer <c>_Softness</c> of the way to the rim.
/// </summary>
public sealed class PaintMask
{
    private readonly List<(Vector2 A, Vector2 B, Vector2 C, Vector2 Ua, Vector2 Ub, Vector2 Uc, float Softness)> triangles = [];

    private PaintMask()
    {
    }

    /// <summary>The corner of the painted ground with the least x and z.</summary>
    public Vector2 Min { get; private set; } = new(float.MaxValue);

    /// <summary>The corner of the painted ground with the most x and z.</summary>
    public Vector2 Max { get; private set; } = new(float.MinValue);

    /// <summary>The paint of a painter at its present size, from the meshes under it.</summary>
    public static PaintMask Of(GameObject painter)
    {
        var mask = new PaintMask();
        foreach (var filter in painter.GetComponentsInChildren<MeshFilter>())
        {
            var mesh = filter.SharedMesh!;
            var softness = filter.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat("_Softness");
            var world = filter.Transform.LocalToWorldMatrix;
            var flat = mesh.Vertices.Select(v => Vector3.Transform(v, world)).Select(v => new Vector2(v.X, v.Z)).ToArray();
            var t = mesh.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                mask.triangles.Add((flat[t[i]], flat[t[i + 1]], flat[t[i + 2]], mesh.Uv[t[i]], mesh.Uv[t[i + 1]], mesh.Uv[t[i + 2]], softness));
            }

            foreach (var v in flat)
            {
                mask.Min = Vector2.Min(mask.Min, v);
                mask.Max = Vector2.Max(mask.Max, v);
            }
        }

        return mask;
    }

    /// <summary>How much colour the paint gives a ground point: 0 none, 1 full.</summary>
    public float Strength(Vector2 p)
    {
        var best = 0f;
        foreach (var (a, b, c, ua, ub, uc, softness) in triangles)
        {
            var d = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
            if (MathF.Abs(d) < 1e-9f)
            {
                continue;
            }

            var wa = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / d;
            var wb = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / d;
            var wc = 1f - wa - wb;
            if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f)
            {
                continue;
            }

            var uv = (ua * wa) + (ub * wb) + (uc * wc);
            var r = Vector2.Distance(uv, new Vector2(0.5f)) * 2f;
            var edge = Math.Clamp(softness, 0.001f, 1f);
            var s = Math.Clamp((r - (1f - edge)) / edge, 0f, 1f);
            best = MathF.Max(best, 1f - (s * s * (3f - (2f * s))));
        }

        return best;
    }
}
