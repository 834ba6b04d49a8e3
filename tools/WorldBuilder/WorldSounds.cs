using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The play world's sounds besides its music. The moments of every area sound: a follower joining
/// chimes, a ring that brings no follower of its own (a run's ring before its last, a beam ring)
/// chimes, a zone completing, an area's obelisk lighting and the door opening each have their sound.
/// Over the whole world the wind rises a few seconds in and short calls follow one another at random.
/// In the red ridge's crater a drum loop plays, whose beats make sparks pulse once the ridge is
/// painted, and the ridge's rumble fades out then. None of these sits under an area's landmarks,
/// which the area switches hide: a hidden source falls silent and its routines end for good.
/// </summary>
public static class WorldSounds
{
    /// <summary>The bus every sound but the music plays through.</summary>
    public const string Effects = "audio/mixers/game.json#Effects";

    // The moments and their clips and volumes. All flat: they answer what the bird does, wherever it hears them from.
    private static readonly Dictionary<Moment, (string Clip, float Volume)> moments = new()
    {
        [Moment.Follower] = ("audio/pieces/events.json#collect", 0.9f),
        [Moment.Ring] = ("audio/pieces/events.json#ring-chime", 0.7f),
        [Moment.Zone] = ("audio/pieces/events.json#zone-complete", 0.8f),
        [Moment.Obelisk] = ("audio/pieces/events.json#obelisk", 0.7f),
        [Moment.Door] = ("audio/pieces/events.json#door", 0.9f),
    };

    // The calls the ambience picks from, one after another.
    private static readonly string[] calls = ["call-1", "call-2", "call-3", "call-4"];

    // The crater's two sources, from the middle of the lava: the drums within reach of the ridge's road
    // and its zone, the rumble over the whole ridge; both fall silent well inside the neighbouring areas.
    private static readonly (string Id, string Name, string Clip, float Volume, float Near, float Far)[] crater =
    [
        ("redDrums", "Crater Drums", "audio/pieces/beat.json#loop", 0.35f, 280f, 520f),
        ("redRumble", "Ridge Rumble", "audio/pieces/red.json#rumble", 0.5f, 320f, 620f),
    ];

    private enum Moment
    {
        Follower,
        Ring,
        Zone,
        Obelisk,
        Door,
    }

    /// <summary>The id of the crater's drums, whose beats the sparks follow.</summary>
    public static string DrumsId => crater[0].Id;

    /// <summary>The call a zone makes once the ridge's followers are all in: the rumble fades out.</summary>
    public static JsonArray RumbleFadeOut() =>
        [new JsonObject { ["target"] = Json.Ref(crater[1].Id, "FadeAudio"), ["method"] = "FadeOut" }];

    /// <summary>A follower's chime when it joins the flock, beside it in its flock.</summary>
    public static void FollowerChime(SceneObject flock, string followerId, string name) =>
        flock.Child(followerId + "Chime", name + " Chime", c => EventSound(c, Moment.Follower, Json.Ref(followerId, "Follower")));

    /// <summary>
    /// Gives a ring that brings no follower its chime: an audio source on the ring, played by the
    /// ring's event list, which this returns (with the ring's other calls first).
    /// </summary>
    public static JsonArray RingChime(SceneObject ring, JsonArray? calls = null)
    {
        ring.Add("AudioSource", Source(Moment.Ring));
        var list = calls ?? [];
        list.Add(new JsonObject { ["target"] = Json.Ref(ring.Id, "AudioSource"), ["method"] = "Play" });
        return list;
    }

    /// <summary>The zone's sound when it completes, in a child of the zone.</summary>
    public static void ZoneSound(SceneObject zone, string name) =>
        zone.Child(zone.Id + "Sound", name, s => EventSound(s, Moment.Zone, Json.Ref(zone.Id, "CollectionZone")));

    /// <summary>The area's obelisk sound when its home tree finishes and the obelisk lights, under the area's root.</summary>
    public static void ObeliskSound(SceneObject area, string id, string name, string homeTreeId) =>
        area.Child(id, name, s => EventSound(s, Moment.Obelisk, Json.Ref(homeTreeId, "HomeTree")));

    /// <summary>The door's sound, on the door, and the call the door's manager makes to play it when the door opens.</summary>
    public static JsonArray DoorSound(SceneObject door)
    {
        door.Add("AudioSource", Source(Moment.Door));
        return [new JsonObject { ["target"] = Json.Ref(door.Id, "AudioSource"), ["method"] = "Play" }];
    }

    /// <summary>The wind and the calls, heard alike all over the world.</summary>
    public static SceneObject Ambience()
    {
        var ambience = new SceneObject("ambience", "Ambience");
        ambience.Child("wind", "Wind", w => w
            .Add("AudioSource", new JsonObject
            {
                ["clip"] = Json.Asset("audio/pieces/wind.json#gust"),
                ["loop"] = true,
                ["volume"] = 0.3f,
                ["playOnAwake"] = false,
                ["outputAudioMixerGroup"] = Json.Asset(Effects),
            })
            .Add("PlayAudioDelayed", new JsonObject { ["audioSource"] = Json.Ref("wind", "AudioSource"), ["delay"] = 4f }));
        ambience.Child("calls", "Calls", c => c
            .Add("AudioSource", new JsonObject
            {
                ["volume"] = 0.45f,
                ["playOnAwake"] = false,
                ["outputAudioMixerGroup"] = Json.Asset(Effects),
            })
            .Add("PlayMusicFromList", new JsonObject
            {
                ["playOnStart"] = true,
                ["looping"] = true,
                ["AudioSource"] = Json.Ref("calls", "AudioSource"),
                ["listOfAudio"] = new JsonArray(calls.Select(n => (JsonNode)Json.Asset($"audio/pieces/calls.json#{n}")).ToArray()),
            }));
        return ambience;
    }

    /// <summary>
    /// The crater's drums, with the sparks their beats make once the ridge's zone completes, and the
    /// ridge's rumble, which the zone fades out (see <see cref="RumbleFadeOut"/>).
    /// </summary>
    /// <param name="lava">The middle of the crater's lava.</param>
    /// <param name="zoneId">The ridge's collection zone.</param>
    public static IEnumerable<SceneObject> Crater(Vector3 lava, string zoneId)
    {
        foreach (var (id, name, clip, volume, near, far) in crater)
        {
            var source = new SceneObject(id, name) { Position = lava + new Vector3(0f, 3f, 0f) };
            source.Add("AudioSource", new JsonObject
            {
                ["clip"] = Json.Asset(clip),
                ["loop"] = true,
                ["volume"] = volume,
                ["spatialBlend"] = 1f,
                ["rolloffMode"] = "Linear",
                ["minDistance"] = near,
                ["maxDistance"] = far,
                ["outputAudioMixerGroup"] = Json.Asset(Effects),
            });
            if (id == DrumsId)
            {
                // Within the drums' full reach the deep drums on the first and third beats measure 12
                // to 18 dB, the softer ones between them 7 or less: the sparks keep to the deep beats.
                source.Add("BeatDetector", new JsonObject
                {
                    ["bpm"] = 58,
                    ["minVolume"] = 7f,
                    ["particleSystem"] = Json.Ref(id + "Sparks", "ParticleSystem"),
                    ["eventTrigger"] = Json.Ref(zoneId, "CollectionZone"),
                });
                source.Child(id + "Sparks", "Sparks", Sparks);
            }
            else
            {
                source.Add("FadeAudio", new JsonObject { ["speed"] = 0.25f });
            }

            yield return source;
        }
    }

    /// <summary>One big glowing spark a beat, thrown up out of the lava (the cone turned from +z to up) and falling back.</summary>
    private static void Sparks(SceneObject s)
    {
        s.Rotation = new Vector3(-90f, 0f, 0f);
        s.Add("ParticleSystem", new JsonObject
    {
        ["main"] = new JsonObject
        {
            ["loop"] = false,
            ["playOnAwake"] = false,
            ["startLifetime"] = new JsonObject { ["constant"] = 2.6f },
            ["startSpeed"] = new JsonObject { ["constant"] = 22f },
            ["startSize"] = new JsonObject { ["constant"] = 7f },
            ["startColor"] = new JsonObject { ["color"] = "#FFB347" },
            ["gravityModifier"] = 0.9f,
            ["simulationSpace"] = "World",
            ["maxParticles"] = 40,
        },
        ["emission"] = new JsonObject { ["rateOverTime"] = new JsonObject { ["constant"] = 0 } },
        ["shape"] = new JsonObject { ["shapeType"] = "Cone", ["angle"] = 20f, ["radius"] = 8f },
        ["blendMode"] = "Additive",
    });
    }

    private static void EventSound(SceneObject o, Moment moment, JsonObject trigger)
    {
        var (clip, volume) = moments[moment];
        o.Add("PlaySoundOnEvent", new JsonObject
        {
            ["audioClip"] = Json.Asset(clip),
            ["mixerGroup"] = Json.Asset(Effects),
            ["eventTrigger"] = trigger,
            ["volume"] = volume,
        });
    }

    private static JsonObject Source(Moment moment)
    {
        var (clip, volume) = moments[moment];
        return new JsonObject
        {
            ["clip"] = Json.Asset(clip),
            ["volume"] = volume,
            ["playOnAwake"] = false,
            ["outputAudioMixerGroup"] = Json.Asset(Effects),
        };
    }
}
