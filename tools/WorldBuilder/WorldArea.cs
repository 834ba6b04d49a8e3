using System.Numerics;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// One colour area of the world: its switch cell (a rectangle of the map, min and max corners on x
/// and z), the middle its ground shape is laid out from, its look and music, and that shape.
/// </summary>
public sealed record WorldArea(
    string Colour,
    string Title,
    Vector2 CellMin,
    Vector2 CellMax,
    Vector2 Middle,
    SkyLook Sky,
    string Fog,
    string Tint,
    int Stems,
    int Trees,
    Func<float, float, float> Shape)
{
    /// <summary>The colour's name as the game's spawn points and intro keys spell it ("Yellow").</summary>
    public string Key => char.ToUpperInvariant(Colour[0]) + Colour[1..];

    /// <summary>The lowest a road stop may hang at before its cruise height (the lake's water).</summary>
    public float Floor { get; init; } = float.NegativeInfinity;

    public Vector2 CellCentre => (CellMin + CellMax) / 2f;

    public Vector2 CellSize => CellMax - CellMin;

    /// <summary>
    /// How much this area's shape or colour counts at a point: 1 inside its cell, falling away over
    /// about <paramref name="blendDistance"/> outside it, 0 once negligible; neighbours blend by it.
    /// </summary>
    public float BlendWeight(float x, float z, float blendDistance)
    {
        var outside = OutsideBy(x, z) / blendDistance;
        var weight = MathF.Exp(-outside * outside * 4f);
        return weight < 1e-4f ? 0f : weight;
    }

    /// <summary>How far a point is outside the cell, 0 inside.</summary>
    public float OutsideBy(float x, float z)
    {
        var dx = MathF.Max(MathF.Max(CellMin.X - x, x - CellMax.X), 0f);
        var dz = MathF.Max(MathF.Max(CellMin.Y - z, z - CellMax.Y), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
