using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine;

/// <summary>The six planes of a view volume, for rejecting boxes that cannot be seen.</summary>
public readonly struct Frustum
{
    // Held inside the struct: every camera makes a new one every frame.
    private readonly Planes planes;
    private readonly bool made;

    /// <summary>From a view-projection matrix of <see cref="CameraMath"/> (clip depth −1..1).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Column j of the row-vector matrix gives clip coordinate j as a linear form of the point.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = cw + cx;
        planes[1] = cw - cx;
        planes[2] = cw + cy;
        planes[3] = cw - cy;
        planes[4] = cw + cz;
        planes[5] = cw - cz;
        for (var i = 0; i < Planes.Count; i++)
        {
            var n = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            planes[i] /= n > 0f ? n : 1f;
        }

        made = true;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds box)
    {
        if (!made)
        {
            return true;
        }

        var c = box.Center;
        var e = box.Extents;
        foreach (var p in planes)
        {
            var reach = (MathF.Abs(p.X) * e.X) + (MathF.Abs(p.Y) * e.Y) + (MathF.Abs(p.Z) * e.Z);
            var distance = (p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W;
            if (distance + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    [InlineArray(Count)]
    private struct Planes
    {
        public const int Count = 6;

        private Vector4 plane;
    }
}
