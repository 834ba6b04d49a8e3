using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>What a solid contact callback is told: the other collider, its body, the contact points and the relative velocity.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts;

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    public Collider Collider { get; }

    public GameObject? GameObject => EngineObject.IsAlive(Collider) ? Collider.GameObject : null;

    public Transform? Transform => EngineObject.IsAlive(Collider) ? Collider.Transform : null;

    public Rigidbody? Rigidbody => EngineObject.IsAlive(Collider) ? Collider.AttachedRigidbody : null;

    /// <summary>This body's velocity minus the other's at the moment of the report.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact points; empty for an ended contact.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Length;
}
