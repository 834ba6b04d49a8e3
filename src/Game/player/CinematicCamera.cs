using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Sits on the main camera beside its <see cref="ChaseCam"/>. When an area is completed it pans: the
/// chase camera takes the area's own object (or <see cref="levelCompleteTarget"/>, when set) as its
/// target with the <see cref="chaseSettings"/> framing, letterbox bars of a tenth of the screen grow in
/// at top and bottom over a second, the shot holds, and the camera goes back to the bird as the bars
/// shrink away; the whole pan lasts <see cref="panAroundTime"/> seconds. Nothing pans in the headset
/// or while a saved world is being replayed.
/// <para>
/// Every area's completion pans, not only one: a world holds several. A pan cancels a camera point's
/// pending hand-back, so the point's shot cannot end the pan early, and a pan stopped before its end
/// (the component switched off, its object hidden or destroyed) gives the camera its whole screen
/// and the bird back. A new pan stops the one under way and starts its bars from where they are.
/// </para>
/// </summary>
public class CinematicCamera : Behaviour
{
    public ChaseSettings chaseSettings;
    public GameObject? levelCompleteTarget;
    public float panAroundTime = 7.5f;
    public bool waitAtEndCinematic;
    public bool disable;

    private static readonly WaitForEndOfFrame endOfFrame = new();
    private readonly List<(CompleteLevel Level, Action Handler)> subscriptions = [];
    private bool levelCompleted;
    private ChaseCam? chaseCam;
    private Camera? mainCamera;
    private BirdPlayer? bird;
    private Coroutine? pan;

    /// <summary>True while a pan has the chase camera (its bars, its hold, its way back).</summary>
    public bool IsPanning => pan is not null;

    /// <summary>True once an area's completion has arrived.</summary>
    public bool LevelCompleted => levelCompleted;

    /// <summary>Pans round the object of <paramref name="t"/>, as an area's completion does.</summary>
    public void PanToTarget(Transform? t)
    {
        if (!IsAlive(t))
        {
            Log.Warning($"{Name} was asked to pan round nothing; the camera stays on the bird");
            return;
        }

        PanAround(t.GameObject);
    }

    /// <summary>Starts a pan round the object, stopping one under way; not in the headset, when disabled or while a save is replayed.</summary>
    public void PanAround(GameObject? target)
    {
        if (DeviceManager.isVR || disable || LoadSaveGame.IsLoading || !IsAlive(target))
        {
            return;
        }

        Find();
        if (!IsAlive(chaseCam))
        {
            Log.Warning($"{Name} has no chase camera beside it; there is no pan round {target.Name}");
            return;
        }

        if (pan is not null)
        {
            StopCoroutine(pan);
            pan = null;
        }

        // A camera point's shot still waiting to hand the camera back would end this pan early.
        chaseCam.StopAllCoroutines();
        pan = StartCoroutine(PanRoutine(target.Transform, chaseSettings));
    }

    protected override void Start()
    {
        Find();
        var levels = FindObjectsOfType<CompleteLevel>(true);
        if (levels.Length == 0)
        {
            Log.Warning("No complete level script found in scene.");
            return;
        }

        foreach (var level in levels)
        {
            var handler = () => OnLevelComplete(level);
            level.OnTrigger += handler;
            subscriptions.Add((level, handler));
        }
    }

    protected override void OnDisable() => StopPan();

    protected override void OnDestroy()
    {
        StopPan();
        foreach (var (level, handler) in subscriptions)
        {
            level.OnTrigger -= handler;
        }

        subscriptions.Clear();
    }

    private void OnLevelComplete(CompleteLevel level)
    {
        levelCompleted = true;
        var target = IsAlive(levelCompleteTarget) ? levelCompleteTarget : IsAlive(level) ? level.GameObject : null;
        if (target is null)
        {
            Log.Info("No level complete object found to look at");
            return;
        }

        PanAround(target);
    }

    private void Find()
    {
        if (!IsAlive(chaseCam))
        {
            chaseCam = GetComponent<ChaseCam>();
        }

        if (!IsAlive(mainCamera))
        {
            mainCamera = Camera.Main ?? GetComponent<Camera>();
        }

        if (!IsAlive(bird))
        {
            bird = FindObjectOfType<BirdPlayer>();
        }
    }

    private IEnumerator PanRoutine(Transform target, ChaseSettings settings)
    {
        chaseCam!.ObjectToChase = target;
        chaseCam.ChangeChaseSettings(settings);
        yield return LetterboxRoutine(0.1f, 0.9f);
        yield return new WaitForSeconds(panAroundTime - 2f);
        if (waitAtEndCinematic && levelCompleted)
        {
            pan = null;
            yield break;
        }

        HandBack();
        yield return LetterboxRoutine(0f, 1f);
        pan = null;
    }

    /// <summary>Moves the main camera's bottom and top edges to the given heights over one second.</summary>
    private IEnumerator LetterboxRoutine(float yMin, float yMax)
    {
        if (!IsAlive(mainCamera))
        {
            Log.Warning($"{Name} has no main camera to draw the bars on");
            yield break;
        }

        var start = mainCamera.Rect;
        for (var t = 0f; t < 1f;)
        {
            t += Time.DeltaTime;
            SetEdges(start, Mathf.Lerp(start.YMin, yMin, t), Mathf.Lerp(start.YMax, yMax, t));
            yield return endOfFrame;
        }

        SetEdges(start, yMin, yMax);
    }

    private void SetEdges(Rect start, float bottom, float top)
    {
        if (IsAlive(mainCamera))
        {
            mainCamera.Rect = new Rect(start.X, bottom, start.Width, top - bottom);
        }
    }

    private void HandBack()
    {
        if (!IsAlive(chaseCam))
        {
            return;
        }

        chaseCam.ObjectToChase = IsAlive(bird) ? bird.Transform : chaseCam.ObjectToChase;
        chaseCam.RestoreSettings(false);
    }

    /// <summary>A pan cut short gives the camera its whole screen and the bird back.</summary>
    private void StopPan()
    {
        if (pan is null)
        {
            return;
        }

        StopCoroutine(pan);
        pan = null;
        HandBack();
        if (IsAlive(mainCamera))
        {
            var rect = mainCamera.Rect;
            mainCamera.Rect = new Rect(rect.X, 0f, rect.Width, 1f);
        }
    }
}
