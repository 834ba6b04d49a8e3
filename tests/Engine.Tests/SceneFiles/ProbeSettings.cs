namespace Tovanderlin.Engine.Tests.SceneFiles;

/// <summary>A nested record like the chase camera's settings: a plain class of public fields with defaults.</summary>
public sealed class ProbeSettings
{
    public float distance = 1f;
    public float damping = 0.1f;
    public Transform? focus;
}
