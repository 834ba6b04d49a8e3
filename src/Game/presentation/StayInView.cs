using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Keeps an object near a place of the screen: once it has drifted more than
/// <see cref="distanceLimit"/> from the world point under <see cref="normalizedScreenTarget"/> (x, y
/// as fractions of the screen from the bottom left, z the distance in front of the main camera), it
/// glides back onto that point over one second and raises <see cref="onMoveEvent"/>. The watch starts
/// once, when first active, and ends when the component is disabled.
/// </summary>
public class StayInView : Behaviour
{
    public Vector3 normalizedScreenTarget;
    public EventList onMoveEvent = new();
    public float distanceLimit = 1f;

    private bool missingCameraReported;

    public Vector3 TargetScreenPoint() => new(normalizedScreenTarget.X * Screen.Width, normalizedScreenTarget.Y * Screen.Height, normalizedScreenTarget.Z);

    protected override void Start() => StartCoroutine(Watch());

    private IEnumerator Watch()
    {
        while (Enabled)
        {
            if (Anchor() is { } anchor && Vector3.Distance(anchor, Transform.Position) > distanceLimit)
            {
                yield return StartCoroutine(Glide());
            }

            yield return null;
        }
    }

    private IEnumerator Glide()
    {
        var t = 0f;
        var start = Transform.Position;
        onMoveEvent.Invoke();
        while (t < 1f)
        {
            t += Time.DeltaTime;
            if (Anchor() is { } anchor)
            {
                Transform.Position = Vector3.Lerp(start, anchor, Mathf.Clamp01(t));
            }

            yield return null;
        }
    }

    /// <summary>The world point under the screen target now; none (reported once) without a main camera.</summary>
    private Vector3? Anchor()
    {
        if (Camera.Main is { } camera)
        {
            return camera.ScreenToWorldPoint(TargetScreenPoint());
        }

        if (!missingCameraReported)
        {
            missingCameraReported = true;
            Log.Warning($"{Name} has no main camera to stay in view of; it stays where it is");
        }

        return null;
    }
}
