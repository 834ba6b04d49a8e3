namespace Tovanderlin.Game;

/// <summary>The two pillar templates a spectrum visualiser copies.</summary>
public struct PrefabSettings
{
#pragma warning disable IDE1006 // the scenes name these fields so
    public GameObject? CylPrefab;
    public GameObject? BoxPrefab;
#pragma warning restore IDE1006
}
