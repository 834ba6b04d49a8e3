using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// What the renderer draws of one particle system this frame: the live particles' positions, colours
/// and sizes (the first <see cref="Count"/> of each), the blend and the matrix that takes positions to
/// world space (identity for systems simulated in world space). Each particle is a camera-facing
/// square <see cref="Sizes"/> wide. The arrays are reused from frame to frame; read them, don't keep them.
/// </summary>
public sealed class ParticleBuffer
{
    private Vector3[] positions = [];
    private Color[] colors = [];
    private float[] sizes = [];

    internal ParticleBuffer(Component owner)
    {
        Owner = owner;
    }

    /// <summary>The system's component; its object's layer decides which cameras see it.</summary>
    public Component Owner { get; }

    public int Count { get; internal set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, Count);

    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, Count);

    public ParticleBlendMode BlendMode { get; internal set; }

    public Matrix4x4 LocalToWorld { get; internal set; } = Matrix4x4.Identity;

    internal Vector3[] PositionArray => positions;

    internal Color[] ColorArray => colors;

    internal float[] SizeArray => sizes;

    internal void EnsureCapacity(int capacity)
    {
        if (positions.Length >= capacity)
        {
            return;
        }

        var size = Math.Max(capacity, Math.Max(16, positions.Length * 2));
        Array.Resize(ref positions, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref sizes, size);
    }
}
