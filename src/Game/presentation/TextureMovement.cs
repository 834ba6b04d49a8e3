using System.Numerics;

namespace Tovanderlin.Game;

/// <summary>Moves the main texture of the renderer's own first material by <see cref="uvAnimateRate"/> units a second, after each frame's updates.</summary>
public class TextureMovement : Behaviour
{
    public Vector2 uvAnimateRate = new(0f, 0.03f);

    private Vector2 uvOffset;

    public Vector2 Offset => uvOffset;

    protected override void LateUpdate()
    {
        uvOffset += uvAnimateRate * Time.DeltaTime;
        if (GetComponent<Renderer>() is { } renderer && renderer.Materials is [{ } first, ..])
        {
            first.SetTextureOffset("_MainTex", uvOffset);
        }
    }
}
