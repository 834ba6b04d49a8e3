using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A line through a list of points, drawn as a ribbon facing the camera.</summary>
public class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    // The world points and the strip handed to the frame, kept and filled again every frame.
    private Vector3[] world = [];
    private LineStrip? strip;

    [SceneField("startWidth")]
    public float StartWidth { get; set; } = 1f;

    [SceneField("endWidth")]
    public float EndWidth { get; set; } = 1f;

    [SceneField("startColor")]
    public Color StartColor { get; set; } = Color.White;

    [SceneField("endColor")]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions; when false they are in the object's local space.</summary>
    [SceneField("useWorldSpace")]
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    [SceneField("loop")]
    public bool Loop { get; set; }

    /// <summary>The points as scene files write them; the count follows.</summary>
    [SceneField("positions")]
    private Vector3[] Positions
    {
        get => (Vector3[])positions.Clone();
        set => SetPositions(value);
    }

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public override Bounds Bounds
    {
        get
        {
            var points = WorldPoints().Span;
            if (points.IsEmpty)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var b = new Bounds(points[0], Vector3.Zero);
            foreach (var p in points)
            {
                b.Encapsulate(p);
            }

            b.Extents += new Vector3(MathF.Max(StartWidth, EndWidth) * 0.5f);
            return b;
        }
    }

    /// <summary>Sets one point; an index past the count is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= positions.Length)
        {
            Log.Warning($"Line {Name} has {positions.Length} points; point {index} cannot be set");
            return;
        }

        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < positions.Length ? positions[index] : Vector3.Zero;

    public void SetPositions(Vector3[] points) => positions = (Vector3[])(points ?? []).Clone();

    public int GetPositions(Vector3[] destination)
    {
        var n = Math.Min(destination.Length, positions.Length);
        Array.Copy(positions, destination, n);
        return n;
    }

    /// <summary>The points in world space, in a buffer of the renderer's that the next call writes over.</summary>
    internal virtual ReadOnlyMemory<Vector3> WorldPoints()
    {
        var memory = WorldBuffer(positions.Length);
        var points = memory.Span;
        if (UseWorldSpace)
        {
            positions.CopyTo(points);
        }
        else
        {
            var m = Transform.LocalToWorldMatrix;
            for (var i = 0; i < positions.Length; i++)
            {
                points[i] = Vector3.Transform(positions[i], m);
            }
        }

        return memory;
    }

    /// <summary>The renderer's world-point buffer, <paramref name="count"/> long.</summary>
    private protected Memory<Vector3> WorldBuffer(int count)
    {
        if (world.Length < count)
        {
            world = new Vector3[Math.Max(count, world.Length * 2)];
        }

        return world.AsMemory(0, count);
    }

    internal override void Collect(RenderFrame frame)
    {
        var points = WorldPoints();
        if (points.Length < 2)
        {
            return;
        }

        strip ??= new LineStrip();
        strip.Points = points;
        strip.Material = SharedMaterial ?? DefaultLineMaterial;
        strip.Block = Block;
        strip.StartWidth = StartWidth;
        strip.EndWidth = EndWidth;
        strip.StartColor = StartColor;
        strip.EndColor = EndColor;
        strip.Loop = Loop;
        strip.Layer = GameObject.Layer;
        frame.Lines.Add(strip);
    }

    protected internal override void CopyFrom(Component source, ObjectCloner.ReferenceMap map)
    {
        base.CopyFrom(source, map);
        var other = (LineRenderer)source;
        positions = (Vector3[])other.positions.Clone();
        StartWidth = other.StartWidth;
        EndWidth = other.EndWidth;
        StartColor = other.StartColor;
        EndColor = other.EndColor;
        UseWorldSpace = other.UseWorldSpace;
        Loop = other.Loop;
    }

    /// <summary>Unlit, see-through by its colours' alpha: what a line without a material shows.</summary>
    internal static Material DefaultLineMaterial { get; } = CreateDefaultLineMaterial();

    private static Material CreateDefaultLineMaterial()
    {
        var m = new Material(Shader.Find(Shader.UnlitName)) { Name = "Default-Line", RenderQueue = RenderQueue.Transparent };
        m.SetInt("_SrcBlend", 5);
        m.SetInt("_DstBlend", 10);
        m.SetInt("_ZWrite", 0);
        return m;
    }
}
