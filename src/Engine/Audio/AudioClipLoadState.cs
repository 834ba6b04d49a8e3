namespace Tovanderlin.Engine;

/// <summary>Whether a clip's sample data is in memory.</summary>
public enum AudioClipLoadState
{
    Unloaded,
    Loaded,
}
