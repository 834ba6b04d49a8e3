/*
 * Gives scene-file tests one component whose fields span numbers, enums, vectors, object
 * references, event lists and nested settings. Awake copies speed and the target's name into
 * properties that only the probe can set, so a test can tell whether those fields were filled
 * before Awake ran or only afterwards.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles;

/// <summary>A component with a field of every kind a scene file can set; it notes what it saw when created.</summary>
public sealed class SceneProbe : Behaviour
{
    /// <summary>
    /// Static, so it counts across instances and carries over between tests; reset it or compare
    /// with an earlier reading.
    /// </summary>
    public static int awakeCount;

    public float speed = 1f;
    public int count;
    public bool flag;
    public string label = "unset";
    public double precise;
    public long big;
    public byte small;
    public ProbeMode mode;
    public ProbeDirections directions;
    public Vector2 offset;
    public Vector3 direction;
    public Vector4 plane;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public Color glow;
    public AnimationCurve ease = new();
    public float[] weights = [];
    public List<Transform> points = [];
    public Transform? target;
    public SceneProbe? other;
    public SceneReceiver? receiver;
    public GameObject? template;
    public SceneProbe? probeTemplate;
    public TextAsset? notes;
    public EventList onDone = new();
    public EventList<float> onValue = new();
    public ProbeSettings settings = new() { distance = 3f };
    public ProbePose pose = new() { height = 1f };
    public LayerMask mask;
    public Vector3? maybe;

    public float AwakeSpeed { get; private set; } = -1f;

    /// <summary>
    /// Null both before Awake and when Awake found no target; AwakeSpeed, which starts at -1, helps
    /// to tell the two apart.
    /// </summary>
    public string? AwakeTarget { get; private set; }

    [SceneField("nickname")]
    public string Nickname { get; set; } = string.Empty;

    protected internal override void Awake()
    {
        awakeCount++;
        AwakeSpeed = speed;
        AwakeTarget = target?.Name;
    }
}
