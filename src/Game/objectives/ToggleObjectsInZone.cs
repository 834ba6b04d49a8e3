namespace Tovanderlin.Game;

/// <summary>
/// On a trigger volume: shows its renderers and objects while the bird is inside and hides them
/// while it is outside (the other way round with <see cref="inverse"/>); by default everything starts
/// hidden. Unset entries are skipped.
/// </summary>
public class ToggleObjectsInZone : Behaviour
{
    public Renderer?[] objects = [];
    public GameObject?[] gameObjects = [];
    public bool disableOnStart = true;
    public string collisionTag = "Player";
    public bool inverse;

    public void Switch(bool on)
    {
        foreach (var renderer in objects)
        {
            if (IsAlive(renderer))
            {
                renderer.Enabled = on;
            }
        }

        foreach (var item in gameObjects)
        {
            if (IsAlive(item))
            {
                item.SetActive(on);
            }
        }
    }

    protected override void Awake()
    {
        if (disableOnStart)
        {
            Switch(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsAlive(other) && other.CompareTag(collisionTag))
        {
            Switch(!inverse);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsAlive(other) && other.CompareTag(collisionTag))
        {
            Switch(inverse);
        }
    }
}
