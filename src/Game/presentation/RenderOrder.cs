namespace Tovanderlin.Game;

/// <summary>Sets the render queue of every material of the object's renderer when first active: the shared ones, or its own copies.</summary>
public class RenderOrder : Behaviour
{
    public int drawOrder;
    public bool useSharedMaterial;

    protected override void Start()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            Log.Warning($"{Name} has no renderer to order");
            return;
        }

        foreach (var material in useSharedMaterial ? renderer.SharedMaterials : renderer.Materials)
        {
            if (material is not null)
            {
                material.RenderQueue = drawOrder;
            }
        }
    }
}
