namespace Tovanderlin.Engine;

/// <summary>A set of layers as a bit mask, and the table of layer names (32 layers).</summary>
public readonly record struct LayerMask(int Value)
{
    public const int Default = 0;
    public const int AllLayers = ~0;

    /// <summary>The layer whose colliders touch only each other (see-through volumes and the trees they fade).</summary>
    public const string SeeThroughName = "SeeThrough";

    private static readonly string?[] names = BuildNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer's index by name, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    private static string?[] BuildNames()
    {
        var table = new string?[32];
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        table[8] = "Terrain";
        table[9] = "Blocker";
        table[10] = "Boost";
        table[11] = "InteractionPassive";
        table[12] = "Greyscale";
        table[13] = "Player";
        table[14] = "LightBeam";
        table[15] = SeeThroughName;
        return table;
    }
}
