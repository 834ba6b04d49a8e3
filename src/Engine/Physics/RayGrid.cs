using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>
/// The world's shapes (all but terrains) binned by their boxes into square columns over the ground,
/// for first-hit rays: a ray visits only the columns under its ground track, nearest first, and stops
/// once the nearest hit so far lies before the next column. The library's tree pays its whole walk on
/// every ray (even one whose mask excludes every shape); this pays for what lies along the ray.
/// Shapes are re-binned when their bodies move; boxes too wide for the columns are tested on every ray.
/// </summary>
internal sealed class RayGrid
{
    private const float CellSize = 32f;
    private const float Pad = 1e-3f;
    private const int MaxColumnsAcross = 16;

    private const int MaxColumns = 1 << 20;

    // Dense over the columns any shape has touched so far (x-major), grown as shapes land outside.
    private ColumnList[] columns = [];
    private int gridX;
    private int gridZ;
    private int gridWidth;
    private int gridDepth;
    private readonly Dictionary<RigidBodyShape, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> wide = [];
    private readonly Stack<int> free = new();
    private Item[] items = new Item[64];
    private int used;
    private int stamp;
    private int minX = int.MaxValue;
    private int maxX = int.MinValue;
    private int minZ = int.MaxValue;
    private int maxZ = int.MinValue;
    private float minY = float.PositiveInfinity;
    private float maxY = float.NegativeInfinity;
    private int layers;
    private bool layersKnown;
    private int layerVersionSeen = -1;

    public int Count => slots.Count;
    public int WideCount => wide.Count;

    public void Add(ColliderEntry entry, RigidBodyShape shape)
    {
        if (slots.ContainsKey(shape))
        {
            Update(shape);
            return;
        }

        var index = free.Count > 0 ? free.Pop() : used++;
        if (index >= items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[index] = new Item { shape = shape, entry = entry, layerBit = 1 << entry.Owner.Layer };
        slots[shape] = index;
        Place(index);
        layersKnown = false;
    }

    public void Remove(RigidBodyShape shape)
    {
        if (!slots.Remove(shape, out var index))
        {
            return;
        }

        Unplace(index);
        items[index] = default;
        free.Push(index);
        layersKnown = false;
    }

    /// <summary>Reads the shape's box again after its body moved; re-bins it only when it crossed into other columns.</summary>
    public void Update(RigidBodyShape shape)
    {
        if (!slots.TryGetValue(shape, out var index))
        {
            return;
        }

        ref var item = ref items[index];
        var box = shape.WorldBoundingBox;
        var min = box.Min.ToNumerics();
        var max = box.Max.ToNumerics();
        if (!item.wide && Finite(min, max) && Column(min.X - Pad) == item.x0 && Column(max.X + Pad) == item.x1 && Column(min.Z - Pad) == item.z0 && Column(max.Z + Pad) == item.z1)
        {
            item.min = min;
            item.max = max;
            GrowHeight(min.Y, max.Y);
            return;
        }

        Unplace(index);
        Place(index);
    }

    public void Clear()
    {
        columns = [];
        (gridX, gridZ, gridWidth, gridDepth) = (0, 0, 0, 0);
        (minX, maxX, minZ, maxZ) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        (minY, maxY) = (float.PositiveInfinity, float.NegativeInfinity);
        slots.Clear();
        wide.Clear();
        free.Clear();
        Array.Clear(items);
        used = 0;
        layersKnown = false;
    }

    /// <summary>
    /// The nearest shape the ray meets past its origin and no farther than <paramref name="best"/>, on
    /// the mask's layers (and not a trigger unless asked). Layers are read live from the objects.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, ref float best, int layerMask, bool hitTriggers, out RigidBodyShape? found, out ColliderEntry? foundEntry, out Vector3 foundNormal)
    {
        found = null;
        foundEntry = null;
        foundNormal = Vector3.Zero;
        if (slots.Count == 0 || (layerMask & LayersPresent()) == 0)
        {
            return false;
        }

        var query = new Query(origin, direction, layerMask, hitTriggers, ++stamp);
        foreach (var index in wide)
        {
            Test(ref query, index, ref best);
        }

        if (minX <= maxX)
        {
            Walk(ref query, ref best);
        }

        if (query.shape is null)
        {
            return false;
        }

        (found, foundEntry, foundNormal) = (query.shape, query.entry, query.normal);
        return true;
    }

    private void Walk(ref Query q, ref float best)
    {
        var t0 = 0f;
        var t1 = best;
        if (!Slab(q.origin.X, q.direction.X, minX * CellSize, (maxX + 1) * CellSize, ref t0, ref t1)
            || !Slab(q.origin.Y, q.direction.Y, minY, maxY, ref t0, ref t1)
            || !Slab(q.origin.Z, q.direction.Z, minZ * CellSize, (maxZ + 1) * CellSize, ref t0, ref t1))
        {
            return;
        }

        var start = q.origin + (q.direction * t0);
        var ix = Math.Clamp(Column(start.X), minX, maxX);
        var iz = Math.Clamp(Column(start.Z), minZ, maxZ);
        var stepX = q.direction.X > 0 ? 1 : q.direction.X < 0 ? -1 : 0;
        var stepZ = q.direction.Z > 0 ? 1 : q.direction.Z < 0 ? -1 : 0;
        var deltaX = stepX != 0 ? CellSize / MathF.Abs(q.direction.X) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? CellSize / MathF.Abs(q.direction.Z) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (((ix + 1) * CellSize) - q.origin.X) / q.direction.X
            : stepX < 0 ? ((ix * CellSize) - q.origin.X) / q.direction.X
            : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (((iz + 1) * CellSize) - q.origin.Z) / q.direction.Z
            : stepZ < 0 ? ((iz * CellSize) - q.origin.Z) / q.direction.Z
            : float.PositiveInfinity;

        var enter = t0;
        while (enter <= best)
        {
            ref var column = ref columns[((ix - gridX) * gridDepth) + (iz - gridZ)];
            for (var k = 0; k < column.count; k++)
            {
                Test(ref q, column.items![k], ref best);
            }

            if (MathF.Min(nextX, nextZ) >= MathF.Min(t1, best))
            {
                return;
            }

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

            if (ix < minX || ix > maxX || iz < minZ || iz > maxZ)
            {
                return;
            }
        }
    }

    private void Test(ref Query q, int index, ref float best)
    {
        ref var item = ref items[index];
        if (item.stamp == q.stamp)
        {
            return;
        }

        item.stamp = q.stamp;
        var near = 0f;
        var far = best;
        if ((q.mask & item.layerBit) == 0
            || !Slab(q.origin.X, q.direction.X, item.min.X, item.max.X, ref near, ref far)
            || !Slab(q.origin.Y, q.direction.Y, item.min.Y, item.max.Y, ref near, ref far)
            || !Slab(q.origin.Z, q.direction.Z, item.min.Z, item.max.Z, ref near, ref far))
        {
            return;
        }

        var entry = item.entry!;
        if (!q.triggers && entry.Collider.IsTrigger)
        {
            return;
        }

        if (item.shape!.RayCast(in q.jOrigin, in q.jDirection, out var normal, out var lambda) && lambda > 0f && lambda <= best)
        {
            best = lambda;
            q.shape = item.shape;
            q.entry = entry;
            q.normal = normal.ToNumerics();
        }
    }

    private int LayersPresent()
    {
        if (layersKnown && layerVersionSeen == GameObject.LayerVersion)
        {
            return layers;
        }

        layers = 0;
        foreach (var index in slots.Values)
        {
            ref var item = ref items[index];
            item.layerBit = 1 << item.entry!.Owner.Layer;
            layers |= item.layerBit;
        }

        layersKnown = true;
        layerVersionSeen = GameObject.LayerVersion;
        return layers;
    }

    private void Place(int index)
    {
        ref var item = ref items[index];
        var box = item.shape!.WorldBoundingBox;
        item.min = box.Min.ToNumerics();
        item.max = box.Max.ToNumerics();
        item.x0 = Column(item.min.X - Pad);
        item.x1 = Column(item.max.X + Pad);
        item.z0 = Column(item.min.Z - Pad);
        item.z1 = Column(item.max.Z + Pad);
        item.wide = !Finite(item.min, item.max) || item.x1 - item.x0 >= MaxColumnsAcross || item.z1 - item.z0 >= MaxColumnsAcross
            || !Cover(item.x0, item.x1, item.z0, item.z1);
        if (item.wide)
        {
            wide.Add(index);
            return;
        }

        GrowHeight(item.min.Y, item.max.Y);
        (minX, maxX) = (Math.Min(minX, item.x0), Math.Max(maxX, item.x1));
        (minZ, maxZ) = (Math.Min(minZ, item.z0), Math.Max(maxZ, item.z1));
        for (var x = item.x0; x <= item.x1; x++)
        {
            for (var z = item.z0; z <= item.z1; z++)
            {
                columns[((x - gridX) * gridDepth) + (z - gridZ)].Add(index);
            }
        }
    }

    /// <summary>Grows the dense grid to take in the given columns; false when that would make it too large.</summary>
    private bool Cover(int x0, int x1, int z0, int z1)
    {
        if (gridWidth > 0 && x0 >= gridX && x1 < gridX + gridWidth && z0 >= gridZ && z1 < gridZ + gridDepth)
        {
            return true;
        }

        var nx0 = gridWidth > 0 ? Math.Min(gridX, x0) : x0;
        var nz0 = gridWidth > 0 ? Math.Min(gridZ, z0) : z0;
        var nx1 = gridWidth > 0 ? Math.Max(gridX + gridWidth - 1, x1) : x1;
        var nz1 = gridWidth > 0 ? Math.Max(gridZ + gridDepth - 1, z1) : z1;
        var width = (long)nx1 - nx0 + 1;
        var depth = (long)nz1 - nz0 + 1;
        if (width * depth > MaxColumns)
        {
            return false;
        }

        var grown = new ColumnList[width * depth];
        for (var x = 0; x < gridWidth; x++)
        {
            Array.Copy(columns, x * gridDepth, grown, ((gridX + x - nx0) * depth) + (gridZ - nz0), gridDepth);
        }

        (columns, gridX, gridZ, gridWidth, gridDepth) = (grown, nx0, nz0, (int)width, (int)depth);
        return true;
    }

    private void Unplace(int index)
    {
        ref var item = ref items[index];
        if (item.wide)
        {
            wide.Remove(index);
            return;
        }

        for (var x = item.x0; x <= item.x1; x++)
        {
            for (var z = item.z0; z <= item.z1; z++)
            {
                columns[((x - gridX) * gridDepth) + (z - gridZ)].Remove(index);
            }
        }
    }

    private void GrowHeight(float low, float high)
    {
        minY = MathF.Min(minY, low - Pad);
        maxY = MathF.Max(maxY, high + Pad);
    }

    private static bool Finite(Vector3 min, Vector3 max) =>
        float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z) && MathF.Abs(min.X) < 1e8f && MathF.Abs(min.Z) < 1e8f && MathF.Abs(max.X) < 1e8f && MathF.Abs(max.Z) < 1e8f;

    private static int Column(float v) => (int)MathF.Floor(v / CellSize);

    private static bool Slab(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        var inverse = 1f / direction;
        var a = (min - origin) * inverse;
        var b = (max - origin) * inverse;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>The shapes touching one column, by slot; a struct so the grid holds them inline.</summary>
    private struct ColumnList
    {
        public int[]? items;
        public int count;

        public void Add(int index)
        {
            items ??= new int[4];
            if (count == items.Length)
            {
                Array.Resize(ref items, count * 2);
            }

            items[count++] = index;
        }

        public void Remove(int index)
        {
            var at = items is null ? -1 : Array.IndexOf(items, index, 0, count);
            if (at >= 0)
            {
                items![at] = items[--count];
            }
        }
    }

    private struct Item
    {
        public Vector3 min;
        public Vector3 max;
        public int x0;
        public int x1;
        public int z0;
        public int z1;
        public bool wide;
        public int stamp;
        public int layerBit;
        public RigidBodyShape? shape;
        public ColliderEntry? entry;
    }

    private struct Query(Vector3 origin, Vector3 direction, int mask, bool triggers, int stamp)
    {
        public readonly Vector3 origin = origin;
        public readonly Vector3 direction = direction;
        public readonly JVector jOrigin = origin.ToJ();
        public readonly JVector jDirection = direction.ToJ();
        public readonly int mask = mask;
        public readonly bool triggers = triggers;
        public readonly int stamp = stamp;
        public RigidBodyShape? shape;
        public ColliderEntry? entry;
        public Vector3 normal;
    }
}
