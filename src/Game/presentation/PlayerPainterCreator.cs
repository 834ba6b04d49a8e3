namespace Tovanderlin.Game;

/// <summary>
/// While the player holds the secondary input or the boost gesture, drags a painter behind the bird's
/// trail and plays paint particles; on release the painter stays where it is.
/// </summary>
public class PlayerPainterCreator : Behaviour
{
    public GameObject? spawnPrefab;
    public ParticleSystem? particleSystem;
    public Transform? trailParent;

    private GameObject? currentPainter;
    private BirdPlayer? bird;

    public GameObject? CurrentPainter => currentPainter;

    protected override void Awake() => bird = FindObjectOfType<BirdPlayer>();

    protected override void Update()
    {
        var painting = GenericInput.Get(InputAction.Secondary) || (IsAlive(bird) && bird.IsUserTryingBoost());
        if (!painting)
        {
            particleSystem?.Stop();
            if (IsAlive(currentPainter))
            {
                currentPainter.Transform.SetParent(null, true);
            }

            currentPainter = null;
            return;
        }

        if (!IsAlive(trailParent))
        {
            return;
        }

        if (IsAlive(currentPainter))
        {
            currentPainter.Transform.Position = Vectors.MoveTowards(currentPainter.Transform.Position, trailParent.Position, 1f);
            return;
        }

        if (IsAlive(spawnPrefab))
        {
            currentPainter = Instantiate(spawnPrefab, trailParent.Position, spawnPrefab.Transform.Rotation);
            particleSystem?.Play();
        }
    }

    protected override void OnDisable() => particleSystem?.Stop();
}
