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
        var camera = view.CameraPosition;
        var chosen = lights
            .Select(l => (Light: l, Gap: Vector3.Distance(l.Position, camera) - l.Range))
            .OrderBy(c => c.Gap)
            .Take(Count)
            .ToArray();
        view.PointLightCount = chosen.Length;
        for (var i = 0; i < chosen.Length; i++)
        {
            var l = chosen[i].Light;
            view.PointLights[i] = (new Vector4(l.Position, l.Range), new Vector3(l.Color.r, l.Color.g, l.Color.b) * l.Intensity);
        }
    }
}
