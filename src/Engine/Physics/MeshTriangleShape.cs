using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>A mesh collider's triangle in the physics world; rays see only its front face, like the mesh's own ray test.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, int meshTriangle) : TriangleShape(mesh, index)
{
    /// <summary>The triangle's index in the collider's <see cref="PhysicsMesh"/>.</summary>
    public int MeshTriangle { get; } = meshTriangle;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var triangle = Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA].ToNumerics();
        var b = Mesh.Vertices[triangle.IndexB].ToNumerics();
        var c = Mesh.Vertices[triangle.IndexC].ToNumerics();
        if (TriangleMath.RaycastFront(origin.ToNumerics(), direction.ToNumerics(), a, b, c, float.PositiveInfinity, out var t, out _))
        {
            lambda = t;
            normal = TriangleMath.FrontNormal(a, b, c).ToJ();
            return true;
        }

        lambda = float.PositiveInfinity;
        normal = JVector.Zero;
        return false;
    }
}
