using System.Numerics;

namespace Tovanderlin.Game;

/// <summary>
/// Moves the main texture of the renderer's own first material by <see cref="uvAnimateRate"/> units a
/// second, after each frame's updates; the offset grows without wrapping (textures repeat).
/// </summary>
public class TextureMovement : Behaviour
{
    public Vector2 uvAnimateRate = new(0f, 0.03f);

    private Vector2 uvOffset;
    private Material? material;

    public Vector2 Offset => uvOffset;

    protected override void Start()
    {
        // The renderer's own copy, taken once: reading the materials each frame would copy the list each frame.
        material = GetComponent<Renderer>() is { } renderer && renderer.Materials is [{ } first, ..] ? first : null;
        if (material is null)
        {
            Log.Warning($"{Name} has no renderer with a material whose texture could move");
        }
    }

    protected override void LateUpdate()
    {
        uvOffset += uvAnimateRate * Time.DeltaTime;
        material?.SetTextureOffset("_MainTex", uvOffset);
    }
}
