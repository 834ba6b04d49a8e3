using System.Numerics;

namespace Tovanderlin.Game;

/// <summary>
/// Scrolls a shared material's texture (and its "_BumpMap") between 0 and <see cref="limit"/> on the
/// chosen axes, by real time, while the renderer is seen by some camera: saw-tooth when
/// <see cref="repeat"/>, else up and down. Every object using the material scrolls together.
/// </summary>
public class AnimateUVs : Behaviour
{
#pragma warning disable IDE1006 // The scenes name these fields so.
    public bool m_bAnimateX;
    public bool m_bAnimateY;
    public float m_fSpeed = 1f;
#pragma warning restore IDE1006
    public float limit;
    public bool repeat;
    public string uvParameter = "_MainTex";
    public Renderer? targetRenderer;
    public Material? targetMaterial;

    /// <summary>The offset along one axis at a moment of real time.</summary>
    public float OffsetAt(float realTime)
    {
        var t = realTime * m_fSpeed;
        return repeat ? Mathf.Repeat(t, limit) : Mathf.PingPong(t, limit);
    }

    protected override void Start()
    {
        targetRenderer = GetComponent<Renderer>();
        targetMaterial = targetRenderer?.SharedMaterial;
        if (targetMaterial is null)
        {
            Log.Warning($"{Name} has no renderer with a material to scroll");
        }
    }

    protected override void Update()
    {
        if (!IsAlive(targetRenderer) || targetMaterial is null || !targetRenderer.IsVisible)
        {
            return;
        }

        var offset = targetMaterial.MainTextureOffset;
        var along = OffsetAt(Time.RealtimeSinceStartup);
        var moved = new Vector2(m_bAnimateX ? along : offset.X, m_bAnimateY ? along : offset.Y);
        targetMaterial.SetTextureOffset(uvParameter, moved);
        targetMaterial.SetTextureOffset("_BumpMap", moved);
    }
}
