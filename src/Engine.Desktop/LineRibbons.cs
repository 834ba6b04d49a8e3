using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>Turns lines and trails into flat ribbons that face the camera, rewritten for every view.</summary>
internal static class LineRibbons
{
    /// <summary>The ribbon's points: one more than the strip's when it loops back to its start.</summary>
    public static int PointCount(LineStrip strip) => strip.Points.Length < 2 ? 0 : strip.Loop ? strip.Points.Length + 1 : strip.Points.Length;

    /// <summary>
    /// Writes a strip's ribbon facing the camera into a ribbon mesh that holds at least
    /// <see cref="PointCount"/> points and sends it; the centre of the ribbon's box.
    /// </summary>
    public static Vector3 Write(LineStrip strip, Vector3 cameraPosition, GpuMesh ribbon)
    {
        var points = strip.Points.Span;
        var count = PointCount(strip);
        var positions = ribbon.Positions;
        var normals = ribbon.Normals;
        var uv = ribbon.TexCoords;
        var colors = ribbon.ColorBytes;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            var p = points[i % points.Length];
            var prev = points[strip.Loop ? (i - 1 + points.Length) % points.Length : Math.Max(i - 1, 0)];
            var next = points[strip.Loop ? (i + 1) % points.Length : Math.Min(i + 1, points.Length - 1)];
            var tangent = next - prev;
            var toCamera = cameraPosition - p;
            var side = Vector3.Cross(tangent, toCamera);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var t = count > 1 ? (float)i / (count - 1) : 0f;
            var width = strip.StartWidth + ((strip.EndWidth - strip.StartWidth) * t);
            var color = Engine.Color.Lerp(strip.StartColor, strip.EndColor, t);
            var n = toCamera.LengthSquared() > 0f ? Vector3.Normalize(toCamera) : Vector3.UnitY;
            var left = p - (side * width * 0.5f);
            var right = p + (side * width * 0.5f);
            var v = i * 2;
            positions[v] = left;
            positions[v + 1] = right;
            normals[v] = normals[v + 1] = n;
            uv[v] = new Vector2(t, 0f);
            uv[v + 1] = new Vector2(t, 1f);
            for (var k = v * 4; k < (v + 2) * 4; k += 4)
            {
                colors[k] = GpuMesh.ToByte(color.r);
                colors[k + 1] = GpuMesh.ToByte(color.g);
                colors[k + 2] = GpuMesh.ToByte(color.b);
                colors[k + 3] = GpuMesh.ToByte(color.a);
            }

            min = Vector3.Min(min, Vector3.Min(left, right));
            max = Vector3.Max(max, Vector3.Max(left, right));
        }

        ribbon.PushRibbon(count);
        return (min + max) * 0.5f;
    }
}
