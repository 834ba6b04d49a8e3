using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Chooses the point lights a view draws with: the ones whose reach comes nearest the camera, at most
/// <see cref="Count"/> (the standard shader's limit), so a torch or a flickering lava glow near the
/// bird lights what is round it while lights far away cost nothing.
/// </summary>
internal static class ViewLights
{
    public const int Count = 4;

    public static void Choose(IReadOnlyList<PointLight> lights, ViewState view)
    {
        // The nearest few by the gap from the camera to each light's reach, ties in the lights' order,
        // kept sorted as the lights go by: this runs for every view of every frame.
        var camera = view.CameraPosition;
        Span<float> gaps = stackalloc float[Count];
        Span<int> picks = stackalloc int[Count];
        var chosen = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var gap = Vector3.Distance(l.Position, camera) - l.Range;
            var at = chosen;
            while (at > 0 && gap.CompareTo(gaps[at - 1]) < 0)
            {
                at--;
            }

            if (at >= Count)
            {
                continue;
            }

            for (var k = Math.Min(chosen, Count - 1); k > at; k--)
            {
                gaps[k] = gaps[k - 1];
                picks[k] = picks[k - 1];
            }

            gaps[at] = gap;
            picks[at] = i;
            chosen = Math.Min(chosen + 1, Count);
        }

        view.PointLightCount = chosen;
        for (var i = 0; i < chosen; i++)
        {
            var l = lights[picks[i]];
            view.PointLights[i] = (new Vector4(l.Position, l.Range), new Vector3(l.Color.r, l.Color.g, l.Color.b) * l.Intensity);
        }
    }
}
