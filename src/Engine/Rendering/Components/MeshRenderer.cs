namespace Tovanderlin.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per draw, with blend-shape weights.</summary>
public class MeshRenderer : Renderer
{
    private float[] blendWeights = [];
    private MeshFilter? filter;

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

        var world = Transform.LocalToWorldMatrix;
        var bounds = mesh.Bounds.Transformed(world);
        var weights = blendWeights.Any(w => w != 0f) ? (float[])blendWeights.Clone() : null;
        foreach (var material in SharedMaterials)
        {
            if (material is null)
            {
                continue;
            }

            frame.Items.Add(new RenderItem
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
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        blendWeights = (float[])((MeshRenderer)source).blendWeights.Clone();
    }

    private Mesh? MeshOrNull()
    {
        if (!IsAlive(filter))
        {
            filter = GetComponent<MeshFilter>();
        }

        return filter?.Mesh;
    }
}
