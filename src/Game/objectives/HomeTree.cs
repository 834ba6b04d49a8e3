using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// An area's completion with a tree at its heart. When the area finishes the tree grows in four
/// blend-shape stages while the finish runs beside it: the area's followers fly home to the tree, the
/// area is painted, a burst plays, the area's trigger is raised and its obelisks light while the bird
/// is held still. <see cref="ForceFinish"/> gives the finished tree and area at once (the saved-world
/// replay uses it).
/// </summary>
/// <remarks>
/// The tree finishes once: a second finish, or a forced finish after the grow, adds nothing; a forced
/// finish during the grow stops it and does at once only the steps not yet done. The grow keeps its
/// own stage, so a zone completing late never cuts it short, and the forced look is the grown look.
/// A missing scene reference is reported by name and only its own step is skipped.
/// </remarks>
public class HomeTree : CompleteLevel
{
    public const int Stages = 4;

    // The trunk's blend shapes and the weights each stage moves them between, from the start of the
    // stage to its end: the trunk goes sapling, young, reaching, grown.
    private static readonly (int Stage, int Shape, float From, float To)[] trunkStages =
    [
        (1, 1, 100f, 50f), (1, 0, 0f, 50f),
        (2, 1, 50f, 0f), (2, 0, 50f, 100f),
        (3, 2, 0f, 100f), (3, 0, 100f, 0f),
        (4, 2, 100f, 0f),
    ];

    public MeshRenderer? trunk;
    public float growSpeed = 0.5f;
    public AreaPainter? areaPainter;
    public List<MeshRenderer> blossoms = [];
    public ParticleEffect? completeParticleEffect;
    public float waitForSpreadTime = 7.5f;
    public bool disperseFollowersOnFinish;
    public Waypoint? followerWaypoint;
    public bool useZones;
    public EventList onAllZonesCollected = new();
    public bool triggerObelisk;
    public LocalObelisk? localObeliskToLight;
    public ObeliskManager? obeliskMan;
    public ObeliskColour remoteObelisk = ObeliskColour.Yellow;

    private Coroutine? growRoutine;
    private Coroutine? finishRoutine;
    private bool painted;
    private bool triggered;
    private bool obeliskLit;
    private bool followersSent;

    /// <summary>Where the tree is: waiting, growing and finishing, or finished.</summary>
    public HomeTreeState State { get; private set; }

    /// <summary>The grow stage being played (1 to 4); 0 before the grow.</summary>
    public int GrowStage { get; private set; }

    public override void FinishLevel()
    {
        if (State != HomeTreeState.Waiting)
        {
            Log.Info($"{Name} has already been asked to finish; it finishes once");
            return;
        }

        State = HomeTreeState.Growing;
        growRoutine = StartCoroutine(GrowSequence());
    }

    public override void ForceFinish()
    {
        if (State == HomeTreeState.Finished)
        {
            return;
        }

        // Whatever the grow and finish had still to do is done now, once.
        StopRoutine(ref growRoutine);
        StopRoutine(ref finishRoutine);
        State = HomeTreeState.Finished;
        GrowStage = Stages;
        Raise();
        SetGrownLook();
        if (disperseFollowersOnFinish && !followersSent)
        {
            followersSent = true;
            StartCoroutine(DisperseFollowersRoutine(1f));
        }

        Paint();
        if (triggerObelisk && !obeliskLit)
        {
            obeliskLit = true;
            ShiftLocalObelisk();
            if (Required(obeliskMan, nameof(obeliskMan)))
            {
                obeliskMan.ActivateObelisk(remoteObelisk, false);
            }
        }
    }

    public void DisperseFollowersToTree(float delay) => StartCoroutine(DisperseFollowersRoutine(delay));

    protected override void ZoneCompleted()
    {
        if (useZones)
        {
            base.ZoneCompleted();
        }
    }

    protected override void Awake()
    {
        if (trunk is null)
        {
            trunk = GetComponent<MeshRenderer>();
        }

        foreach (var blossom in GetComponentsInChildren<MeshRenderer>())
        {
            blossoms.Add(blossom);
        }

        if (trunk is not null)
        {
            blossoms.Remove(trunk);
        }

        if (IsAlive(completeParticleEffect))
        {
            completeParticleEffect.emit = false;
            completeParticleEffect.GameObject.SetActive(false);
        }
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0f, 1f));

    private static int BlossomShape(MeshRenderer blossom, int shape) => blossom.GameObject.Name == "Blossom07" ? shape + 1 : shape;

    private IEnumerator GrowSequence()
    {
        Log.Info("I am trying to grow");
        finishRoutine = StartCoroutine(FinishSequence());
        for (var stage = 1; stage <= Stages; stage++)
        {
            GrowStage = stage;
            var t = 0f;
            var first = true;
            while (first || t < 1f)
            {
                first = false;
                t += Time.DeltaTime * growSpeed;
                SetStage(stage, t);
                yield return FrameWaits.EndOfFrame;
            }
        }

        growRoutine = null;
        if (finishRoutine is null)
        {
            State = HomeTreeState.Finished;
        }
    }

    private IEnumerator FinishSequence()
    {
        if (disperseFollowersOnFinish)
        {
            followersSent = true;
            StartCoroutine(DisperseFollowersRoutine(1f));
        }

        yield return new WaitForSeconds(waitForSpreadTime);
        Paint();
        yield return new WaitForSeconds(1f);
        if (IsAlive(completeParticleEffect))
        {
            completeParticleEffect.GameObject.SetActive(true);
            completeParticleEffect.emit = true;
        }

        Raise();
        if (triggerObelisk)
        {
            if (FindObjectOfType<BirdPlayer>() is { } bird)
            {
                bird.TemporarySlowDown(0f, 12f);
            }
            else
            {
                Log.Error($"{Name} found no bird to hold while its obelisk lights");
            }

            ShiftLocalObelisk();
            yield return new WaitForSeconds(4f);
            obeliskLit = true;
            if (Required(obeliskMan, nameof(obeliskMan)))
            {
                obeliskMan.ActivateObelisk(remoteObelisk, true);
            }
        }

        finishRoutine = null;
        if (growRoutine is null)
        {
            State = HomeTreeState.Finished;
        }
    }

    private IEnumerator DisperseFollowersRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (!IsAlive(levelRootObject))
        {
            Log.Error($"{Name} has no area root, so no followers fly home to it");
            yield break;
        }

        if (!Required(followerWaypoint, nameof(followerWaypoint)))
        {
            yield break;
        }

        foreach (var follower in levelRootObject.GetComponentsInChildren<Follower>(true))
        {
            if (follower.GameObject.ActiveInHierarchy)
            {
                follower.SwitchToWaypoint(followerWaypoint);
            }
        }
    }

    private void SetStage(int stage, float t)
    {
        foreach (var blossom in blossoms)
        {
            if (IsAlive(blossom))
            {
                // Held at 100 on a stage's last frame, so the grown crown is exactly the forced one.
                blossom.SetBlendShapeWeight(BlossomShape(blossom, stage), Math.Min(t, 1f) * 100f);
            }
        }

        if (!IsAlive(trunk))
        {
            return;
        }

        foreach (var (s, shape, from, to) in trunkStages)
        {
            if (s == stage)
            {
                trunk.SetBlendShapeWeight(shape, Lerp(from, to, t));
            }
        }
    }

    private void SetGrownLook()
    {
        if (IsAlive(trunk))
        {
            for (var shape = 0; shape < 3; shape++)
            {
                trunk.SetBlendShapeWeight(shape, 0f);
            }
        }
        else
        {
            Log.Error($"{Name} has no trunk to grow");
        }

        foreach (var blossom in blossoms)
        {
            if (!IsAlive(blossom))
            {
                continue;
            }

            for (var stage = 1; stage <= Stages; stage++)
            {
                blossom.SetBlendShapeWeight(BlossomShape(blossom, stage), 100f);
            }
        }
    }

    private void Paint()
    {
        if (painted)
        {
            return;
        }

        painted = true;
        if (Required(areaPainter, nameof(areaPainter)))
        {
            areaPainter.Activate();
        }

        onAllZonesCollected.Invoke();
    }

    private void Raise()
    {
        if (!triggered)
        {
            triggered = true;
            RaiseTrigger();
        }
    }

    private void ShiftLocalObelisk()
    {
        if (Required(localObeliskToLight, nameof(localObeliskToLight)))
        {
            localObeliskToLight.CallShift();
        }
    }

    private bool Required([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? reference, string field)
    {
        if (IsAlive(reference))
        {
            return true;
        }

        Log.Error($"The home tree {Name} has no {field}; that step of its finish is skipped");
        return false;
    }

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine is not null)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }
}
