using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>Turns lines and trails into flat ribbons that face the camera, rebuilt for every view.</summary>
internal static class LineRibbons
{
    public static Engine.Mesh? Build(LineStrip strip, Vector3 cameraPosition)
    {
        var points = strip.Points;
        if (points.Length < 2)
        {
            return null;
        }

        var count = strip.Loop ? points.Length + 1 : points.Length;
        var b = new MeshBuilder();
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
            b.CurrentColor = Engine.Color.Lerp(strip.StartColor, strip.EndColor, t);
            var n = toCamera.LengthSquared() > 0f ? Vector3.Normalize(toCamera) : Vector3.UnitY;
            b.AddVertex(p - (side * width * 0.5f), n, new Vector2(t, 0f));
            b.AddVertex(p + (side * width * 0.5f), n, new Vector2(t, 1f));
        }

        for (var i = 0; i + 1 < count; i++)
        {
            var a = i * 2;
            // Drawn from both sides: a ribbon seen edge-on flips as the camera passes.
            b.AddQuad(a, a + 1, a + 3, a + 2);
            b.AddQuad(a, a + 2, a + 3, a + 1);
        }

        return b.Build("LineRibbon");
    }
}
