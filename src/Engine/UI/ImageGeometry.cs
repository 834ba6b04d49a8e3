/*
 * Turns a rectangle and its texture area into coloured triangles appended to a mesh builder,
 * keeping no state between calls. Image.Populate picks the entry point from the image's type.
 * Simple and Sliced pass quads straight to the builder, while Filled drops empty cases, then sends
 * bars to Quad and dials to Radial. Both take texture coordinates from Map, so a partial fill
 * crops the picture instead of squeezing it.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>The triangles of an image: stretched, nine-sliced or partly filled.</summary>
internal static class ImageGeometry
{
    internal static void Simple(UIMeshBuilder b, Rect rect, Rect uv, Color color) =>
        b.AddQuad(rect.Min, rect.Max, uv.Min, uv.Max, color);

    /// <summary>
    /// Nine pieces. <paramref name="border"/> is left, bottom, right, top in the rectangle's units,
    /// <paramref name="uvBorder"/> the same in texture coordinates. Borders wider than the rectangle
    /// shrink in proportion so the corners never overlap.
    /// </summary>
    internal static void Sliced(UIMeshBuilder b, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, bool fillCenter, Color color)
    {
        // Each axis shrinks on its own: borders of 30 and 10 on a width of 20 give fx 0.5, so they
        // become 15 and 5 and the middle column has no width. The second test keeps a zero border
        // sum from becoming the divisor.
        var fx = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        var fy = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + (border.X * fx), rect.XMax - (border.Z * fx), rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + (border.Y * fy), rect.YMax - (border.W * fy), rect.YMax];
        ReadOnlySpan<float> us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        ReadOnlySpan<float> vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1)
                {
                    continue;
                }

                b.AddQuad(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]), new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), color);
            }
        }
    }

    internal static void Filled(UIMeshBuilder b, Rect rect, Rect uv, FillMethod method, float amount, int origin, bool clockwise, Color color)
    {
        amount = Mathf.Clamp01(amount);
        // Map divides by the width and height, so a zero size must not get past here.
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * amount;
                    // Only origin 1 grows from the far side; other values count as 0. With width
                    // 200, amount 0.25 and origin 1 the bar covers the last 50 units.
                    var x0 = origin == 1 ? rect.XMax - w : rect.XMin;
                    Quad(b, rect, uv, new Vector2(x0, rect.YMin), new Vector2(x0 + w, rect.YMax), color);
                    return;
                }

            case FillMethod.Vertical:
                {
                    var h = rect.Height * amount;
                    var y0 = origin == 1 ? rect.YMax - h : rect.YMin;
                    Quad(b, rect, uv, new Vector2(rect.XMin, y0), new Vector2(rect.XMax, y0 + h), color);
                    return;
                }

            default:
                Radial(b, rect, uv, method, amount, origin, clockwise, color);
                return;
        }
    }

    /// <summary>
    /// A wedge of the rectangle seen from the fill's centre: from the start direction the fill's
    /// share of the full sweep, turning clockwise or not, drawn as a fan through every corner the
    /// wedge passes.
    /// </summary>
    private static void Radial(UIMeshBuilder b, Rect rect, Rect uv, FillMethod method, float amount, int origin, bool clockwise, Color color)
    {
        // Keeps the table lookups below in range: 4 becomes 0 and -1 becomes 3.
        origin &= 3;
        Vector2 centre;
        float low;
        float sweep;
        switch (method)
        {
            case FillMethod.Radial90:
                {
                    // Corners counter-clockwise from the lower left; each looks into its own quarter.
                    ReadOnlySpan<Vector2> corners = [rect.Min, new(rect.XMin, rect.YMax), rect.Max, new(rect.XMax, rect.YMin)];
                    // The lowest angle of each corner's quarter: from the upper left, 270 to 360
                    // degrees points down and right, into the rectangle.
                    ReadOnlySpan<float> lows = [0f, 270f, 180f, 90f];
                    centre = corners[origin];
                    low = lows[origin];
                    sweep = 90f;
                    break;
                }

            case FillMethod.Radial180:
                {
                    var c = rect.Center;
                    ReadOnlySpan<Vector2> edges = [new(c.X, rect.YMin), new(rect.XMin, c.Y), new(c.X, rect.YMax), new(rect.XMax, c.Y)];
                    ReadOnlySpan<float> lows = [0f, 270f, 180f, 90f];
                    centre = edges[origin];
                    low = lows[origin];
                    sweep = 180f;
                    break;
                }

            default:
                {
                    ReadOnlySpan<float> starts = [270f, 0f, 90f, 180f];
                    centre = rect.Center;
                    low = starts[origin];
                    sweep = 360f;
                    break;
                }
        }

        // Clockwise means the angle falls from the high end of the range, so start there.
        var sign = clockwise ? -1f : 1f;
        // A full circle starts at its origin's direction either way. A clockwise quarter from the
        // lower left starts at 90, and amount 0.5 takes it down to 45.
        var start = sweep >= 360f ? low : clockwise ? low + sweep : low;
        var extent = sweep * amount;

        var points = new List<(float S, Vector2 P)> { (0f, Edge(rect, centre, start)) };
        ReadOnlySpan<Vector2> rectCorners = [rect.Min, new(rect.XMin, rect.YMax), rect.Max, new(rect.XMax, rect.YMin)];
        foreach (var corner in rectCorners)
        {
            var d = corner - centre;
            // In a quarter fill the centre is itself a corner and has no direction to measure.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            // Degrees turned from the start in the fill's direction. For a clockwise Radial360 at
            // amount 0.5 from the bottom of a square, the left corners give 45 and 135, inside the
            // extent of 180; the right ones give 225 and 315 and stay out.
            var s = Mathf.Repeat((angle - start) * sign, 360f);
            // Corners on either limit are left out because the two Edge points already stand
            // there, and a repeat would add a triangle with no area.
            if (s > 1e-4f && s < extent - 1e-4f)
            {
                points.Add((s, corner));
            }
        }

        points.Add((extent, Edge(rect, centre, start + (sign * extent))));
        // Corners were added in table order, but the fan joins neighbours and needs them in
        // turning order.
        points.Sort((x, y) => x.S.CompareTo(y.S));

        var hub = b.AddVertex(centre, Map(rect, uv, centre), color);
        var previous = b.AddVertex(points[0].P, Map(rect, uv, points[0].P), color);
        for (var i = 1; i < points.Count; i++)
        {
            var next = b.AddVertex(points[i].P, Map(rect, uv, points[i].P), color);
            b.AddTriangle(hub, previous, next);
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at this angle (degrees, counter-clockwise from +x) leaves the rectangle.</summary>
    private static Vector2 Edge(Rect rect, Vector2 centre, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // Near-zero components count as parallel to that side. Otherwise a cosine rounded to just
        // below zero at 90 degrees from the left edge would make tx 0 and collapse the point onto
        // the centre.
        var tx = d.X > 1e-6f ? (rect.XMax - centre.X) / d.X : d.X < -1e-6f ? (rect.XMin - centre.X) / d.X : float.PositiveInfinity;
        var ty = d.Y > 1e-6f ? (rect.YMax - centre.Y) / d.Y : d.Y < -1e-6f ? (rect.YMin - centre.Y) / d.Y : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return float.IsFinite(t) ? centre + (d * t) : centre;
    }

    private static void Quad(UIMeshBuilder b, Rect rect, Rect uv, Vector2 min, Vector2 max, Color color) =>
        b.AddQuad(min, max, Map(rect, uv, min), Map(rect, uv, max), color);

    /// <summary>
    /// Carries a relative position over to the texture area: x 50 in 0..200 with texture 0.25..0.75
    /// gives 0.375.
    /// </summary>
    private static Vector2 Map(Rect rect, Rect uv, Vector2 p) => new(
        uv.XMin + (uv.Width * ((p.X - rect.XMin) / rect.Width)),
        uv.YMin + (uv.Height * ((p.Y - rect.YMin) / rect.Height)));
}
