using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// An area's road: two rings that each bring a follower, a run of three rings that brings a third and
/// an orb that brings the fourth, then the collection zone (with its arrival spot and the painter that
/// colours the area) under the area's root, which completes when the zone does. Ids and names carry the
/// area's prefix so several areas can share one scene.
/// </summary>
public sealed class AreaRoad(string idPrefix, string namePrefix)
{
    /// <summary>The followers: which stop brings each, the side of the road it rests on, its music layer.</summary>
    private static readonly (string Id, string Stop, float Side, string Layer)[] followers =
    [
        ("follower0", "ring1", -25f, "follower-birds"),
        ("follower1", "ring2", 25f, "follower-chimes"),
        ("follower2", "orb", -25f, "follower-pad"),
        ("follower3", "groupRing2", 25f, "follower-breath"),
    ];

    /// <summary>The road's stops in the order they are flown.</summary>
    public static IReadOnlyList<string> StopIds { get; } = ["ring1", "ring2", "groupRing0", "groupRing1", "groupRing2", "orb", "zone"];

    /// <summary>Where an area's followers' body and wing meshes are (meshes/{prefix}-body.json...).</summary>
    public string MeshPrefix { get; init; } = "follower";

    public string GlowColour { get; init; } = "#FFF3B0";

    /// <summary>How wide each painter disc is against the painted extent (see <see cref="TestAreaParts.Painter(SceneObject, Vector3, Vector3, Vector2, string, float)"/>).</summary>
    public float PaintSpread { get; init; } = 2.2f;

    public string Id(string id) => idPrefix.Length == 0 ? id : idPrefix + char.ToUpperInvariant(id[0]) + id[1..];

    public string Name(string name) => namePrefix.Length == 0 ? name : $"{namePrefix} {name}";

    /// <param name="stop">Where each stop of <see cref="StopIds"/> hangs.</param>
    /// <param name="zoneAt">The middle of the collection zone.</param>
    /// <param name="painterAt">Where the painter starts growing, just above the ground.</param>
    /// <param name="paintCorner">The corner of the ground the painter covers.</param>
    /// <param name="paintExtent">The painted ground's extent on x and z.</param>
    public IEnumerable<SceneObject> Build(Func<string, Vector3> stop, Vector3 zoneAt, Vector3 painterAt, Vector3 paintCorner, Vector2 paintExtent)
    {
        // The followers rest beside the stop that brings them; each loops a little flight at home.
        var flock = new SceneObject(Id("followers"), Name("Followers"));
        foreach (var (id, at, side, layer) in followers)
        {
            var home = stop(at) + new Vector3(side, -6f, 10f);
            TestAreaParts.Follower(flock, Id(id), home, $"audio/pieces/layers.json#{layer}", Id("zone"), MeshPrefix);
        }

        yield return flock;

        // The rings: two that each name a follower, and a run of three that names the fourth.
        yield return TestAreaParts.Ring(Id("ring1"), Name("Ring 1"), stop("ring1"), Json.Ref(Id("follower0"), "Follower"), null);
        yield return TestAreaParts.Ring(Id("ring2"), Name("Ring 2"), stop("ring2"), Json.Ref(Id("follower1"), "Follower"), null);
        var group = new SceneObject(Id("ringGroup"), Name("Ring Group")).Add("CollectionRingGroup", new JsonObject
        {
            ["follower"] = Json.Ref(Id("follower3"), "Follower"),
            ["resetTime"] = 10f,
        });
        for (var i = 0; i < 3; i++)
        {
            group.Child(Id($"groupRing{i}"), Name($"Group Ring {i}"), r => TestAreaParts.FillRing(r, stop($"groupRing{i}"), null, Json.Ref(Id("ringGroup"), "CollectionRingGroup")));
        }

        yield return group;
        yield return TestAreaParts.Orb(Id("orb"), stop("orb"), Json.Ref(Id("follower2"), "Follower"), Name("Particle Orb"), GlowColour);

        // The area: its zone (with the arrival that asks for the bird to bring the flock in) and the
        // painter that grows from the zone over the whole area.
        var area = new SceneObject(Id("area"), Name("Area"));
        area.Add("CompleteLevel", new JsonObject { ["levelRootObject"] = Json.Ref(Id("area")) });
        area.Child(Id("zone"), Name("Collection Zone"), zone =>
        {
            zone.Position = zoneAt;
            zone.Layer = "InteractionPassive";
            zone.Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(160, 120, 140) })
                .Add("CollectionZone", new JsonObject
                {
                    ["collectibles"] = new JsonArray(
                        Json.Ref(Id("follower0"), "Follower"),
                        Json.Ref(Id("follower1"), "Follower"),
                        Json.Ref(Id("follower2"), "Follower"),
                        Json.Ref(Id("follower3"), "Follower"),
                        Json.Ref(Id("arrival"), "CollectSpot")),
                    ["areaPainter"] = Json.Ref(Id("painter"), "AreaPainter"),
                });

            // The flock counts as brought in when the bird itself arrives in the zone.
            zone.Child(Id("arrival"), Name("Arrival"), arrival =>
            {
                arrival.Layer = "InteractionPassive";
                arrival.Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(120, 100, 100) })
                    .Add("CollectSpot");
            });
        });
        area.Child(Id("painter"), Name("Area Painter"), painter => TestAreaParts.Painter(painter, painterAt, paintCorner, paintExtent, idPrefix.Length == 0 ? "painter" : Id("painter"), PaintSpread));
        yield return area;
    }
}
