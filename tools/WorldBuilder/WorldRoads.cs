using static Tovanderlin.WorldBuilder.RoadStop;
using V = System.Numerics.Vector2;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Each area's road (world x and z), after the area's own character: the meadow, the first and
/// easiest, teaches the road on a gentle loop with a patient run of rings; the canyon threads its rings
/// along the winding floor between the walls, with a gate beside each of three standing stones that
/// turns it into line; the lake's rings hang low over the water between the
/// islands; the forest turns tightly round its giant trees; the valley makes long runs up and down its
/// floor, with a ring on the way beside each of three light beams that turns it onto the valley's
/// crystal; the highlands hang a ring on the plateau steps, climbing and descending; the ridge, the
/// hardest, circles the volcano with three quick runs of rings. Each road starts at its area's spawn
/// point by the border a tour of the world comes in over (meadow, canyon, forest, valley, ridge,
/// highlands, lake) and ends at its zone by the border to the next area.
/// </summary>
public static class WorldRoads
{
    public static RoadPlan Yellow { get; } = new(
        new V(40f, -890f),
        [
            Ring(80f, -760f),
            Ring(265f, -730f),
            GroupRing(0, 300f, -600f),
            GroupRing(0, 270f, -480f),
            GroupRing(0, 170f, -400f),
            Orb(-200f, -420f),
        ],
        [14f],
        new V(-260f, -820f));

    public static RoadPlan Orange { get; } = new(
        new V(-375f, -866f),
        [
            Ring(-480f, -880f),
            GateRing(-585f, -887f),
            GateRing(-690f, -893f),
            GroupRing(0, -790f, -890f),
            GroupRing(0, -880f, -835f),
            GroupRing(0, -905f, -765f),
            GroupRing(0, -860f, -708f),
            Orb(-680f, -690f),
            GateRing(-590f, -682f),
            GroupRing(1, -490f, -650f),
            GroupRing(1, -468f, -590f),
            GroupRing(1, -505f, -530f),
            Orb(-735f, -492f),
        ],
        [10f, 10f],
        new V(-848f, -400f));

    public static RoadPlan Green { get; } = new(
        new V(-850f, -290f),
        [
            Ring(-770f, -200f),
            Orb(-640f, -215f),
            GroupRing(0, -530f, -180f),
            GroupRing(0, -430f, -215f),
            GroupRing(0, -330f, -200f),
            Ring(-170f, -110f),
            Orb(-190f, 30f),
            GroupRing(1, -320f, 90f),
            GroupRing(1, -450f, 40f),
            GroupRing(1, -580f, 95f),
            GroupRing(1, -700f, 40f),
            GroupRing(1, -820f, 110f),
        ],
        [12f, 12f],
        new V(-420f, 255f));

    public static RoadPlan Pink { get; } = new(
        new V(-390f, 390f),
        [
            Ring(-390f, 470f),
            BeamRing(-390f, 510f),
            GroupRing(0, -390f, 555f),
            GroupRing(0, -390f, 640f),
            GroupRing(0, -395f, 725f),
            GroupRing(0, -405f, 805f),
            Orb(-520f, 895f),
            Ring(-645f, 790f),
            BeamRing(-650f, 665f),
            BeamRing(-650f, 590f),
            Orb(-650f, 520f),
            GroupRing(1, -520f, 520f),
            GroupRing(1, -520f, 600f),
            GroupRing(1, -520f, 680f),
            GroupRing(1, -520f, 760f),
        ],
        [9f, 8f],
        new V(-150f, 430f));

    public static RoadPlan Red { get; } = new(
        new V(60f, 440f),
        [
            Ring(95f, 540f),
            GroupRing(0, 100f, 640f),
            GroupRing(0, 105f, 720f),
            GroupRing(0, 120f, 795f),
            GroupRing(0, 150f, 860f),
            Orb(240f, 895f),
            Ring(360f, 890f),
            GroupRing(1, 450f, 865f),
            GroupRing(1, 520f, 830f),
            GroupRing(1, 580f, 780f),
            GroupRing(1, 620f, 715f),
            GroupRing(1, 635f, 640f),
            Orb(600f, 520f),
            GroupRing(2, 450f, 530f),
            GroupRing(2, 378f, 500f),
            GroupRing(2, 302f, 482f),
            GroupRing(2, 228f, 497f),
            GroupRing(2, 168f, 543f),
        ],
        [7f, 7f, 8.5f],
        new V(200f, 420f));

    public static RoadPlan Purple { get; } = new(
        new V(180f, 300f),
        [
            Ring(345f, 255f),
            Orb(545f, 250f),
            Ring(760f, 165f),
            GroupRing(0, 655f, 85f),
            GroupRing(0, 525f, 75f),
            GroupRing(0, 395f, 70f),
            Orb(255f, -25f),
            GroupRing(1, 340f, -140f),
            GroupRing(1, 470f, -150f),
            GroupRing(1, 600f, -160f),
        ],
        [12f, 12f],
        new V(770f, -230f));

    public static RoadPlan Blue { get; } = new(
        new V(700f, -450f),
        [
            Ring(745f, -600f),
            GroupRing(0, 735f, -715f),
            GroupRing(0, 650f, -770f),
            GroupRing(0, 560f, -720f),
            GroupRing(0, 530f, -620f),
            GroupRing(0, 455f, -560f),
            Orb(510f, -470f),
            Ring(660f, -440f),
            Orb(830f, -500f),
        ],
        [11f],
        new V(850f, -660f));

    public static RoadPlan For(string colour) => colour switch
    {
        "yellow" => Yellow,
        "orange" => Orange,
        "blue" => Blue,
        "green" => Green,
        "purple" => Purple,
        "pink" => Pink,
        "red" => Red,
        _ => throw new ArgumentException($"no road for the {colour} area", nameof(colour)),
    };
}
