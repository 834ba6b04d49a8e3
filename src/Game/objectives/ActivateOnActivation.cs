namespace Tovanderlin.Game;

/// <summary>Makes its objects active, in order, when its own object first runs.</summary>
public class ActivateOnActivation : Behaviour
{
    public GameObject?[] objectsToActivate = [];

    protected override void Start()
    {
        foreach (var item in objectsToActivate)
        {
            if (IsAlive(item))
            {
                item.SetActive(true);
            }
        }
    }
}
