namespace Tovanderlin.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>, one material per draw. Blend-shape weights
/// (set by scripts or clips) bend the mesh: while any is not 0 the renderer draws its own morphed copy,
/// morphed again only when a weight or the mesh changes.
/// </summary>
public class MeshRenderer : Renderer, IBlendShapeTarget
{
    private readonly BlendShapeWeights weights = new();

    // The weights a scene starts the renderer with, by shape index, taken when its mesh is first known.
    [SceneField("blendShapeWeights")]
    private float[] startWeights = [];
    private bool startWeightsTaken;
    private MeshMorph? morph;
    private MeshFilter? filter;
    private RenderItem[]? cachedItems;
    private ItemKey cachedKey;
    private RenderItem[]? spareItems;
    private ItemKey spareKey;

    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh();
            return mesh is null ? new Bounds(Transform.Position, System.Numerics.Vector3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>The number of blend shapes of the mesh drawn.</summary>
    public int BlendShapeCount => MeshOrNull()?.BlendShapeCount ?? 0;

    /// <summary>The index of the mesh's shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name) => MeshOrNull()?.GetBlendShapeIndex(name) ?? -1;

    /// <summary>Sets a blend shape's weight in percent; an index the mesh lacks, or a weight that is not a number, is logged and ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        var mesh = MeshOrNull();
        if (mesh is null || index < 0 || index >= mesh.BlendShapeCount)
        {
            Log.Warning($"{Name} has no blend shape {index}");
            return;
        }

        FitWeights(mesh);
        weights.Set(index, weight);
    }

    public float GetBlendShapeWeight(int index)
    {
        if (MeshOrNull() is { } mesh)
        {
            FitWeights(mesh);
        }

        return weights.Get(index);
    }

    internal override void Collect(RenderFrame frame)
    {
        var mesh = DrawnMesh();
        if (mesh is null)
        {
            return;
        }

        // A renderer that has not changed hands the backend the very same items as last frame, which
        // is how the backend knows its static batches still hold.
        var key = new ItemKey(Transform.Version, mesh, mesh.Version, MaterialsVersion, Block?.Values.Version ?? -1, IsStatic, GameObject.Layer);
        if (cachedItems is null || key != cachedKey)
        {
            // A renderer that only moved, bent or had its block's values changed takes its items from
            // two sets it keeps turn about, brought up to date: the frame still gets other items than
            // the last one, without making them every frame. Only moving renderers do so; a static one
            // is never changed like this.
            var previous = cachedItems;
            var previousKey = cachedKey;
            if (spareItems is not null && !IsStatic && SameButPlacement(key, spareKey) && SameBlock(spareItems))
            {
                var world = Transform.LocalToWorldMatrix;
                var bounds = mesh.Bounds.Transformed(world);
                var drawnWeights = DrawnWeights(mesh, spareItems);
                foreach (var item in spareItems)
                {
                    item.MoveTo(world, bounds);
                    item.Reweigh(drawnWeights);
                }

                cachedItems = spareItems;
            }
            else
            {
                cachedItems = BuildItems(mesh);
            }

            cachedKey = key;
            spareItems = previous;
            spareKey = previousKey;
        }

        frame.Items.AddRange(cachedItems);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        startWeights = [.. ((MeshRenderer)source).startWeights];
        startWeightsTaken = ((MeshRenderer)source).startWeightsTaken;
        var other = ((MeshRenderer)source).weights;
        weights.Resize(other.Count);
        for (var i = 0; i < other.Count; i++)
        {
            weights.Set(i, other.Get(i));
        }
    }

    private static bool SameButPlacement(ItemKey a, ItemKey b) => a with { TransformVersion = b.TransformVersion, MeshVersion = b.MeshVersion, BlockVersion = b.BlockVersion } == b;

    // The block's values are read when drawn; only another block needs other items.
    private bool SameBlock(RenderItem[] items) => items.Length == 0 || ReferenceEquals(items[0].Block, Block);

    /// <summary>The weights the mesh is morphed with, in the array the reused items already share when it fits.</summary>
    private float[]? DrawnWeights(Mesh mesh, RenderItem[] reused)
    {
        if (morph is null || !ReferenceEquals(mesh, morph.Mesh))
        {
            return null;
        }

        var values = weights.Values;
        if (reused.Length > 0 && reused[0].BlendWeights is { } shared && shared.Length == values.Length)
        {
            values.CopyTo(shared);
            return shared;
        }

        return values.ToArray();
    }

    private RenderItem[] BuildItems(Mesh mesh)
    {
        var world = Transform.LocalToWorldMatrix;
        var bounds = mesh.Bounds.Transformed(world);
        var morphed = morph is not null && ReferenceEquals(mesh, morph.Mesh);
        var drawnWeights = morphed ? weights.Values.ToArray() : null;
        var items = new List<RenderItem>();
        foreach (var material in SharedMaterialsView)
        {
            if (material is null)
            {
                continue;
            }

            items.Add(new RenderItem
            {
                Mesh = mesh,
                Material = material,
                Block = Block,
                World = world,
                WorldBounds = bounds,
                Layer = GameObject.Layer,
                Static = IsStatic,
                BlendWeights = drawnWeights,
                RendererId = RendererId,
            });
        }

        return [.. items];
    }

    /// <summary>The filter's mesh, or this renderer's morph of it while a blend shape is weighted.</summary>
    private Mesh? DrawnMesh()
    {
        var mesh = MeshOrNull();
        if (mesh is null)
        {
            return null;
        }

        FitWeights(mesh);
        if (!HasWeights())
        {
            return mesh;
        }

        morph ??= new MeshMorph();
        return morph.Update(mesh, weights);
    }

    private void FitWeights(Mesh mesh)
    {
        weights.Resize(mesh.BlendShapeCount);
        if (startWeightsTaken)
        {
            return;
        }

        startWeightsTaken = true;
        if (startWeights.Length > mesh.BlendShapeCount)
        {
            Log.Warning($"{Name} starts {startWeights.Length} blend-shape weights but its mesh {mesh.Name} has {mesh.BlendShapeCount} shapes; the rest are left out");
        }

        for (var i = 0; i < Math.Min(startWeights.Length, mesh.BlendShapeCount); i++)
        {
            weights.Set(i, startWeights[i]);
        }
    }

    private bool HasWeights()
    {
        foreach (var w in weights.Values)
        {
            if (w != 0f)
            {
                return true;
            }
        }

        return false;
    }

    private Mesh? MeshOrNull()
    {
        if (!IsAlive(filter))
        {
            filter = GetComponent<MeshFilter>();
        }

        return filter?.Mesh;
    }

    private readonly record struct ItemKey(long TransformVersion, Mesh Mesh, int MeshVersion, int MaterialsVersion, int BlockVersion, bool Static, int Layer);
}
