namespace Tovanderlin.Game;

/// <summary>The persistent object that holds the game's shared music and sounds; the first one stays the only one.</summary>
public class BaseManager : Behaviour
{
#pragma warning disable CA2211, IDE1006 // The one instance, by the name the game's scripts use.
    public static BaseManager? instance;
#pragma warning restore CA2211, IDE1006

    static BaseManager() => StaticState.Register(() => instance = null);

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
    }
}
