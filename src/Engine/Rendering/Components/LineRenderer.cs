using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A line through a list of points, drawn as a ribbon facing the camera.</summary>
public class LineRenderer : Renderer
{
    private Vector3[] positions = [];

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
            var points = WorldPoints();
            if (points.Length == 0)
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

    internal virtual Vector3[] WorldPoints()
    {
        if (UseWorldSpace)
        {
            return (Vector3[])positions.Clone();
        }

        var m = Transform.LocalToWorldMatrix;
        return positions.Select(p => Vector3.Transform(p, m)).ToArray();
    }

    internal override void Collect(RenderFrame frame)
    {
        var points = WorldPoints();
        if (points.Length < 2)
        {
            return;
        }

        frame.Lines.Add(new LineStrip
        {
            Points = points,
            Material = SharedMaterial ?? DefaultLineMaterial,
            Block = Block,
            StartWidth = StartWidth,
            EndWidth = EndWidth,
            StartColor = StartColor,
            EndColor = EndColor,
            Loop = Loop,
            Layer = GameObject.Layer,
        });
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
