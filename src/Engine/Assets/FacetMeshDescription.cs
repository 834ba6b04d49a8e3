using System.Numerics;
using System.Text.Json;

namespace Tovanderlin.Engine;

/// <summary>
/// A flat-shaded low-poly mesh written out in full by the content's builder:
/// <c>{"shape": "facets", "parts": [{"color": "#RRGGBB", "points": [x, y, z, ...], "triangles": [0, 1, 2, ...]}]}</c>.
/// Each part has its own colour; every triangle gets its own three vertices and its face's normal, so
/// the facets read as cut faces. Triangles wind clockwise seen from outside (the engine's front face).
/// </summary>
internal static class FacetMeshDescription
{
    private const int MaxPoints = 65536;

    internal static Mesh Build(AssetJson json)
    {
        var parts = json.Array("parts");
        if (parts.Length == 0)
        {
            throw json.Fault("parts", "a facet mesh needs at least one part");
        }

        var builder = new MeshBuilder();
        for (var p = 0; p < parts.Length; p++)
        {
            var part = new AssetJson(parts[p], $"parts[{p}]");
            builder.CurrentColor = part.Colour("color");
            var numbers = part.Array("points");
            if (numbers.Length == 0 || numbers.Length % 3 != 0 || numbers.Length / 3 > MaxPoints)
            {
                throw part.Fault("points", $"expected x, y, z triples (at most {MaxPoints} points), found {numbers.Length} numbers");
            }

            var points = new Vector3[numbers.Length / 3];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new Vector3(part.Number(numbers[i * 3], "points"), part.Number(numbers[(i * 3) + 1], "points"), part.Number(numbers[(i * 3) + 2], "points"));
            }

            var corners = part.Array("triangles");
            if (corners.Length == 0 || corners.Length % 3 != 0)
            {
                throw part.Fault("triangles", $"expected corner indices in threes, found {corners.Length}");
            }

            for (var i = 0; i < corners.Length; i += 3)
            {
                builder.AddFacet(Corner(part, corners[i], points), Corner(part, corners[i + 1], points), Corner(part, corners[i + 2], points));
            }

            part.Done();
        }

        return builder.Build("Facets");
    }

    private static Vector3 Corner(AssetJson part, JsonElement index, Vector3[] points) => points[part.WholeNumber(index, "triangles", 0, points.Length - 1)];
}
