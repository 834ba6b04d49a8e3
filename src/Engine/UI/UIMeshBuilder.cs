/*
 * Collects vertices and triangle indices in the draw list it was given, appending only. Begin sets
 * the matrix for the vertices that follow, so it must come before a graphic's first one.
 */
using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Adds one graphic's triangles to a draw list, turning its local points into canvas space.</summary>
internal sealed class UIMeshBuilder
{
    private readonly UIDrawList list;
    private Matrix4x4 toCanvas = Matrix4x4.Identity;

    internal UIMeshBuilder(UIDrawList list) => this.list = list;

    internal int VertexCount => list.VertexList.Count;

    internal void Begin(Matrix4x4 localToCanvas) => toCanvas = localToCanvas;

    internal int AddVertex(Vector2 local, Vector2 uv, Color color)
    {
        list.VertexList.Add(new UIVertex(Vector3.Transform(new Vector3(local, 0f), toCanvas), uv, color));
        // Counts from the start of the whole list, not of this graphic: with 8 vertices already
        // there, the next gets index 8.
        return list.VertexList.Count - 1;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        list.IndexList.Add(a);
        list.IndexList.Add(b);
        list.IndexList.Add(c);
    }

    /// <summary>An axis-aligned quad of the local space with its texture rectangle.</summary>
    internal void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // An empty or inverted rectangle adds nothing.
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var a = AddVertex(min, uvMin, color);
        var b = AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var c = AddVertex(max, uvMax, color);
        var d = AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        // Corners run lower left, upper left, upper right, lower right, so both triangles wind the
        // same way and share the a-c diagonal.
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}
