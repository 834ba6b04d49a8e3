using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// An area's road built from its plan: single rings that each bring a follower, runs of rings that
/// bring one when all are flown, orbs that bring one when touched, then the collection zone (with its
/// arrival spot and the painter that colours the area) under the area's root, which completes when the
/// zone does. Every stop is named after its place on the road ("Ring 1", "Group Ring 2", "Particle
/// Orb 5"), so the names give the order they are flown in. Ids and names carry the area's prefix so
/// several areas can share one scene.
/// </summary>
public sealed class AreaRoad
{
    private static readonly string[] layers = ["follower-birds", "follower-chimes", "follower-pad", "follower-breath"];

    private readonly string idPrefix;
    private readonly string namePrefix;
    private readonly RoadPlan plan;
    private readonly List<(string Id, string Name, RoadStop Stop)> stops = [];

    public AreaRoad(string idPrefix, string namePrefix, RoadPlan plan)
    {
        this.idPrefix = idPrefix;
        this.namePrefix = namePrefix;
        this.plan = plan;
        Check(plan);
        for (var i = 0; i < plan.Stops.Count; i++)
        {
            var stop = plan.Stops[i];
            var n = i + 1;
            stops.Add(stop.Kind switch
            {
                StopKind.Ring => ($"ring{n}", $"Ring {n}", stop),
                StopKind.GroupRing => ($"groupRing{n}", $"Group Ring {n}", stop),
                StopKind.BeamRing => ($"beamRing{n}", $"Beam Ring {n}", stop),
                StopKind.GateRing => ($"gateRing{n}", $"Gate Ring {n}", stop),
                _ => ($"orb{n}", $"Particle Orb {n}", stop),
            });
        }
    }

    /// <summary>The stops' names (without the area's prefix) in the order they are flown, the zone last.</summary>
    public IEnumerable<string> StopNames => stops.Select(s => s.Name).Append("Collection Zone");

    /// <summary>Each stop's object id (with the area's prefix) and kind, in the order they are flown.</summary>
    public IEnumerable<(string Id, StopKind Kind)> Stops => stops.Select(s => (Id(s.Id), s.Stop.Kind));

    /// <summary>Where an area's followers' body and wing meshes are (meshes/{prefix}-body.json...).</summary>
    public string MeshPrefix { get; init; } = "follower";

    public string GlowColour { get; init; } = "#FFF3B0";

    /// <summary>
    /// Builds what finishes the area under its root (a home tree); without it the root itself
    /// finishes the area when its zone completes.
    /// </summary>
    public Action<SceneObject>? Home { get; init; }

    /// <summary>The zone also waits for an objective of the area (a puzzle) before it completes.</summary>
    public bool ZoneNeedsObjective { get; init; }

    /// <summary>A call each ring, run and orb that brings a follower makes once, when it is flown (the bird's trails grow by it).</summary>
    public JsonObject? Brought { get; init; }

    /// <summary>The followers, the rings that bring none and the zone sound their moments (see <see cref="WorldSounds"/>).</summary>
    public bool EventSounds { get; init; }

    /// <summary>Calls the zone makes once everything it counts is in; none when unset.</summary>
    public JsonArray? OnAllFollowersCollected { get; init; }

    /// <summary>More collectibles the zone counts besides the followers and the arrival (a puzzle's pieces).</summary>
    public IReadOnlyList<JsonObject> ZoneCollectibles { get; init; } = [];

    public string Id(string id) => idPrefix.Length == 0 ? id : idPrefix + char.ToUpperInvariant(id[0]) + id[1..];

    public string Name(string name) => namePrefix.Length == 0 ? name : $"{namePrefix} {name}";

    /// <summary>
    /// The area's root holds its followers, its zone and its painter (and its home tree), so whatever
    /// finishes the area finds every follower beneath it.
    /// </summary>
    /// <param name="hang">Where a stop at a ground point (x, z) hangs.</param>
    /// <param name="zoneAt">The middle of the collection zone.</param>
    /// <param name="paint">Fills in the painter that colours the area once the zone completes.</param>
    /// <param name="zonePaint">
    /// Fills in a painter of the zone's own, which colours the zone's spot the moment it completes; the
    /// area's painter is then the home tree's. Without it the zone paints the whole area.
    /// </param>
    public IEnumerable<SceneObject> Build(Func<Vector2, Vector3> hang, Vector3 zoneAt, Action<SceneObject> paint, Action<SceneObject>? zonePaint = null)
    {
        // Each single ring, each run and each orb brings a follower, numbered in the order they are reached.
        var bringers = new List<(string Stop, Vector3 At, Vector2 Heading)>();
        for (var i = 0; i < stops.Count; i++)
        {
            var (id, _, stop) = stops[i];
            var lastOfRun = stop.Kind == StopKind.GroupRing && (i + 1 == stops.Count || stops[i + 1].Stop.Group != stop.Group);
            if (stop.Kind is StopKind.Ring or StopKind.Orb || lastOfRun)
            {
                var from = i == 0 ? plan.Spawn : stops[i - 1].Stop.At;
                bringers.Add((id, hang(stop.At), Direction(from, stop.At)));
            }
        }

        // The followers rest beside the stop that brings them, a little past it and to alternate sides
        // of the way the bird comes in; each loops a little flight at home.
        var area = new SceneObject(Id("area"), Name("Area"));
        var flock = area.Child(Id("followers"), Name("Followers"));
        var follower = new Dictionary<string, string>();
        for (var f = 0; f < bringers.Count; f++)
        {
            var (stop, at, heading) = bringers[f];
            var side = f % 2 == 0 ? -25f : 25f;
            var right = new Vector2(heading.Y, -heading.X);
            var offset = (right * side) + (heading * 10f);
            var home = at + new Vector3(offset.X, -6f, offset.Y);
            follower[stop] = Id($"follower{f}");
            TestAreaParts.Follower(flock, Id($"follower{f}"), home, $"audio/pieces/layers.json#{layers[f % layers.Length]}", Id("zone"), MeshPrefix);
            if (EventSounds)
            {
                WorldSounds.FollowerChime(flock, Id($"follower{f}"), $"Follower {f}");
            }
        }

        SceneObject? group = null;
        for (var i = 0; i < stops.Count; i++)
        {
            var (id, name, stop) = stops[i];
            var at = hang(stop.At);
            switch (stop.Kind)
            {
                case StopKind.Ring:
                    yield return TestAreaParts.Ring(Id(id), Name(name), at, Json.Ref(follower[id], "Follower"), null, BroughtCalls());
                    break;
                case StopKind.BeamRing:
                    // Flying it turns the emitter of the same number onto the puzzle's crystal.
                    var turn = new JsonArray(new JsonObject { ["target"] = Json.Ref(Id($"emitter{i + 1}"), "AnimateTransform"), ["method"] = "PlayForward" });
                    var beamRing = new SceneObject(Id(id), Name(name));
                    TestAreaParts.FillRing(beamRing, at, null, null, Chime(beamRing, turn));
                    yield return beamRing;
                    break;
                case StopKind.GateRing:
                    // Flying it turns the rotating piece of the same number a step on.
                    var rotate = new JsonArray(new JsonObject { ["target"] = Json.Ref(Id($"piece{i + 1}"), "RotatorObjective"), ["method"] = "Rotate" });
                    yield return TestAreaParts.Ring(Id(id), Name(name), at, null, null, rotate);
                    break;
                case StopKind.Orb:
                    var orb = TestAreaParts.Orb(Id(id), at, Json.Ref(follower[id], "Follower"), Name(name), GlowColour);
                    if (BroughtCalls() is { } calls)
                    {
                        // An orb has no event of its own; its first touch by the bird makes the call.
                        orb.Add("SendMessageOnCollision", new JsonObject { ["eventSender"] = calls, ["disableOnTrigger"] = true });
                    }

                    yield return orb;
                    break;
                default:
                    var g = stop.Group + 1;
                    group ??= new SceneObject(Id($"ringGroup{g}"), Name($"Ring Group {g}"));
                    var groupId = group.Id;
                    var bringsOne = follower.ContainsKey(id);
                    group.Child(Id(id), Name(name), r => TestAreaParts.FillRing(r, at, null, Json.Ref(groupId, "CollectionRingGroup"), bringsOne ? null : Chime(r)));
                    if (follower.TryGetValue(id, out var brought))
                    {
                        var run = new JsonObject
                        {
                            ["follower"] = Json.Ref(brought, "Follower"),
                            ["resetTime"] = plan.GroupResetTimes[stop.Group],
                        };
                        if (BroughtCalls() is { } runCalls)
                        {
                            run["onTriggerEvent"] = runCalls;
                        }

                        group.Add("CollectionRingGroup", run);
                        yield return group;
                        group = null;
                    }

                    break;
            }
        }

        // The area: its zone (with the arrival that asks for the bird to bring the flock in) and the
        // painter that grows from the zone over the whole area.
        if (Home is null)
        {
            area.Add("CompleteLevel", new JsonObject { ["levelRootObject"] = Json.Ref(Id("area")) });
        }

        area.Child(Id("zone"), Name("Collection Zone"), zone =>
        {
            zone.Position = zoneAt;
            zone.Layer = "InteractionPassive";
            var collectibles = new JsonArray();
            for (var f = 0; f < bringers.Count; f++)
            {
                collectibles.Add(Json.Ref(Id($"follower{f}"), "Follower"));
            }

            foreach (var extra in ZoneCollectibles)
            {
                collectibles.Add(extra.DeepClone());
            }

            collectibles.Add(Json.Ref(Id("arrival"), "CollectSpot"));
            var fields = new JsonObject
            {
                ["collectibles"] = collectibles,
                ["areaPainter"] = Json.Ref(Id(zonePaint is null ? "painter" : "zonePainter"), "AreaPainter"),
                ["requiresObjective"] = ZoneNeedsObjective,
            };
            if (OnAllFollowersCollected is not null)
            {
                fields["onAllFollowersCollected"] = OnAllFollowersCollected;
            }

            zone.Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(160, 120, 140) })
                .Add("CollectionZone", fields);
            if (EventSounds)
            {
                WorldSounds.ZoneSound(zone, Name("Zone Sound"));
            }

            // The flock counts as brought in when the bird itself arrives in the zone.
            if (zonePaint is not null)
            {
                zone.Child(Id("zonePainter"), Name("Zone Painter"), zonePaint);
            }

            zone.Child(Id("arrival"), Name("Arrival"), arrival =>
            {
                arrival.Layer = "InteractionPassive";
                arrival.Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(120, 100, 100) })
                    .Add("CollectSpot");
            });
        });
        area.Child(Id("painter"), Name("Area Painter"), paint);
        Home?.Invoke(area);
        yield return area;
    }

    private JsonArray? BroughtCalls() => Brought is null ? null : new JsonArray(Brought.DeepClone());

    // A ring that brings no follower of its own chimes when flown; one that brings one chimes through its follower.
    private JsonArray? Chime(SceneObject ring, JsonArray? calls = null) => EventSounds ? WorldSounds.RingChime(ring, calls) : calls;

    private static Vector2 Direction(Vector2 from, Vector2 to) =>
        Vector2.DistanceSquared(from, to) < 1e-6f ? Vector2.UnitY : Vector2.Normalize(to - from);

    private static void Check(RoadPlan plan)
    {
        // A run's rings follow one another on the road, the runs are numbered from 0 in order, and each
        // has its reset time.
        var runs = plan.Stops.Select((s, i) => (s, i)).Where(p => p.s.Kind == StopKind.GroupRing).GroupBy(p => p.s.Group).ToArray();
        for (var g = 0; g < runs.Length; g++)
        {
            var run = runs[g].ToArray();
            if (runs[g].Key != g || run.Length < 2 || run[^1].i - run[0].i != run.Length - 1)
            {
                throw new InvalidOperationException($"road plan: run {runs[g].Key} must be run {g}, of two or more rings one after another");
            }
        }

        if (runs.Length != plan.GroupResetTimes.Count)
        {
            throw new InvalidOperationException($"road plan: {runs.Length} runs of rings but {plan.GroupResetTimes.Count} reset times");
        }
    }
}
