namespace Tovanderlin.Engine;

/// <summary>Marks the interfaces of components that receive interface events.</summary>
public interface IEventSystemHandler
{
}
