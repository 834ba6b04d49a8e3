namespace Tovanderlin.Game;

/// <summary>How much one area's trail pair grows: seconds of trail per tree (follower) and per secret ring found there.</summary>
public sealed class TrailLevelConfig
{
    /// <summary>The area root's object name.</summary>
    public string levelName = string.Empty;
    public float treeIncrease;
    public float secretIncrease;
}
