namespace Tovanderlin.Game;

/// <summary>A level-editing aid that keeps an object placed relative to another; it does nothing in play.</summary>
public class ProxyParent : Behaviour
{
    public Transform? parentTarget;
}
