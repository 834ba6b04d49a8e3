using V = System.Numerics.Vector2;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Where each area's home tree stands (world x and z): on open ground some 70 m from its zone, off
/// every road and off the way on to the next area, so the flock flies to it and the area's paint
/// spreads out from it. The local obelisk stands beside the tree.
/// </summary>
public static class WorldHomes
{
    public const float TreeHeight = 22f;

    public static IReadOnlyDictionary<string, V> Trees { get; } = new Dictionary<string, V>
    {
        ["yellow"] = new(-206f, -865f),
        ["orange"] = new(-883f, -460f),
        ["blue"] = new(885f, -720f),
        ["green"] = new(-385f, 194f),
        ["purple"] = new(823f, -185f),
        ["pink"] = new(-122f, 505f),
        ["red"] = new(269f, 408f),
    };

    /// <summary>The local obelisk's place from the tree.</summary>
    public static V ObeliskOffset { get; } = new(12f, 6f);
}
