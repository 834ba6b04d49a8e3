namespace Tovanderlin.Game;

/// <summary>Which template a spectrum's pillars are copies of.</summary>
public enum PillarPrefabType
{
    Cylinder = 0,
    Box = 1,
}
