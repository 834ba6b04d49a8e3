using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A short camera shot of <see cref="target"/>: for <see cref="time"/> seconds the scene's chase
/// camera frames it with <see cref="chaseSettings"/> while the bird slows to <see cref="playerSlowDown"/>
/// of its speed. It starts when the bird (a collider tagged <see cref="colliderTag"/>) flies into the
/// point's trigger, on <see cref="Play"/>, or when created with <see cref="startOnAwake"/>, after
/// <see cref="delay"/> seconds. There is no shot in the headset, while a saved world is being replayed,
/// or while an area's pan has the camera (the pan is not cut short).
/// </summary>
public class CinematicCameraPoint : Behaviour
{
    public ChaseSettings chaseSettings;
    public Transform? target;
    public float playerSlowDown = 0.3f;
    public float time = 3f;
    public bool useTrigger = true;
    public bool startOnAwake;
    public string colliderTag = "Player";
    public float delay;

    /// <summary>How many shots this point has shown.</summary>
    public int Shots { get; private set; }

    public void Play() => StartCoroutine(Activate());

    /// <summary>The shot: waits the delay, then frames the target and slows the bird, when the camera is free.</summary>
    public IEnumerator Activate()
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (DeviceManager.isVR || LoadSaveGame.IsLoading)
        {
            yield break;
        }

        if (FindObjectsOfType<CinematicCamera>().Any(c => c.IsPanning))
        {
            Log.Info($"The camera point {Name} gives way to the pan under way");
            yield break;
        }

        var chase = FindObjectOfType<ChaseCam>();
        if (chase is null)
        {
            Log.Warning($"The camera point {Name} finds no chase camera; there is no shot");
            yield break;
        }

        Shots++;
        chase.TemporarySetting(chaseSettings, target, time);
        if (FindObjectOfType<BirdPlayer>() is { } bird)
        {
            bird.TemporarySlowDown(playerSlowDown, time);
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(target))
        {
            target = Transform;
        }

        if (startOnAwake)
        {
            Play();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (useTrigger && IsAlive(other) && other.CompareTag(colliderTag))
        {
            Play();
        }
    }
}
