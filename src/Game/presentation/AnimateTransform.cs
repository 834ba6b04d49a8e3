/*
 * Tweens an object's position, rotation and scale with one coroutine per channel in use. Waking
 * stamps each channel's type and captures its start value, which has to happen before anything
 * plays. Play then starts a sequence per used channel; each sequence handles delays, the return
 * leg and repetition, and hands every single leg to a routine that writes the blended value each
 * frame. Disabling the component stops all sequences and leaves the object where it was.
 */
using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Moves, turns and scales its object between captured start values and designer-set targets along
/// curves, with a start delay, an optional return leg, endless repetition and deactivation at the end.
/// Rotations blend as three Euler angles, number by number.
/// </summary>
public class AnimateTransform : Behaviour
{
    public bool pingPong;
    public float pingPongDelay;
    public bool loop;
    /// <summary>
    /// Legs per second: 0.5 makes a leg last two seconds. It must be above zero, or a leg's timer
    /// never reaches 1 and its sequence never moves on.
    /// </summary>
    public float speed = 1f;
    public float delay;
    public TransformComponent position = new();
    public TransformComponent rotation = new();
    public TransformComponent scale = new();
    /// <summary>
    /// Acts on every enabling, not only the first, and replays from the values captured earlier.
    /// </summary>
    public bool playOnAwake = true;
    public bool disableOnFinish;

    /// <summary>Grows a transform's local scale linearly to (size.x, size.y, 0); the curve is accepted and not used.</summary>
    public static IEnumerator Expand(Transform target, float speed, Vector2 size, AnimationCurve? curve)
    {
        _ = curve;
        var start = target.LocalScale;
        var end = new Vector3(size.X, size.Y, 0f);
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime * speed;
            target.LocalScale = Vectors.Lerp(start, end, t);
            yield return FrameWaits.EndOfFrame;
            if (t >= 1f)
            {
                target.LocalScale = end;
                yield break;
            }
        }
    }

    /// <summary>One leg of one channel: from original to target (or back, reversed) at the given speed.</summary>
    public static IEnumerator AnimateTransformComponent(TransformComponent channel, float speed, Transform transform, bool reverse)
    {
        var from = reverse ? channel.target : channel.original;
        var to = reverse ? channel.original : channel.target;
        var curve = channel.animationCurve ?? new AnimationCurve();
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime * speed;
            // Angles take the numeric path: from 350 to 10, a curve value of 0.5 gives 180, so the
            // object turns back through 340 degrees instead of forward through 20.
            ApplyValue(channel, Vectors.Lerp(from, to, curve.Evaluate(t)), transform);
            yield return FrameWaits.EndOfFrame;
            if (t >= 1f)
            {
                // The leg ends exactly on its end value, whatever the curve gives at 1 and however
                // far the last frame overshot.
                ApplyValue(channel, to, transform);
                yield break;
            }
        }
    }

    public void Play(bool recapture, bool reverse)
    {
        // Recapturing makes the present pose the new start; without it the object jumps to the
        // earlier captured one.
        if (recapture)
        {
            CaptureOriginals();
        }

        foreach (var channel in new[] { scale, position, rotation })
        {
            if (channel.shouldUse)
            {
                StartCoroutine(Animate(channel, reverse));
            }
        }
    }

    public void PlayForward() => Play(false, false);

    /// <summary>The whole sequence of one channel, not yet started.</summary>
    public IEnumerator Animate(TransformComponent channel, bool reverse)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            yield return StartCoroutine(AnimateTransformComponent(channel, speed, Transform, reverse));
            if (pingPong)
            {
                yield return new WaitForSeconds(pingPongDelay);
                yield return StartCoroutine(AnimateTransformComponent(channel, speed, Transform, true));
            }

            // A looping channel never reaches the deactivation below. Without a return leg, it
            // stays at the end value for the delay, then jumps back to the start.
            if (loop && channel.shouldUse)
            {
                yield return new WaitForSeconds(delay);
                continue;
            }

            if (disableOnFinish)
            {
                // The first channel to finish switches off the whole object, and OnDisable then
                // stops the others.
                GameObject.SetActive(false);
            }

            yield break;
        }
    }

    protected override void Awake()
    {
        position.type = ComponentType.Position;
        rotation.type = ComponentType.Rotation;
        scale.type = ComponentType.Scale;
        CaptureOriginals();
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play(false, false);
        }
    }

    protected override void OnDisable() => StopAllCoroutines();

    private static void ApplyValue(TransformComponent channel, Vector3 value, Transform transform)
    {
        switch (channel.type)
        {
            case ComponentType.Scale:
                transform.LocalScale = value;
                break;
            case ComponentType.Rotation when channel.useLocal:
                transform.LocalEulerAngles = value;
                break;
            case ComponentType.Rotation:
                transform.EulerAngles = value;
                break;
            case ComponentType.Position when channel.useLocal:
                transform.LocalPosition = value;
                break;
            default:
                transform.Position = value;
                break;
        }
    }

    private void CaptureOriginals()
    {
        // Start values are read in the same space ApplyValue writes, so changing useLocal later
        // calls for a recapture.
        position.original = position.useLocal ? Transform.LocalPosition : Transform.Position;
        rotation.original = rotation.useLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;
        scale.original = Transform.LocalScale;
    }
}
