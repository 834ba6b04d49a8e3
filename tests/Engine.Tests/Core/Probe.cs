namespace Tovanderlin.Engine.Tests.Core;

/// <summary>Records every lifecycle callback it receives, as "name:Callback", into a shared journal.</summary>
public class Probe : Behaviour
{
    public static List<string> Journal { get; } = [];

    /// <summary>The label the next probe takes (a probe is created as soon as it is added).</summary>
    public static string NextLabel { get; set; } = "probe";

    public string label = NextLabel;

    public Action<Probe>? onAwake;

    public static List<string> Take()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }

    protected internal override void Awake()
    {
        Journal.Add($"{label}:Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{label}:OnEnable");

    protected internal override void Start() => Journal.Add($"{label}:Start");

    protected internal override void FixedUpdate() => Journal.Add($"{label}:FixedUpdate");

    protected internal override void Update() => Journal.Add($"{label}:Update");

    protected internal override void LateUpdate() => Journal.Add($"{label}:LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{label}:OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{label}:OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{label}:Pause({paused})");

    protected internal override void OnApplicationQuit() => Journal.Add($"{label}:Quit");
}
