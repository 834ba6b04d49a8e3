namespace Tovanderlin.Engine;

/// <summary>
/// How coarse a terrain patch is drawn: level 0 takes every sample, each level after it every second
/// sample of the one before. A patch keeps full detail up to the base distance; each doubling of the
/// distance past it drops one level.
/// </summary>
public static class TerrainLod
{
    public const int MaxLevel = 4;

    public static int LevelFor(float distance, float baseDistance, int maxLevel = MaxLevel)
    {
        if (!(baseDistance > 0f) || distance <= baseDistance)
        {
            return 0;
        }

        var level = 1 + (int)MathF.Floor(MathF.Log2(distance / baseDistance));
        return Math.Clamp(level, 0, maxLevel);
    }

    /// <summary>The sample step of a level: 1, 2, 4, 8...</summary>
    public static int Step(int level) => 1 << Math.Clamp(level, 0, 16);
}
