using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

/// <summary>Moves its object by a fixed velocity every fixed step, as the bird's own code moves it.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Velocity { get; set; }

    protected internal override void FixedUpdate() => Transform.Position += Velocity * Time.FixedDeltaTime;
}
