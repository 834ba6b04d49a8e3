using System.Numerics;
using Tovanderlin.Engine;
using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// A static batch is merged into one kept builder and cut into parts at the vertex limit of one draw:
/// each part must hold exactly what merging its own members alone, in renderer order, would give.
/// </summary>
public class MergedBatchTests
{
    private static readonly Material plain = new((Shader?)null);

    [Theory]
    [InlineData(new[] { 24, 24, 24 })]
    [InlineData(new[] { 40000, 25535, 1 })]
    [InlineData(new[] { 40000, 25536, 30000, 3 })]
    [InlineData(new[] { 70000, 12 })]
    public void PartsHoldTheirMembersInRendererOrderUpToTheLimit(int[] vertexCounts)
    {
        // Renderers join in reverse of their ids, so the merge has to put them in order.
        var members = vertexCounts.Select((n, i) => Item(n, vertexCounts.Length - i)).ToList();
        var batch = new MergedBatch();
        batch.Merge([Item(900, 99)]);
        batch.Merge(members);

        var expected = ExpectedParts(members.OrderBy(m => m.RendererId).ToList());
        Assert.Equal(expected.Count, batch.Parts.Count);
        for (var p = 0; p < expected.Count; p++)
        {
            var (mesh, bounds) = expected[p];
            var (firstVertex, firstIndex, partBounds) = batch.Parts[p];
            var (vertices, indices) = batch.PartSize(p);
            Assert.Equal(bounds, partBounds);
            Assert.Equal(mesh.Vertices, batch.Builder.Vertices.Slice(firstVertex, vertices).ToArray());
            Assert.Equal(mesh.Colors, batch.Builder.Colors.Slice(firstVertex, vertices).ToArray());
            Assert.Equal(mesh.Triangles, batch.Builder.Triangles.Slice(firstIndex, indices).ToArray().Select(i => i - firstVertex));
        }
    }

    [Fact]
    public void ClearingKeepsNothingOfTheLastBatch()
    {
        var batch = new MergedBatch();
        batch.Merge([Item(300, 1), Item(300, 2)]);
        batch.Clear();
        Assert.Empty(batch.Parts);
        Assert.Equal(0, batch.Builder.VertexCount);
        Assert.True(batch.Builder.Triangles.IsEmpty);
    }

    /// <summary>The parts as merging greedily, one builder a part, makes them.</summary>
    private static List<(Mesh Mesh, Bounds Bounds)> ExpectedParts(List<RenderItem> ordered)
    {
        var parts = new List<(Mesh, Bounds)>();
        var builder = new MeshBuilder();
        Bounds? bounds = null;
        foreach (var item in ordered)
        {
            if (builder.VertexCount > 0 && builder.VertexCount + item.Mesh.VertexCount > GpuMesh.MaxVertices)
            {
                parts.Add((builder.Build("part"), bounds!.Value));
                builder = new MeshBuilder();
                bounds = null;
            }

            builder.Append(item.Mesh, item.World);
            if (bounds is { } b)
            {
                b.Encapsulate(item.WorldBounds);
                bounds = b;
            }
            else
            {
                bounds = item.WorldBounds;
            }
        }

        parts.Add((builder.Build("part"), bounds!.Value));
        return parts;
    }

    /// <summary>A strip of triangles with <paramref name="vertices"/> vertices, coloured and placed by its renderer.</summary>
    private static RenderItem Item(int vertices, int rendererId)
    {
        var mesh = new Mesh("strip")
        {
            Vertices = [.. Enumerable.Range(0, vertices).Select(i => new Vector3(i % 7, i / 7, rendererId))],
            Colors = [.. Enumerable.Range(0, vertices).Select(_ => new Color(rendererId / 100f, 0.5f, 0.25f, 1f))],
            Triangles = [.. Enumerable.Range(0, Math.Max(0, vertices - 2)).SelectMany(i => new[] { i, i + 1, i + 2 })],
        };
        mesh.RecalculateBounds();
        var world = Matrix4x4.CreateTranslation(rendererId * 10f, 0f, 0f);
        return new RenderItem { Mesh = mesh, Material = plain, World = world, WorldBounds = mesh.Bounds.Transformed(world), RendererId = rendererId, Static = true };
    }
}
