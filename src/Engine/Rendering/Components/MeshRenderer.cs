namespace Tovanderlin.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per draw, with blend-shape weights.</summary>
public class MeshRenderer : Renderer
{
    private float[] blendWeights = [];
    private MeshFilter? filter;
    private RenderItem[]? cachedItems;
    private ItemKey cachedKey;

    public override Bounds Bounds
    {
        get
        {
            var mesh = MeshOrNull();
            return mesh is null ? new Bounds(Transform.Position, System.Numerics.Vector3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Sets a blend shape's weight, 0 to 100; an index the mesh lacks is logged and ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        var mesh = MeshOrNull();
        if (mesh is null || index < 0 || index >= mesh.BlendShapeCount)
        {
            Log.Warning($"{Name} has no blend shape {index}");
            return;
        }

        if (blendWeights.Length < mesh.BlendShapeCount)
        {
            Array.Resize(ref blendWeights, mesh.BlendShapeCount);
        }

        blendWeights[index] = weight;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < blendWeights.Length ? blendWeights[index] : 0f;

    internal override void Collect(RenderFrame frame)
    {
        var mesh = MeshOrNull();
        if (mesh is null)
        {
            return;
        }

        // A renderer that has not changed hands the backend the very same items as last frame, which
        // is how the backend knows its static batches still hold.
        var key = new ItemKey(Transform.Version, mesh, mesh.Version, MaterialsVersion, Block?.Values.Version ?? -1, IsStatic, GameObject.Layer);
        if (cachedItems is null || key != cachedKey || HasBlendWeights())
        {
            cachedItems = BuildItems(mesh);
            cachedKey = key;
        }

        frame.Items.AddRange(cachedItems);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        blendWeights = (float[])((MeshRenderer)source).blendWeights.Clone();
    }

    private RenderItem[] BuildItems(Mesh mesh)
    {
        var world = Transform.LocalToWorldMatrix;
        var bounds = mesh.Bounds.Transformed(world);
        var weights = HasBlendWeights() ? (float[])blendWeights.Clone() : null;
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
                BlendWeights = weights,
                RendererId = RendererId,
            });
        }

        return [.. items];
    }

    private bool HasBlendWeights() => Array.Exists(blendWeights, w => w != 0f);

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
