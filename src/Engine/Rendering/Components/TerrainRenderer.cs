using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Draws a heightmap terrain at its object's position (terrains are not rotated or scaled). Its
/// texture coordinates run 0..1 across the whole terrain.
/// </summary>
public sealed class TerrainRenderer : Renderer
{
    // The item handed to each frame, filled again every frame rather than made anew.
    private TerrainItem? item;

    [SceneField("heightmap")]
    public Heightmap? Heightmap { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (Heightmap is not { } map)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var min = float.MaxValue;
            var max = float.MinValue;
            for (var z = 0; z < map.Resolution; z += Math.Max(1, map.Resolution / 64))
            {
                for (var x = 0; x < map.Resolution; x += Math.Max(1, map.Resolution / 64))
                {
                    min = MathF.Min(min, map[x, z]);
                    max = MathF.Max(max, map[x, z]);
                }
            }

            var p = Transform.Position;
            return BoundsExtensions.FromMinMax(p + new Vector3(0f, min, 0f), p + new Vector3(map.Size, max, map.Size));
        }
    }

    /// <summary>The terrain's height under a world position.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (Heightmap is not { } map)
        {
            return Transform.Position.Y;
        }

        var local = worldPosition - Transform.Position;
        return map.SampleHeight(local.X, local.Z) + Transform.Position.Y;
    }

    internal override void Collect(RenderFrame frame)
    {
        if (Heightmap is null || SharedMaterial is not { } material)
        {
            return;
        }

        var item = this.item ??= new TerrainItem();
        item.Heightmap = Heightmap;
        item.Material = material;
        item.Block = Block;
        item.Position = Transform.Position;
        item.Layer = GameObject.Layer;
        frame.Terrains.Add(item);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        Heightmap = ((TerrainRenderer)source).Heightmap;
    }
}
