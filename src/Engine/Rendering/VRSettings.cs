using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The headset: whether VR is on (a headset device kind), the tracked head rotation the device
/// reports, and recentring. While VR is on, every camera that draws to the window is drawn for both
/// eyes and its local rotation follows the head, relative to where the head was at the last recentre.
/// </summary>
public static class VRSettings
{
    private static Quaternion rawHead = Quaternion.Identity;
    private static Quaternion centre = Quaternion.Identity;

    static VRSettings() => StaticState.Register(Reset);

    public static bool Enabled { get; set; }

    /// <summary>Distance between the eyes in world units.</summary>
    public static float EyeSeparation { get; set; } = 0.064f;

    /// <summary>The head rotation as the game sees it: relative to the last recentre.</summary>
    public static Quaternion HeadRotation => Quaternion.Normalize(Quaternion.Inverse(centre) * rawHead);

    /// <summary>Times recentred, for devices that keep their own heading.</summary>
    public static int RecentreCount { get; private set; }

    /// <summary>The device reports where the head points.</summary>
    public static void SetTrackedHeadRotation(Quaternion rotation) => rawHead = Quaternion.Normalize(rotation);

    /// <summary>
    /// Raised by a recentre. A device that makes up the head pose itself (the desktop's mouse-driven
    /// head) listens and puts its head straight; with no listener the heading alone is recentred.
    /// </summary>
    public static event Action? Recentred;

    /// <summary>Makes the current head pose the new straight ahead.</summary>
    public static void Recenter()
    {
        RecentreCount++;
        if (Recentred is { } handlers)
        {
            handlers();
            centre = Quaternion.Identity;
            return;
        }

        // A real head stays tilted however it is recentred: only the heading becomes straight ahead.
        var forward = Vector3.Transform(Vector3.UnitZ, rawHead);
        centre = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }

    public static void Reset()
    {
        Enabled = false;
        EyeSeparation = 0.064f;
        rawHead = Quaternion.Identity;
        centre = Quaternion.Identity;
        RecentreCount = 0;
        Recentred = null;
    }
}
