namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Writes down the names of the colliders that enter its object's trigger.</summary>
public sealed class ContactProbe : Behaviour
{
    public List<string> Entered { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
}
