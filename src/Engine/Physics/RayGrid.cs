using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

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

    // The box round every column in use, as rays cross it; kept with the extents above.
    private Vector128<float> frameLow;
    private Vector128<float> frameHigh;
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
            item.SetCrossingBox();

            // Bodies move every step: the frame is worked out again only when one leaves it.
            if (GrowHeight(min.Y, max.Y))
            {
                Reframe();
            }

            for (var x = item.x0; x <= item.x1; x++)
            {
                for (var z = item.z0; z <= item.z1; z++)
                {
                    columns[((x - gridX) * gridDepth) + (z - gridZ)].Refit(items);
                }
            }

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
        (frameLow, frameHigh) = (default, default);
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
    /// Origin and direction come with their fourth lanes zero.
    /// </summary>
    public bool Raycast(Vector128<float> origin, Vector128<float> direction, ref float best, int layerMask, bool hitTriggers, out RigidBodyShape? found, out ColliderEntry? foundEntry, out Vector3 foundNormal)
    {
        if (slots.Count == 0 || (layerMask & LayersPresent()) == 0)
        {
            (found, foundEntry, foundNormal) = (null, null, Vector3.Zero);
            return false;
        }

        return Cast(origin, direction, ref best, layerMask, hitTriggers, out found, out foundEntry, out foundNormal);
    }

    // Kept out of line: a ray whose layers hold no shape (a ray at the ground alone) then never
    // sets up the ray's state in its caller's frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Cast(Vector128<float> origin, Vector128<float> direction, ref float best, int layerMask, bool hitTriggers, out RigidBodyShape? found, out ColliderEntry? foundEntry, out Vector3 foundNormal)
    {
        found = null;
        foundEntry = null;
        foundNormal = Vector3.Zero;
        var query = new Query(origin, direction, layerMask, hitTriggers, ++stamp);
        foreach (var index in CollectionsMarshal.AsSpan(wide))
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
        // A ray that ends in the column it starts in or in one beside it (all the straight-down
        // ones, most short ones) needs those columns alone, at most four: no clipping to the grid's
        // frame, no walk from column to column. An unbounded ray ends nowhere and takes the long
        // way; so does one whose far end lies beyond the columns' range.
        var reach = q.origin4 + (q.direction4 * best);
        var track = Vector128.Create(q.origin4.ToScalar(), q.origin4.GetElement(2), reach.ToScalar(), reach.GetElement(2));
        var ends = Vector128.ConvertToInt32Native(Vector128.Floor(track * (1f / CellSize)));
        var (x0, z0, x1, z1) = (ends.ToScalar(), ends.GetElement(1), ends.GetElement(2), ends.GetElement(3));
        if (best < float.PositiveInfinity && Math.Abs(x1 - x0) <= 1 && Math.Abs(z1 - z0) <= 1 && InGrid(x0, z0) && InGrid(x1, z1))
        {
            Visit(ref q, x0, z0, ref best);
            if (x1 != x0)
            {
                Visit(ref q, x1, z0, ref best);
            }

            if (z1 != z0)
            {
                Visit(ref q, x0, z1, ref best);
                if (x1 != x0)
                {
                    Visit(ref q, x1, z1, ref best);
                }
            }

            return;
        }

        if (!Crosses(in q, frameLow, frameHigh, best, out var t0, out var t1))
        {
            return;
        }

        // The columns the ray starts and ends its stretch in, worked out side by side.
        var start = q.origin4 + (q.direction4 * t0);
        var end = q.origin4 + (q.direction4 * t1);
        var ground = Vector128.Create(start.ToScalar(), start.GetElement(2), end.ToScalar(), end.GetElement(2));
        var cells = Vector128.ConvertToInt32Native(Vector128.Floor(ground * (1f / CellSize)));
        cells = Vector128.Min(Vector128.Max(cells, Vector128.Create(minX, minZ, minX, minZ)), Vector128.Create(maxX, maxZ, maxX, maxZ));
        var ix = cells.ToScalar();
        var iz = cells.GetElement(1);

        // Inside the frame it may still end where it starts.
        if (ix == cells.GetElement(2) && iz == cells.GetElement(3))
        {
            Visit(ref q, ix, iz, ref best);
            return;
        }

        var dx = q.direction4.ToScalar();
        var dz = q.direction4.GetElement(2);
        var inverseX = q.inverse4.ToScalar();
        var inverseZ = q.inverse4.GetElement(2);
        var stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;

        // With no step along an axis its next crossing never comes (the inverse is infinite).
        var deltaX = stepX != 0 ? CellSize * MathF.Abs(inverseX) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? CellSize * MathF.Abs(inverseZ) : float.PositiveInfinity;
        var nextX = stepX != 0 ? (((ix + (stepX > 0 ? 1 : 0)) * CellSize) - q.origin4.ToScalar()) * inverseX : float.PositiveInfinity;
        var nextZ = stepZ != 0 ? (((iz + (stepZ > 0 ? 1 : 0)) * CellSize) - q.origin4.GetElement(2)) * inverseZ : float.PositiveInfinity;

        var enter = t0;
        while (enter <= best)
        {
            Visit(ref q, ix, iz, ref best);
            if (float.MinNative(nextX, nextZ) >= float.MinNative(t1, best))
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

    private bool InGrid(int x, int z) => x >= minX && x <= maxX && z >= minZ && z <= maxZ;

    /// <summary>Tests one column's shapes; a column whose shapes all lie off the ray is passed without reading any of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Visit(ref Query q, int ix, int iz, ref float best)
    {
        ref var column = ref columns[((ix - gridX) * gridDepth) + (iz - gridZ)];
        if (column.count > 0 && Crosses(in q, column.low, column.high, best, out _, out _))
        {
            for (var k = 0; k < column.count; k++)
            {
                Test(ref q, column.items![k], ref best);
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
        if ((q.mask & item.layerBit) == 0 || !Crosses(in q, item.low, item.high, best, out _, out _))
        {
            return;
        }

        var entry = item.entry!;
        if (!q.triggers && entry.Collider.IsTrigger)
        {
            return;
        }

        var origin = q.origin4.AsVector3().ToJ();
        var direction = q.direction4.AsVector3().ToJ();
        if (item.shape!.RayCast(in origin, in direction, out var normal, out var lambda) && lambda > 0f && lambda <= best)
        {
            best = lambda;
            q.shape = item.shape;
            q.entry = entry;
            q.normal = normal.ToNumerics();
        }
    }

    private int LayersPresent() => layersKnown && layerVersionSeen == GameObject.LayerVersion ? layers : CountLayers();

    private int CountLayers()
    {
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
        item.SetCrossingBox();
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

        (minX, maxX) = (Math.Min(minX, item.x0), Math.Max(maxX, item.x1));
        (minZ, maxZ) = (Math.Min(minZ, item.z0), Math.Max(maxZ, item.z1));
        _ = GrowHeight(item.min.Y, item.max.Y);
        Reframe();
        for (var x = item.x0; x <= item.x1; x++)
        {
            for (var z = item.z0; z <= item.z1; z++)
            {
                columns[((x - gridX) * gridDepth) + (z - gridZ)].Add(index, item.low, item.high);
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
                columns[((x - gridX) * gridDepth) + (z - gridZ)].Remove(index, items);
            }
        }
    }

    /// <summary>Takes in a shape's height; whether that made the grid taller.</summary>
    private bool GrowHeight(float low, float high)
    {
        var (lowest, highest) = (MathF.Min(minY, low - Pad), MathF.Max(maxY, high + Pad));
        var grew = lowest != minY || highest != maxY;
        (minY, maxY) = (lowest, highest);
        return grew;
    }

    /// <summary>Works out the box round every column in use again after the extents changed.</summary>
    private void Reframe()
    {
        frameLow = Vector128.Create(minX * CellSize, minY, minZ * CellSize, float.NegativeInfinity);
        frameHigh = Vector128.Create((maxX + 1) * CellSize, maxY, (maxZ + 1) * CellSize, float.PositiveInfinity);
    }

    private static bool Finite(Vector3 min, Vector3 max) =>
        float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z) && MathF.Abs(min.X) < 1e8f && MathF.Abs(min.Z) < 1e8f && MathF.Abs(max.X) < 1e8f && MathF.Abs(max.Z) < 1e8f;

    private static int Column(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>
    /// Whether the ray passes through a box between its origin and <paramref name="limit"/>, and over
    /// which stretch; the boxes' fourth lanes are infinite so they never narrow it. Along an axis the
    /// ray does not move, its huge inverse puts the stretch at everything or nothing, as the origin
    /// lies within the box on that axis or not. A pre-test: a grazing box may pass, the shape decides.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Crosses(in Query q, Vector128<float> low, Vector128<float> high, float limit, out float near, out float far)
    {
        var a = (low - q.origin4) * q.inverse4;
        var b = (high - q.origin4) * q.inverse4;
        var enter = Vector128.MinNative(a, b);
        var leave = Vector128.MaxNative(a, b);
        enter = Vector128.MaxNative(enter, Vector128.Shuffle(enter, Vector128.Create(2, 3, 0, 1)));
        enter = Vector128.MaxNative(enter, Vector128.Shuffle(enter, Vector128.Create(1, 0, 3, 2)));
        leave = Vector128.MinNative(leave, Vector128.Shuffle(leave, Vector128.Create(2, 3, 0, 1)));
        leave = Vector128.MinNative(leave, Vector128.Shuffle(leave, Vector128.Create(1, 0, 3, 2)));
        near = float.MaxNative(enter.ToScalar(), 0f);
        far = float.MinNative(leave.ToScalar(), limit);
        return near <= far;
    }

    /// <summary>
    /// The shapes touching one column, by slot, and the box round all of them; a struct so the grid
    /// holds them inline and a ray can pass the column on its box alone.
    /// </summary>
    private struct ColumnList
    {
        public int[]? items;
        public int count;
        public Vector128<float> low;
        public Vector128<float> high;

        public void Add(int index, Vector128<float> itemLow, Vector128<float> itemHigh)
        {
            items ??= new int[4];
            if (count == items.Length)
            {
                Array.Resize(ref items, count * 2);
            }

            (low, high) = count == 0 ? (itemLow, itemHigh) : (Vector128.Min(low, itemLow), Vector128.Max(high, itemHigh));
            items[count++] = index;
        }

        public void Remove(int index, Item[] all)
        {
            var at = items is null ? -1 : Array.IndexOf(items, index, 0, count);
            if (at >= 0)
            {
                items![at] = items[--count];
                Refit(all);
            }
        }

        /// <summary>Works the box out again from the shapes' own (after one moved or left).</summary>
        public void Refit(Item[] all)
        {
            if (count == 0)
            {
                return;
            }

            (low, high) = (all[items![0]].low, all[items[0]].high);
            for (var k = 1; k < count; k++)
            {
                ref var item = ref all[items[k]];
                low = Vector128.Min(low, item.low);
                high = Vector128.Max(high, item.high);
            }
        }
    }

    private struct Item
    {
        public Vector3 min;
        public Vector3 max;

        // The box padded and with infinite fourth lanes, as rays cross it.
        public Vector128<float> low;
        public Vector128<float> high;
        public int x0;
        public int x1;
        public int z0;
        public int z1;
        public bool wide;
        public int stamp;
        public int layerBit;
        public RigidBodyShape? shape;
        public ColliderEntry? entry;

        public void SetCrossingBox()
        {
            low = Vector128.Create(min.X - Pad, min.Y - Pad, min.Z - Pad, float.NegativeInfinity);
            high = Vector128.Create(max.X + Pad, max.Y + Pad, max.Z + Pad, float.PositiveInfinity);
        }
    }

    private struct Query(Vector128<float> origin, Vector128<float> direction, int mask, bool triggers, int stamp)
    {
        public readonly Vector128<float> origin4 = origin;
        public readonly Vector128<float> direction4 = direction;

        // Boxes are crossed by multiplying with the inverse rather than dividing by the direction
        // (they are padded for its rounding); an axis the ray does not move along gets a huge one.
        public readonly Vector128<float> inverse4 = Inverse(direction.WithElement(3, 1f));
        public readonly int mask = mask;
        public readonly bool triggers = triggers;
        public readonly int stamp = stamp;
        public RigidBodyShape? shape;
        public ColliderEntry? entry;
        public Vector3 normal;

        private static Vector128<float> Inverse(Vector128<float> d) =>
            Vector128.ConditionalSelect(Vector128.Equals(d, Vector128<float>.Zero), Vector128.Create(1e30f), Vector128<float>.One / d);
    }
}
