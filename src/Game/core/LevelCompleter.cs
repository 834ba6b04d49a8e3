using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Brings one colour area into its completed state by playing its objectives through quickly rather
/// than restoring them field by field: every ring is flown, every orb touched, every attractor, collect
/// spot and rotating piece forced, and the area's completion force-finished, so each objective runs its
/// own completion (painting, music, obelisks). Game time runs ten times faster and nothing is heard
/// meanwhile. The saved-world restore replays each completed area in turn; a debug key replays one in
/// play.
/// </summary>
/// <remarks>
/// <para>
/// The replay always finishes and always puts time and sound back, however it ends: a step that fails
/// is logged and the next one runs. Orbs are touched too (they bring followers of their own), and a
/// zone of the area that is still not complete once everything was forced is completed and named in
/// the log, so the area reaches its finished state in any world. Followers of the area still flying
/// with the bird at the end are sent home. The area's light-beam receiver is lit for the pink area;
/// it is <see cref="lightBeamReciever"/>, or else the one on the completion's own object. A debug key
/// pressed while any replay runs is ignored.
/// </para>
/// </remarks>
public class LevelCompleter : Behaviour
{
    public const float ReplayTimeScale = 10f;

    /// <summary>Real seconds the end of a replay waits, with the greyscale camera shown, for the painters to land.</summary>
    public const float SettleSeconds = 2f;

    private static int running;

#pragma warning disable IDE1006 // The scenes name this field so.
    public ObeliskColour ColourKey;
#pragma warning restore IDE1006
    public CollectionRing?[] collectionRings = [];
    public ParticleControl?[] particleOrbs = [];
    public bool useRingParents;
    public GameObject?[] ringParents = [];
    public bool useFollowerAttractors;
    public List<FollowerAttractor?> followerAttractors = [];
    public bool useCollectSpots;
    public CollectSpot?[] collectSpots = [];
    public bool useRotatorObjectives;
    public RotatorObjective?[] rotatorObjectives = [];
    public Collider? playerCollider;
    public GameObject?[] objectsToEnable = [];
    public GameObject?[] objectsToDisable = [];
    public Camera? greyScaleCamera;
    public CompleteLevel? completeLevel;
    public LightBeamReciever? lightBeamReciever;
    public KeyCode autoCompleteKey = KeyCode.None;

    static LevelCompleter() => StaticState.Register(() => running = 0);

    /// <summary>True while the replay of any area runs (time and sound are global).</summary>
    public static bool Replaying => running > 0;

    /// <summary>The replay, for the caller to start and wait for.</summary>
    public IEnumerator Load()
    {
        running++;
        try
        {
            AudioListener.Volume = 0f;
            Time.TimeScale = ReplayTimeScale;
            foreach (var item in objectsToEnable)
            {
                Step("switch on", item?.Name, () => SetActive(item, true));
            }

            yield return FrameWaits.EndOfFrame;
            if (useRingParents)
            {
                foreach (var parent in ringParents)
                {
                    Step("switch on the rings of", parent?.Name, () => SetActive(parent, true));
                    yield return null;
                }
            }

            if (!IsAlive(playerCollider) && collectionRings.Length + particleOrbs.Length > 0)
            {
                Log.Error($"The replay of {ColourKey} has no bird collider, so its rings and orbs bring no followers");
            }

            foreach (var ring in collectionRings)
            {
                Step("fly through", ring?.Name, () => FlyThrough(ring));
                yield return null;
            }

            foreach (var orb in particleOrbs)
            {
                Step("touch", orb?.Name, () =>
                {
                    SetActive(orb?.GameObject, true);
                    orb?.Trigger(playerCollider);
                });
                yield return null;
            }

            if (useFollowerAttractors)
            {
                foreach (var attractor in followerAttractors)
                {
                    Step("force", attractor?.Name, () =>
                    {
                        SetActive(attractor?.GameObject, true);
                        attractor?.ForceTrigger();
                    });
                    yield return null;
                }
            }

            if (useCollectSpots)
            {
                foreach (var spot in collectSpots)
                {
                    Step("force", spot?.Name, () =>
                    {
                        SetActive(spot?.GameObject, true);
                        spot?.FakeTrigger();
                    });
                    yield return null;
                }
            }

            if (useRotatorObjectives)
            {
                foreach (var piece in rotatorObjectives)
                {
                    Step("solve", piece?.Name, () =>
                    {
                        SetActive(piece?.GameObject, true);
                        piece?.FakeTrigger();
                    });
                    yield return null;
                }
            }

            Step("finish", completeLevel?.Name, () =>
            {
                if (IsAlive(completeLevel))
                {
                    completeLevel.ForceFinish();
                }
                else
                {
                    Log.Error($"The replay of {ColourKey} has no area completion to finish");
                }
            });

            var receiver = Receiver();
            if (ColourKey == ObeliskColour.Pink && receiver is not null)
            {
                for (var beam = 0; beam < 3; beam++)
                {
                    if (beam > 0)
                    {
                        yield return null;
                    }

                    Step("light", receiver.Name, receiver.Light);
                }
            }

            yield return null;
            Step("complete the zones of", completeLevel?.Name, CompleteLeftoverZones);
            foreach (var item in objectsToDisable)
            {
                Step("switch off", item?.Name, () => SetActive(item, false));
            }

            SetActive(greyScaleCamera?.GameObject, true);
            yield return new WaitForSecondsRealtime(SettleSeconds);
            SetActive(greyScaleCamera?.GameObject, false);
            Step("send home the followers of", completeLevel?.Name, SendFollowersHome);
        }
        finally
        {
            running--;
            Time.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }
    }

    /// <summary>Fills <see cref="collectionRings"/> with every ring beneath this object, inactive ones included.</summary>
    public void GetRingsInChildren() => collectionRings = GetComponentsInChildren<CollectionRing>(true);

    /// <summary>Fills <see cref="collectSpots"/> with every collect spot beneath this object, inactive ones included.</summary>
    public void GetCollectSpots() => collectSpots = GetComponentsInChildren<CollectSpot>(true);

    /// <summary>Fills <see cref="rotatorObjectives"/> with every rotating piece beneath this object, inactive ones included.</summary>
    public void GetRotatorss() => rotatorObjectives = GetComponentsInChildren<RotatorObjective>(true);

    protected override void Update()
    {
        if (autoCompleteKey != KeyCode.None && Input.GetKeyDown(autoCompleteKey))
        {
            if (Replaying)
            {
                Log.Info($"A replay is running; {autoCompleteKey} does not start the replay of {ColourKey}");
                return;
            }

            StartCoroutine(Load());
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (IsAlive(target))
        {
            target.SetActive(active);
        }
    }

    private void FlyThrough(CollectionRing? ring)
    {
        if (!IsAlive(ring))
        {
            return;
        }

        ring.GameObject.SetActive(true);
        ring.Trigger(playerCollider!);
        if (ring.GetComponent<FollowerAttractor>() is { } attractor)
        {
            attractor.ForceTrigger();
        }
    }

    private LightBeamReciever? Receiver() =>
        IsAlive(lightBeamReciever) ? lightBeamReciever : IsAlive(completeLevel) ? completeLevel.GetComponent<LightBeamReciever>() : null;

    private IEnumerable<CollectionZone> Zones()
    {
        if (!IsAlive(completeLevel))
        {
            return [];
        }

        return IsAlive(completeLevel.levelRootObject)
            ? completeLevel.levelRootObject.GetComponentsInChildren<CollectionZone>()
            : completeLevel.Zones;
    }

    /// <summary>Whatever the forced steps did not bring in is given to the zone now, and said.</summary>
    private void CompleteLeftoverZones()
    {
        foreach (var zone in Zones())
        {
            if (zone.IsComplete)
            {
                continue;
            }

            Log.Warning($"The replay of {ColourKey} left {zone.Name} incomplete; it is completed now");
            if (zone.requiresObjective)
            {
                zone.CompleteObjective();
            }

            if (!zone.IsComplete)
            {
                zone.ForceComplete();
            }
        }
    }

    private void SendFollowersHome()
    {
        if (!IsAlive(completeLevel) || !IsAlive(completeLevel.levelRootObject) || !IsAlive(playerCollider))
        {
            return;
        }

        var bird = playerCollider.Transform;
        foreach (var follower in completeLevel.levelRootObject.GetComponentsInChildren<Follower>())
        {
            if (follower.Completed && follower.GetComponent<FollowTransform>() is { } flight && flight.target == bird)
            {
                follower.ReturnHome();
            }
        }
    }

    private void Step(string what, string? name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"The replay of {ColourKey} could not {what} {name ?? "an empty entry"}: {e.Message}; it goes on with the next step");
        }
    }
}
