using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The triangles a <see cref="MeshCollider"/> collides with: positions, three indices a triangle and,
/// optionally, one texture coordinate per position. A triangle's front face is the side from which its
/// corners run clockwise, so its front normal is (b - a) × (c - a) normalised. Ray casts hit front faces
/// only, which is why a ray that starts inside a closed mesh does not report it.
/// </summary>
public sealed class PhysicsMesh
{
    private readonly Vector3[] positions;
    private readonly int[] indices;
    private readonly Vector2[]? textureCoordinates;

    public PhysicsMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, ReadOnlySpan<Vector2> textureCoordinates = default)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"a triangle list needs a multiple of 3 indices, got {indices.Length}", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"index {i} is outside the {positions.Length} positions", nameof(indices));
            }
        }

        foreach (var p in positions)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException($"position {p} is not finite", nameof(positions));
            }
        }

        if (!textureCoordinates.IsEmpty && textureCoordinates.Length != positions.Length)
        {
            throw new ArgumentException($"{textureCoordinates.Length} texture coordinates for {positions.Length} positions", nameof(textureCoordinates));
        }

        this.positions = positions.ToArray();
        this.indices = indices.ToArray();
        this.textureCoordinates = textureCoordinates.IsEmpty ? null : textureCoordinates.ToArray();
        LocalMin = positions.Length == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        LocalMax = positions.Length == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        foreach (var p in this.positions)
        {
            LocalMin = Vector3.Min(LocalMin, p);
            LocalMax = Vector3.Max(LocalMax, p);
        }
    }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<int> Indices => indices;

    public ReadOnlySpan<Vector2> TextureCoordinates => textureCoordinates;

    public bool HasTextureCoordinates => textureCoordinates is not null;

    public int TriangleCount => indices.Length / 3;

    internal Vector3 LocalMin { get; }

    internal Vector3 LocalMax { get; }

    public void GetTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = positions[indices[triangle * 3]];
        b = positions[indices[(triangle * 3) + 1]];
        c = positions[indices[(triangle * 3) + 2]];
    }

    /// <summary>The texture coordinate at a point given by its barycentric weights in a triangle.</summary>
    public Vector2 TextureCoordinateAt(int triangle, Vector3 barycentric)
    {
        if (textureCoordinates is null)
        {
            return Vector2.Zero;
        }

        var ua = textureCoordinates[indices[triangle * 3]];
        var ub = textureCoordinates[indices[(triangle * 3) + 1]];
        var uc = textureCoordinates[indices[(triangle * 3) + 2]];
        return (ua * barycentric.X) + (ub * barycentric.Y) + (uc * barycentric.Z);
    }
}
