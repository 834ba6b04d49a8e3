/*
 * Measures everything in t, the distance from the ray's origin along its unit direction, so
 * intervals, grid crossings and hits compare directly. Raycast first narrows t0..t1 with
 * ClipToBox, which runs Slab once per axis, and gives up if that is empty or IsInside holds for
 * the origin. It then follows the interval from cell to cell, and HitCell solves the planes of
 * each cell that the ray gets low enough to reach. No state outlives a call.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Exact ray test against a terrain's triangles: the ray is clipped to the terrain's box, then walks the
/// grid cell by cell along its ground track, and each cell the ray can reach is tested against its two
/// triangle planes. Only the upper side of the surface is hit, and a ray that starts under the surface
/// (inside the ground) reports nothing.
/// </summary>
internal static class TerrainRaycaster
{
    /// <summary>
    /// Skin is a slack in world units, for heights and ray distances; Edge is a fraction of a cell.
    /// </summary>
    private const float Skin = 1e-4f;
    private const float Edge = 1e-4f;

    /// <param name="origin">Ray origin, terrain-local.</param>
    /// <param name="direction">Unit direction.</param>
    public static bool Raycast(TerrainData data, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!ClipToBox(data, origin, direction, maxDistance, out var t0, out var t1))
        {
            return false;
        }

        if (IsInside(data, origin))
        {
            return false;
        }

        var cellX = data.CellSizeX;
        var cellZ = data.CellSizeZ;
        var cells = data.Cells;
        var start = origin + (direction * t0);
        // The clamp matters on the far border: with 4 cells, a start at X = SizeX floors to 4 and
        // must become cell 3.
        var ix = Math.Clamp((int)MathF.Floor(start.X / cellX), 0, cells - 1);
        var iz = Math.Clamp((int)MathF.Floor(start.Z / cellZ), 0, cells - 1);

        var stepX = direction.X > 0 ? 1 : direction.X < 0 ? -1 : 0;
        var stepZ = direction.Z > 0 ? 1 : direction.Z < 0 ? -1 : 0;
        var deltaX = stepX != 0 ? cellX / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? cellZ / MathF.Abs(direction.Z) : float.PositiveInfinity;
        // The t of the next grid line ahead, counted from origin rather than from the clipped
        // start. With cellX 2, origin.X 1 and direction.X 0.5, nextX is (2 - 1) / 0.5 = 2 and
        // deltaX is 4, so lines are crossed at 2, 6, 10. An axis without motion stays at infinity
        // and is never stepped.
        var nextX = stepX > 0 ? ((ix + 1) * cellX - origin.X) / direction.X
            : stepX < 0 ? ((ix * cellX) - origin.X) / direction.X
            : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? ((iz + 1) * cellZ - origin.Z) / direction.Z
            : stepZ < 0 ? ((iz * cellZ) - origin.Z) / direction.Z
            : float.PositiveInfinity;

        var enter = t0;
        while (true)
        {
            var exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            var yEnter = origin.Y + (direction.Y * enter);
            var yExit = origin.Y + (direction.Y * exit);
            // The segment is straight, so its lowest point is at one end; if that clears the
            // highest corner, the plane tests are skipped.
            if (MathF.Min(yEnter, yExit) <= data.CellMax(ix, iz) + Skin
                && HitCell(data, ix, iz, origin, direction, enter, exit, ref distance, ref normal))
            {
                // Cells are visited in order of growing t, so the first hit ends the walk.
                return true;
            }

            if (exit >= t1)
            {
                return false;
            }

            // On a tie, at a grid corner, Z steps first and X follows after a segment of zero
            // length.
            if (nextX < nextZ)
            {
                ix += stepX;
                enter = nextX;
                nextX += deltaX;
            }
            else
            {
                iz += stepZ;
                enter = nextZ;
                nextZ += deltaZ;
            }

            // The unsigned cast makes -1 a huge number, so one comparison covers both sides.
            if ((uint)ix >= (uint)cells || (uint)iz >= (uint)cells)
            {
                return false;
            }
        }
    }

    /// <summary>Strictly under the surface, within the terrain's rectangle.</summary>
    public static bool IsInside(TerrainData data, Vector3 point) =>
        point.X >= 0 && point.Z >= 0 && point.X <= data.SizeX && point.Z <= data.SizeZ
        && point.Y < data.SampleHeight(point.X, point.Z) - Skin;

    private static bool HitCell(TerrainData data, int ix, int iz, Vector3 origin, Vector3 direction, float enter, float exit, ref float distance, ref Vector3 normal)
    {
        var best = float.PositiveInfinity;
        for (var k = 0; k < 2; k++)
        {
            var lower = k == 0;
            data.GetPlane(ix, iz, lower, out var slopeX, out var slopeZ, out var offset);

            // The plane's upward normal is (-slopeX, 1, -slopeZ): a ray reaches the upper side only when
            // it runs against it.
            var denominator = direction.Y - (slopeX * direction.X) - (slopeZ * direction.Z);
            if (denominator >= 0f)
            {
                continue;
            }

            // Puts the ray into the plane equation and solves for t: flat ground at 0 under a ray
            // from Y = 5 going straight down gives (0 - 5) / -1 = 5.
            var t = (offset + (slopeX * origin.X) + (slopeZ * origin.Z) - origin.Y) / denominator;
            // The planes are endless, so only a t within this cell's stretch counts. Skin keeps
            // hits that rounding pushes just over a cell border.
            if (t < enter - Skin || t > exit + Skin || t < 0f || t >= best)
            {
                continue;
            }

            var fx = ((origin.X + (direction.X * t)) / data.CellSizeX) - ix;
            var fz = ((origin.Z + (direction.Z * t)) / data.CellSizeZ) - iz;
            if (fx < -Edge || fx > 1 + Edge || fz < -Edge || fz > 1 + Edge)
            {
                continue;
            }

            // The triangles overlap by Edge along the diagonal, so a ray aimed at it cannot slip
            // between them.
            if (lower ? fx < fz - Edge : fz < fx - Edge)
            {
                continue;
            }

            best = t;
            normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = MathF.Max(best, 0f);
        return true;
    }

    /// <summary>
    /// The height range is padded by 1 each way, so flat ground still has a box with thickness.
    /// </summary>
    private static bool ClipToBox(TerrainData data, Vector3 origin, Vector3 direction, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        return Slab(origin.X, direction.X, 0f, data.SizeX, ref t0, ref t1)
            && Slab(origin.Y, direction.Y, data.MinHeight - 1f, data.MaxHeight + 1f, ref t0, ref t1)
            && Slab(origin.Z, direction.Z, 0f, data.SizeZ, ref t0, ref t1);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        // A ray parallel to the slab is decided by position alone; dividing by zero could give NaN
        // at a border.
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        // For origin 5, direction -0.5 and slab 0..4, a = 10 and b = 2; swapped, they cut an
        // interval of 0..8 down to 2..8.
        var a = (min - origin) / direction;
        var b = (max - origin) / direction;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
