using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A height grid over a rectangle: <see cref="Resolution"/> × <see cref="Resolution"/> samples spread
/// evenly over <see cref="SizeX"/> × <see cref="SizeZ"/> world units, measured from the terrain's origin
/// corner. Heights are world units above that corner. Each grid cell is two triangles split along the
/// diagonal from its (x, z) corner to its (x + 1, z + 1) corner; collision, <see cref="SampleHeight"/>
/// and the renderer all use this one surface, so what the player sees is what the bird touches.
/// Texture coordinates span the whole terrain: u = x / SizeX, v = z / SizeZ.
/// </summary>
public sealed class TerrainData
{
    private readonly float[] heights;
    private float minHeight;
    private float maxHeight;

    public TerrainData(int resolution, float sizeX, float sizeZ)
    {
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a terrain needs at least 2 samples a side");
        }

        if (!(sizeX > 0) || !(sizeZ > 0) || !float.IsFinite(sizeX) || !float.IsFinite(sizeZ))
        {
            throw new ArgumentOutOfRangeException(nameof(sizeX), $"terrain size {sizeX} x {sizeZ} must be positive");
        }

        Resolution = resolution;
        SizeX = sizeX;
        SizeZ = sizeZ;
        heights = new float[resolution * resolution];
    }

    /// <summary>Samples along each side; the grid has Resolution - 1 cells a side.</summary>
    public int Resolution { get; }

    public int Cells => Resolution - 1;

    public float SizeX { get; }

    public float SizeZ { get; }

    public float CellSizeX => SizeX / Cells;

    public float CellSizeZ => SizeZ / Cells;

    public float MinHeight => minHeight;

    public float MaxHeight => maxHeight;

    /// <summary>
    /// How far below its lowest point the ground counts as solid for contacts: the terrain's longer
    /// side, far more than anything falls through in one step.
    /// </summary>
    public float GroundDepth => MathF.Max(SizeX, SizeZ);

    /// <summary>Bumped on every change of the heights, so colliders and meshes built from them can tell.</summary>
    public int Version { get; private set; }

    public float GetHeight(int x, int z) => heights[Index(x, z)];

    public void SetHeight(int x, int z, float height)
    {
        WarnIfBad(float.IsFinite(height) ? 0 : 1);
        heights[Index(x, z)] = Finite(height);
        Changed();
    }

    /// <summary>Replaces all heights, row by row: index = z * Resolution + x.</summary>
    public void SetHeights(ReadOnlySpan<float> values)
    {
        if (values.Length != heights.Length)
        {
            throw new ArgumentException($"expected {heights.Length} heights, got {values.Length}", nameof(values));
        }

        var bad = 0;
        for (var i = 0; i < values.Length; i++)
        {
            bad += float.IsFinite(values[i]) ? 0 : 1;
            heights[i] = Finite(values[i]);
        }

        WarnIfBad(bad);
        Changed();
    }

    /// <summary>Fills the grid from a function of the sample's position (terrain-local x, z).</summary>
    public void SetHeights(Func<float, float, float> heightAt)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        var bad = 0;
        for (var z = 0; z < Resolution; z++)
        {
            for (var x = 0; x < Resolution; x++)
            {
                var h = heightAt(x * CellSizeX, z * CellSizeZ);
                bad += float.IsFinite(h) ? 0 : 1;
                heights[(z * Resolution) + x] = Finite(h);
            }
        }

        WarnIfBad(bad);
        Changed();
    }

    /// <summary>
    /// The surface height at a terrain-local point (x, z from the origin corner); points beyond the
    /// edge take the height of the nearest edge point.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out var cx, out var cz, out var fx, out var fz);
        return HeightInCell(cx, cz, fx, fz);
    }

    /// <summary>The upward unit normal of the triangle under a terrain-local point.</summary>
    public Vector3 GetNormal(float x, float z)
    {
        Locate(x, z, out var cx, out var cz, out var fx, out var fz);
        GetPlane(cx, cz, fx >= fz, out var slopeX, out var slopeZ, out _);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    /// <summary>The texture coordinate of a terrain-local point.</summary>
    public Vector2 TextureCoordinate(float x, float z) => new(x / SizeX, z / SizeZ);

    internal ReadOnlySpan<float> Heights => heights;

    /// <summary>Highest of a cell's four corners.</summary>
    internal float CellMax(int cx, int cz)
    {
        var i = (cz * Resolution) + cx;
        return MathF.Max(MathF.Max(heights[i], heights[i + 1]), MathF.Max(heights[i + Resolution], heights[i + Resolution + 1]));
    }

    internal float CellMin(int cx, int cz)
    {
        var i = (cz * Resolution) + cx;
        return MathF.Min(MathF.Min(heights[i], heights[i + 1]), MathF.Min(heights[i + Resolution], heights[i + Resolution + 1]));
    }

    /// <summary>
    /// The plane y = offset + slopeX * x + slopeZ * z (terrain-local) of one of a cell's triangles:
    /// the lower one (fx ≥ fz, corners (0,0), (1,0), (1,1)) or the upper one (corners (0,0), (0,1), (1,1)).
    /// </summary>
    internal void GetPlane(int cx, int cz, bool lower, out float slopeX, out float slopeZ, out float offset)
    {
        var i = (cz * Resolution) + cx;
        var h00 = heights[i];
        var h10 = heights[i + 1];
        var h01 = heights[i + Resolution];
        var h11 = heights[i + Resolution + 1];
        var sx = CellSizeX;
        var sz = CellSizeZ;
        if (lower)
        {
            slopeX = (h10 - h00) / sx;
            slopeZ = (h11 - h10) / sz;
        }
        else
        {
            slopeX = (h11 - h01) / sx;
            slopeZ = (h01 - h00) / sz;
        }

        offset = h00 - (slopeX * cx * sx) - (slopeZ * cz * sz);
    }

    /// <summary>The three corners of one of a cell's triangles, terrain-local.</summary>
    internal void GetTriangle(int cx, int cz, bool lower, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var x0 = cx * CellSizeX;
        var z0 = cz * CellSizeZ;
        var x1 = (cx + 1) * CellSizeX;
        var z1 = (cz + 1) * CellSizeZ;
        a = new Vector3(x0, GetHeight(cx, cz), z0);
        c = new Vector3(x1, GetHeight(cx + 1, cz + 1), z1);
        b = lower ? new Vector3(x1, GetHeight(cx + 1, cz), z0) : new Vector3(x0, GetHeight(cx, cz + 1), z1);
    }

    internal void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        var gx = Math.Clamp(x / CellSizeX, 0f, Cells);
        var gz = Math.Clamp(z / CellSizeZ, 0f, Cells);
        cx = Math.Min((int)gx, Cells - 1);
        cz = Math.Min((int)gz, Cells - 1);
        fx = gx - cx;
        fz = gz - cz;
    }

    private float HeightInCell(int cx, int cz, float fx, float fz)
    {
        var i = (cz * Resolution) + cx;
        var h00 = heights[i];
        var h10 = heights[i + 1];
        var h01 = heights[i + Resolution];
        var h11 = heights[i + Resolution + 1];
        return fx >= fz
            ? h00 + (fx * (h10 - h00)) + (fz * (h11 - h10))
            : h00 + (fz * (h01 - h00)) + (fx * (h11 - h01));
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)Resolution || (uint)z >= (uint)Resolution)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"sample ({x}, {z}) is outside a {Resolution} x {Resolution} terrain");
        }

        return (z * Resolution) + x;
    }

    private static float Finite(float height) => float.IsFinite(height) ? height : 0f;

    private static void WarnIfBad(int count)
    {
        if (count > 0)
        {
            Log.Warning($"Terrain heights: {count} value(s) were not finite numbers and were set to 0");
        }
    }

    private void Changed()
    {
        minHeight = float.MaxValue;
        maxHeight = float.MinValue;
        foreach (var h in heights)
        {
            minHeight = MathF.Min(minHeight, h);
            maxHeight = MathF.Max(maxHeight, h);
        }

        Version++;
    }
}
