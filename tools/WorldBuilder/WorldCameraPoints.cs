using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// The play world's short camera shots. The pan round each area's home tree as the area is completed
/// (on the main camera), and two camera points: the open door, framed from the south as the bird comes
/// up to it (the point is there only once the door is open), and the crater, framed from above its
/// south rim when the bird comes near the crater's mouth.
/// </summary>
public static class WorldCameraPoints
{
    public const string DoorPointId = "doorCameraPoint";
    public const string CraterPointId = "craterCameraPoint";

    // How far south of the door the bird passes the door's point, and how wide the crater's point reaches.
    private const float DoorPointDistance = 100f;
    private const float CraterPointRadius = 72f;

    /// <summary>The pan the main camera makes round an area's home tree when the area is completed.</summary>
    public static void FitMainCamera(SceneObject camera) => camera.Add("CinematicCamera", new JsonObject
    {
        ["chaseSettings"] = Framing(24f, 0.5f, 1.5f, 1.5f, 2f),
        ["panAroundTime"] = 7.5f,
    });

    /// <summary>The calls the door's opening makes: its camera point comes into play.</summary>
    public static JsonObject OnDoorOpened() => InterfaceParts.Call(DoorPointId, null, "SetActive", true);

    /// <param name="ground">The ground under a world point (x, z), plus a height.</param>
    public static IEnumerable<SceneObject> Build(Func<float, float, float, Vector3> ground)
    {
        var door = ground(ObeliskDoor.At.X, ObeliskDoor.At.Y, 0f);
        yield return new SceneObject("doorView", "Door View") { Position = door + new Vector3(0f, 20f, 0f) };
        var before = ground(ObeliskDoor.At.X, ObeliskDoor.At.Y - DoorPointDistance, 0f);
        yield return new SceneObject(DoorPointId, "Door Camera Point") { Active = false, Layer = "InteractionPassive", Position = before + new Vector3(0f, 40f, 0f) }
            .Add("BoxCollider", new JsonObject { ["isTrigger"] = true, ["size"] = Json.Vector(160f, 120f, 30f) })
            .Add("CinematicCameraPoint", new JsonObject
            {
                ["chaseSettings"] = Framing(30f, 0.5f, 4f, 1.5f, 2f),
                ["target"] = Json.Ref("doorView", "Transform"),
            });

        var crater = VolcanoEnding.Crater;
        var floor = ground(crater.X, crater.Y, 0f);
        var rim = ground(crater.X, crater.Y - 45f, 0f);
        yield return new SceneObject("craterView", "Crater View") { Position = floor + new Vector3(0f, 25f, 0f), Rotation = new Vector3(0f, -20f, 0f) };
        yield return new SceneObject(CraterPointId, "Crater Camera Point") { Layer = "InteractionPassive", Position = new Vector3(crater.X, rim.Y + 10f, crater.Y) }
            .Add("SphereCollider", new JsonObject { ["isTrigger"] = true, ["radius"] = CraterPointRadius })
            .Add("CinematicCameraPoint", new JsonObject
            {
                ["chaseSettings"] = Framing(40f, 1f, 2.4f, 1.5f, 2f),
                ["target"] = Json.Ref("craterView", "Transform"),
            });
    }

    private static JsonObject Framing(float distance, float vertical, float behind, float damping, float rotationDamping) => new()
    {
        ["chaseDistance"] = distance,
        ["verticalCameraOffset"] = vertical,
        ["distanceCameraOffset"] = behind,
        ["horizontalCameraOffset"] = 0f,
        ["chaseDamping"] = damping,
        ["rotationDamping"] = rotationDamping,
    };
}
