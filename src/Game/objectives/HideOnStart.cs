namespace Tovanderlin.Game;

/// <summary>Hides its object when it first runs, or, without <see cref="hideGameObject"/>, only switches its renderer off.</summary>
public class HideOnStart : Behaviour
{
    public bool hideGameObject;

    protected override void Start()
    {
        if (hideGameObject)
        {
            GameObject.SetActive(false);
        }
        else if (GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
        else
        {
            Log.Warning("No renderer found");
        }
    }
}
