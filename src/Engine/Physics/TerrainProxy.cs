using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tovanderlin.Engine;

/// <summary>A terrain's place in the physics world's broad phase; the engine does its contacts and rays itself.</summary>
internal sealed class TerrainProxy(ColliderEntry entry, ulong id) : IDynamicTreeProxy
{
    public ColliderEntry Entry { get; } = entry;

    public ulong Id { get; } = id;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => new(Entry.Geometry.Min.ToJ(), Entry.Geometry.Max.ToJ());
}
