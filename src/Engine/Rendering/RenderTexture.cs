namespace Tovanderlin.Engine;

/// <summary>
/// A texture a camera draws into. Its pixels live on the GPU only; it starts black and keeps what
/// was drawn until a camera clears it, so a camera that never clears accumulates into it.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(width, height, name)
    {
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>Grows each time the texture should be wiped back to black (a new scene's paint).</summary>
    public int ClearRequests { get; private set; }

    public void Clear() => ClearRequests++;
}
