using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>The world-wide physics settings behind <see cref="Physics"/>; fresh with every new host.</summary>
internal static class PhysicsSettings
{
    private static readonly uint[] ignored = new uint[32];

    static PhysicsSettings()
    {
        StaticState.Register(Reset);
        Reset();
    }

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    public static bool QueriesHitTriggers { get; set; } = true;

    private static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    /// <summary>Ensures the reset is registered before any host is made.</summary>
    public static void Touch()
    {
    }

    public static bool Ignores(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (ignored[layerA] & (1u << layerB)) != 0;

    public static void SetIgnore(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            ignored[layerA] |= 1u << layerB;
            ignored[layerB] |= 1u << layerA;
        }
        else
        {
            ignored[layerA] &= ~(1u << layerB);
            ignored[layerB] &= ~(1u << layerA);
        }
    }

    public static bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static void Reset()
    {
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        Array.Clear(ignored);

        // The see-through layer's volumes and the trees they fade meet only each other, so the volume
        // that rides with the camera never touches the bird's rings, orbs, zones or switches.
        var seeThrough = LayerMask.NameToLayer(LayerMask.SeeThroughName);
        for (var layer = 0; layer < 32; layer++)
        {
            SetIgnore(seeThrough, layer, layer != seeThrough);
        }
    }
}
