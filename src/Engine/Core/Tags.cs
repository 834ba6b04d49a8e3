namespace Tovanderlin.Engine;

/// <summary>The tag table. Setting a tag that is not in it is an error and leaves the old tag.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    private static readonly HashSet<string> builtIn = [Untagged, "MainCamera", "Player", "SnapZone", "Forest", "InversePainter", "Tree", "GameController", "Finish", "Respawn", "EditorOnly"];
    private static readonly HashSet<string> defined = new(builtIn, StringComparer.Ordinal);

    static Tags() => StaticState.Register(() =>
    {
        defined.Clear();
        defined.UnionWith(builtIn);
    });

    public static IReadOnlyCollection<string> All => defined;

    public static bool IsDefined(string? tag) => tag is not null && defined.Contains(tag);

    /// <summary>Adds a tag for a scene's own use.</summary>
    public static void Define(string tag)
    {
        if (!string.IsNullOrWhiteSpace(tag))
        {
            defined.Add(tag);
        }
    }
}
